using System.Numerics;
using Platform;

/// <summary>
/// A short squash of a vehicle's visible parts: they flatten a little and spring back. Purely a look;
/// colliders and the vehicle's own transform are left alone.
/// </summary>
public sealed class Squash : Component
{
    /// <summary>The parts that squash.</summary>
    public Transform[] parts = [];

    /// <summary>How much of its height a part loses at the deepest point.</summary>
    public float amount = 0.14f;

    /// <summary>Seconds of the whole squash.</summary>
    public float time = 0.18f;

    private Vector3[] _rest = [];

    /// <summary>Squashes the parts from their resting scale and lets them spring back.</summary>
    public void Play()
    {
        for (var i = 0; i < parts.Length && i < _rest.Length; i++)
        {
            var part = parts[i];
            if (part is not { IsAlive: true })
            {
                continue;
            }

            Tweens.StopAll(part);
            var rest = _rest[i];
            var flat = rest * new Vector3(1f + (amount * 0.5f), 1f - amount, 1f + (amount * 0.5f));
            Tweens.Sequence()
                .Append(Tweens.Scale(part, flat, time * 0.3f))
                .Append(Tweens.Scale(part, rest, time * 0.7f));
        }
    }

    protected override void OnCreated()
    {
        _rest = new Vector3[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            _rest[i] = parts[i]?.LocalScale ?? Vector3.One;
        }
    }
}
