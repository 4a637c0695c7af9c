/*
 * Draws a polyline segment by segment, each in a space turned so that x runs along the segment
 * from its start. The line's full length is measured first, and the distance already covered is
 * handed on, so that taper and texture run on across the corners.
 */
namespace Vantrel.Platform;

/// <summary>A band through points of the world, plain or with its material's texture repeated along it.</summary>
public sealed class LineRenderer : Renderer
{
    // A band whose width changes is drawn as this many steps of even width.
    const int TaperSteps = 16;

    public List<Vector2> Points { get; set; } = [];
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    protected internal override void Draw(Painter painter)
    {
        float total = 0, travelled = 0;
        for (int i = 1; i < Points.Count; i++)
            total += Vector2.Distance(Points[i - 1], Points[i]);
        for (int i = 1; i < Points.Count; i++)
        {
            var (from, span) = (Points[i - 1], Points[i] - Points[i - 1]);
            painter.SetTransform(Matrix3x2.CreateRotation(MathF.Atan2(span.Y, span.X)) * Matrix3x2.CreateTranslation(from));
            DrawSegment(painter, travelled, span.Length(), total);
            travelled += span.Length();
        }
    }

    void DrawSegment(Painter painter, float travelled, float length, float total)
    {
        var color = Material?.Color ?? Color.White;
        int steps = StartWidth == EndWidth ? 1 : TaperSteps;
        float stepLength = length / steps;
        // A segment between equal points draws nothing, which also keeps a total of zero out of
        // the division.
        for (int step = 0; step < steps && length > 0; step++)
        {
            // The width is taken at the step's middle: from 0 to 1.6 over one segment of length
            // 16, the first step is 0.05 wide and the last 1.55.
            float x = step * stepLength, width = float.Lerp(StartWidth, EndWidth, (travelled + x + stepLength / 2) / total);
            var piece = new Rect(x, -width / 2, stepLength, width);
            if (Material is { MainTexture: { } texture, TextureScale.X: > 0 })
            {
                var tile = new Vector2(total / Material.TextureScale.X, width);
                // Adding the distance covered keeps the pattern continuous between pieces: with
                // tiles 2 long, a piece that starts at 3 begins halfway through a tile.
                var offset = Material.TextureOffset * tile + new Vector2(travelled + x, 0);
                painter.DrawTiled(texture.AsSprite, piece, color, tile, offset);
            }
            else
            {
                painter.FillRect(piece, color);
            }
        }
    }
}
