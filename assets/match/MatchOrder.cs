namespace Vantrel.Assets;

/// <summary>The sorting orders of a match's scenery, around those of <see cref="GameRenderOrder"/>.</summary>
internal static class MatchOrder
{
    public const int Backdrop = -100, Frames = -20, Flash = -5, Balls = 20, Characters = 30, Sparks = 50, Panels = 60,
        Banners = 110;
}
