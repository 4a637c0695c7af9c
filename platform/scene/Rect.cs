/*
 * Stores one corner and a size and derives the other edges and corners from them on each read,
 * with Y growing upwards.
 */
namespace Vantrel.Platform;

/// <summary>An axis-aligned rectangle whose origin is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public static Rect FromCorners(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    /// <summary>
    /// The left and bottom edges belong to the rectangle, the right and top ones do not: of two
    /// that adjoin at X = 10, only the right-hand one contains a point there.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;

    public bool Overlaps(Rect other) => other.Right > X && other.X < Right && other.Top > Y && other.Y < Top;

    /// <summary>The smallest upright rectangle around this one after <paramref name="matrix"/> has moved it.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        // A rotation can make any corner the outermost, so all four are moved. A 2 by 1 rectangle
        // at the origin, turned a quarter anticlockwise, spans (-1, 0) to (0, 2).
        Vector2 a = Vector2.Transform(Min, matrix), b = Vector2.Transform(Max, matrix);
        Vector2 c = Vector2.Transform(new Vector2(X, Top), matrix), d = Vector2.Transform(new Vector2(Right, Y), matrix);
        return FromCorners(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
