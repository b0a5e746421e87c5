using System.Numerics;

namespace Platform;

/// <summary>A line of constant width through a list of points, in world space or in the object's space.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points the line runs through, in world space or in the object's space (see <see cref="useWorldSpace"/>).</summary>
    public List<Vector3> positions = new();

    /// <summary>When false, the points are in the object's own space and move with it.</summary>
    public bool useWorldSpace = true;

    /// <summary>Full width of the line in world units.</summary>
    public float width = 0.1f;

    /// <summary>Colour of the whole line.</summary>
    public Color color = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>The number of points; setting it drops points or adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }

            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }
        }
    }

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            if (positions.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var box = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (var i = 1; i < positions.Count; i++)
            {
                box = box.Encapsulate(GetWorldPosition(i));
            }

            return new Bounds(box.Center, box.Size + new Vector3(width));
        }
    }

    /// <summary>Point <paramref name="index"/> as stored; throws when out of range.</summary>
    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    /// <summary>Replaces point <paramref name="index"/>; throws when out of range.</summary>
    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            positions.Add(points[i]);
        }
    }

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        positions.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            positions.Add(points[i]);
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line holds {positions.Count} points");
        }

        return index;
    }
}
