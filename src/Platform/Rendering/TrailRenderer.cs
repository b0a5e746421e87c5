using System.Numerics;

namespace Platform;

/// <summary>
/// A ribbon along an ordered list of world points, lying flat and facing up. While emitting it
/// records the object's movement (a new point whenever the object has moved
/// <see cref="minVertexDistance"/> from the last one); points older than <see cref="time"/> seconds fade out.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<Vector3> _points = new();
    private readonly List<float> _born = new();

    /// <summary>Seconds a recorded point lives; 0 or less keeps points until cleared.</summary>
    public float time = 5f;

    /// <summary>Full width of the ribbon in world units.</summary>
    public float width = 0.5f;

    /// <summary>Colour at the newest point.</summary>
    public Color color = Color.White;

    /// <summary>Colour at the oldest point; the ribbon blends from it to <see cref="color"/> at the newest.</summary>
    public Color endColor = Color.White;

    /// <summary>Distance in world units the object must move before a new point is recorded.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Whether the object's movement is being recorded; points already there stay and still age.</summary>
    public bool emitting = true;

    /// <summary>How many points the ribbon has now.</summary>
    public int PositionCount => _points.Count;

    /// <summary>The points, oldest first; valid until the next change.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            if (_points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var box = new Bounds(_points[0], Vector3.Zero);
            for (var i = 1; i < _points.Count; i++)
            {
                box = box.Encapsulate(_points[i]);
            }

            return new Bounds(box.Center, box.Size + new Vector3(width, 0f, width));
        }
    }

    private static float Now => Engine.Current?.Clock.GameTime ?? 0f;

    /// <summary>Point <paramref name="index"/>, counted from the oldest; throws when out of range.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {_points.Count} points");
        }

        return _points[index];
    }

    /// <summary>Copies the points into <paramref name="into"/> (as many as fit) and returns how many it copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var count = Math.Min(into.Length, _points.Count);
        for (var i = 0; i < count; i++)
        {
            into[i] = _points[i];
        }

        return count;
    }

    /// <summary>Replaces every point with <paramref name="positions"/>, all born now.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Clear();
        AddPositions(positions);
    }

    /// <summary>Replaces every point with <paramref name="positions"/>, all born now.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Clear();
        for (var i = 0; i < positions.Count; i++)
        {
            AddPosition(positions[i]);
        }
    }

    /// <summary>Appends one point, born now, whatever its distance from the last.</summary>
    public void AddPosition(Vector3 position)
    {
        _points.Add(position);
        _born.Add(Now);
    }

    /// <summary>Appends the points in order, all born now.</summary>
    public void AddPositions(ReadOnlySpan<Vector3> positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            AddPosition(positions[i]);
        }
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _points.Clear();
        _born.Clear();
    }

    /// <summary>How far along its life (0 new, 1 about to vanish) point <paramref name="index"/> is.</summary>
    public float AgeFraction(int index) => time > 0f ? Math.Clamp((Now - _born[index]) / time, 0f, 1f) : 0f;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (time > 0f && _born.Count > 0)
        {
            var cut = 0;
            var now = Now;
            while (cut < _born.Count && now - _born[cut] > time)
            {
                cut++;
            }

            if (cut > 0)
            {
                _points.RemoveRange(0, cut);
                _born.RemoveRange(0, cut);
            }
        }

        if (!emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1], position) >= minVertexDistance)
        {
            AddPosition(position);
        }
    }
}
