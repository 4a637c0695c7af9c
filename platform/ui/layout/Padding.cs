/*
 * Turns four edge widths into vectors that layout code indexes by axis.
 */
namespace Vantrel.Platform;

public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    internal Vector2 Leading => new(Left, Top);
    internal Vector2 Total => new(Left + Right, Top + Bottom);
}
