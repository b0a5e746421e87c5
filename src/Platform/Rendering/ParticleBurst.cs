using System.Numerics;

namespace Platform;

/// <summary>
/// A burst of small particles thrown out from the object when played, falling under gravity and
/// fading over their lifetime. Simulated in game time.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];
    private Random? _random;
    private int _alive;

    /// <summary>How many particles one burst throws.</summary>
    public int count = 24;

    /// <summary>Launch speed in units per second.</summary>
    public float speed = 4f;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.8f;

    /// <summary>Edge length in world units of a new particle; it shrinks to half over its life.</summary>
    public float size = 0.15f;

    /// <summary>Colour of a new particle.</summary>
    public Color color = new(1f, 0.85f, 0.3f);

    /// <summary>Colour a particle has faded to at the end of its life.</summary>
    public Color endColor = new(1f, 0.4f, 0.1f, 0f);

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity = 9.81f;

    /// <summary>Whether the burst plays by itself each time the component is enabled.</summary>
    public bool playOnEnable;

    /// <summary>Seed of the spread; the same seed throws the same burst.</summary>
    public int seed = 1;

    /// <summary>True while any particle of the last burst is alive.</summary>
    public bool IsPlaying => _alive > 0;

    /// <summary>How many particles are alive; valid indices for <see cref="GetParticle"/> run below it.</summary>
    public int AliveCount => _alive;

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            var box = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _alive; i++)
            {
                box = box.Encapsulate(_positions[i]);
            }

            return new Bounds(box.Center, box.Size + new Vector3(size));
        }
    }

    /// <summary>Throws a new burst from the object's position; particles of an earlier burst go.</summary>
    public void Play()
    {
        var n = Math.Max(0, count);
        if (_positions.Length < n)
        {
            _positions = new Vector3[n];
            _velocities = new Vector3[n];
            _ages = new float[n];
        }

        _random ??= new Random(seed);
        var origin = Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            var lift = 0.35f + (float)_random.NextDouble();
            var spread = 0.4f + (0.6f * (float)_random.NextDouble());
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, lift, MathF.Sin(angle) * spread));
            _positions[i] = origin;
            _velocities[i] = direction * speed * (0.6f + (0.4f * (float)_random.NextDouble()));
            _ages[i] = 0f;
        }

        _alive = n;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Stop() => _alive = 0;

    /// <summary>Reads live particle <paramref name="index"/>: where it is, how big and in which colour.</summary>
    public void GetParticle(int index, out Vector3 position, out float particleSize, out Color particleColor)
    {
        if ((uint)index >= (uint)_alive)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{_alive} particles are alive");
        }

        var t = lifetime > 0f ? _ages[index] / lifetime : 1f;
        position = _positions[index];
        particleSize = size * (1f - (0.5f * t));
        particleColor = Color.Lerp(color, endColor, t);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (playOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_alive == 0)
        {
            return;
        }

        var dt = Time.FrameTime;
        var fall = new Vector3(0f, -gravity * dt, 0f);
        var i = 0;
        while (i < _alive)
        {
            _ages[i] += dt;
            if (_ages[i] >= lifetime)
            {
                _alive--;
                _positions[i] = _positions[_alive];
                _velocities[i] = _velocities[_alive];
                _ages[i] = _ages[_alive];
                continue;
            }

            _velocities[i] += fall;
            _positions[i] += _velocities[i] * dt;
            i++;
        }
    }
}
