/*
 * Stores a corner and a size, and works out the far corner, centre and hit test from them on each
 * call; RectTransform uses it for local layout and screen bounds.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>An axis-aligned rectangle: X, Y is the bottom-left corner (y up).</summary>
public readonly struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// The corners are not sorted: min x 10 with max x 4 gives Width -6, and Contains then needs x
    /// &gt;= 10 and x &lt;= 4, which no point meets.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>Edges count as inside, so a point on the border of two touching rects hits both.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Compares exactly, without tolerance, so rects differing only by rounding are unequal.
    /// </summary>
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <summary>
    /// Must combine the same values Equals compares, so equal rects land in the same hash bucket.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override string ToString() => $"Rect(x {X}, y {Y}, w {Width}, h {Height})";
}
