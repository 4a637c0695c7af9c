namespace Vantrel.Platform;

/// <summary>The edges of a sprite, in pixels, that keep their size when it is sliced.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public Vector2 Total => new(Left + Right, Bottom + Top);

    public Border Rounded() => new(MathF.Round(Left), MathF.Round(Bottom), MathF.Round(Right), MathF.Round(Top));

    public Border Scaled(Vector2 factor) => new(Left * factor.X, Bottom * factor.Y, Right * factor.X, Top * factor.Y);
}
