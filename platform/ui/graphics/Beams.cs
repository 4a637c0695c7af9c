namespace Vantrel.Platform;

/// <summary>
/// Straight beams from the centre of the rectangle out to the circle within it, evenly spaced, in the light of a sprite that
/// fills the rectangle upright. Turning the object turns the beams; the light itself is never turned, so it should look
/// alike in every direction, as a glow that fades from its centre does.
/// </summary>
public sealed class Beams : Graphic
{
    public Sprite? Light { get; set; }

    public int Count { get; set; } = 12;

    /// <summary>The share of each beam's turn of the circle that it covers, from 0 to 1.</summary>
    public float Width { get; set; } = 0.5f;

    protected internal override void Draw(Painter painter, float opacity)
    {
        if (Light is not null)
            painter.DrawBeams(Light, Transform.Rect, Faded(Color, opacity), Count, Width);
    }
}
