/*
 * Turns each active conveyor's sampled path into quads for the belt, two rails and moving stripes,
 * all gathered in _geometry. It draws them itself at the end, so belts are on screen before the
 * sprites, trails, lines and particles that follow. Depth writes are off by then, so within the
 * belts the order of the quads decides what covers what: stripes must come after the belt surface.
 */
using System.Numerics;

namespace Platform.Raylib;

/// <summary>Conveyor belts: the belt, its rails and stripes moving along it.</summary>
internal sealed partial class SceneDrawer
{
    private void DrawConveyors(RenderWorld world, float time)
    {
        var conveyors = world.Conveyors;
        for (var c = 0; c < conveyors.Count; c++)
        {
            var conveyor = conveyors[c];
            if (!conveyor.IsActiveAndEnabled)
            {
                continue;
            }

            var samples = conveyor.Samples;
            if (samples.Length < 2)
            {
                continue;
            }

            var half = conveyor.width * 0.5f;
            var lift = new Vector3(0f, conveyor.height, 0f);
            var stripeLift = lift + new Vector3(0f, 0.01f, 0f);
            var rail = conveyor.color * new Color(0.7f, 0.7f, 0.7f);
            var travelled = 0f;
            // Distance the stripe pattern has shifted along the path; with a positive speed the
            // stripes move towards the later samples.
            var phase = time * conveyor.speed;
            const float stripeGap = 0.6f;
            const float stripeLength = 0.18f;
            for (var i = 0; i < samples.Length - 1; i++)
            {
                var a = samples[i];
                var b = samples[i + 1];
                var sideA = FlatSide(samples, i) * half;
                var sideB = FlatSide(samples, i + 1) * half;
                _geometry.Quad(a - sideA + lift, a + sideA + lift, b + sideB + lift, b - sideB + lift, conveyor.color, conveyor.color, conveyor.color, conveyor.color);
                // The rail runs from the belt's edge out to 1.15 times its half-width, rising 0.01
                // on the way.
                var railA = sideA * 1.15f;
                var railB = sideB * 1.15f;
                _geometry.Quad(a + sideA + lift, a + railA + stripeLift, b + railB + stripeLift, b + sideB + lift, rail, rail, rail, rail);
                _geometry.Quad(a - sideA + lift, a - railA + stripeLift, b - railB + stripeLift, b - sideB + lift, rail, rail, rail, rail);

                var length = Vector3.Distance(a, b);
                // Samples that nearly coincide have no usable length to divide by, so they get no
                // stripes.
                if (length > 1e-5f)
                {
                    // Stripes start at phase plus whole multiples of the gap, measured from the
                    // start of the path, which keeps the spacing even across samples. This finds
                    // the first start at or after this segment: with travelled 1 and phase 0.5,
                    // Ceiling(0.5 / 0.6) is 1, giving 1.1.
                    var first = MathF.Ceiling((travelled - phase) / stripeGap) * stripeGap + phase;
                    for (var at = first; at < travelled + length; at += stripeGap)
                    {
                        var t0 = (at - travelled) / length;
                        // Clamped so that a stripe starting near the segment's end stops at b
                        // instead of running straight on past a bend.
                        var t1 = Math.Min(1f, t0 + (stripeLength / length));
                        var p0 = Vector3.Lerp(a, b, t0);
                        var p1 = Vector3.Lerp(a, b, t1);
                        var s = Vector3.Lerp(sideA, sideB, t0) * 0.85f;
                        _geometry.Quad(p0 - s + stripeLift, p0 + s + stripeLift, p1 + s + stripeLift, p1 - s + stripeLift, conveyor.stripeColor, conveyor.stripeColor, conveyor.stripeColor, conveyor.stripeColor);
                    }
                }

                travelled += length;
            }
        }

        // Draw returns false when no quad was gathered, so an empty pass is not counted.
        if (_geometry.Draw())
        {
            _counters.Add();
        }
    }
}
