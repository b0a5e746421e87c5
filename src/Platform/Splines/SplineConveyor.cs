using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a spline as a conveyor belt: a flat band along the curve with cross stripes that run
/// forward at <see cref="speed"/>.
/// </summary>
public sealed class SplineConveyor : Renderer
{
    private Vector3[] _samples = [];
    private int _sampledVersion = -1;
    private int _sampledTransform = -1;
    private int _sampleCount;

    /// <summary>The spline drawn; when unset, the spline on the same object.</summary>
    public Spline? spline;

    /// <summary>Full width of the belt in world units.</summary>
    public float width = 1f;

    /// <summary>Colour of the belt.</summary>
    public Color color = new(0.22f, 0.23f, 0.26f);

    /// <summary>Colour of the moving cross stripes.</summary>
    public Color stripeColor = new(0.95f, 0.75f, 0.2f);

    /// <summary>Belt speed in units per second.</summary>
    public float speed = 1f;

    /// <summary>Curve samples between two spline points.</summary>
    public int samplesPerSegment = 8;

    /// <summary>Height of the belt above the spline points.</summary>
    public float height = 0.02f;

    /// <summary>The spline actually drawn: <see cref="spline"/>, or the one on the same object, or null.</summary>
    public Spline? Source => spline ?? SceneObject.GetComponent<Spline>();

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            var samples = Samples;
            if (samples.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var box = new Bounds(samples[0], Vector3.Zero);
            foreach (var point in samples)
            {
                box = box.Encapsulate(point);
            }

            return new Bounds(box.Center, box.Size + new Vector3(width, 0f, width));
        }
    }

    /// <summary>The curve sampled evenly in world space; resampled only when the spline or its object changed.</summary>
    public ReadOnlySpan<Vector3> Samples
    {
        get
        {
            var source = Source;
            if (source is null || source.PointCount < 2)
            {
                return ReadOnlySpan<Vector3>.Empty;
            }

            if (source.Version != _sampledVersion || source.Transform.Version != _sampledTransform)
            {
                _sampleCount = ((source.PointCount - 1) * Math.Max(1, samplesPerSegment)) + 1;
                if (_samples.Length < _sampleCount)
                {
                    _samples = new Vector3[_sampleCount];
                }

                source.Sample(_samples.AsSpan(0, _sampleCount));
                _sampledVersion = source.Version;
                _sampledTransform = source.Transform.Version;
            }

            return _samples.AsSpan(0, _sampleCount);
        }
    }
}
