using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>A rectangle from its lower-left corner and its size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>A rectangle from its lower-left corner and its size as vectors.</summary>
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>Left edge.</summary>
    public float X { get; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; }

    /// <summary>Extent along x, as given (not made positive).</summary>
    public float Width { get; }

    /// <summary>Extent along y, as given (not made positive).</summary>
    public float Height { get; }

    /// <summary>The lower-left corner (same as <see cref="Min"/>).</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height as one vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The lower-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The upper-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Whether <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>Exact comparison of corner and size.</summary>
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Exact comparison of corner and size.</summary>
    public static bool operator ==(Rect left, Rect right) => left.Equals(right);

    /// <summary>True when corner or size differ.</summary>
    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    /// <inheritdoc/>
    public override string ToString() => $"Rect({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
