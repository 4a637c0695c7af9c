using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>The caret and the selection that a label shows while its text is edited. Indexes are into that text.</summary>
internal sealed class TextCursor
{
    const float CaretWidth = 4;

    static readonly SKPaint paint = new() { IsAntialias = true };

    readonly List<Rect> selection = [];
    Rect caret;

    public Color CaretColor { get; set; }
    public Color SelectionColor { get; set; }
    public bool CaretVisible { get; set; }

    /// <summary>How far the text is moved so that the caret stays in the label's rectangle.</summary>
    public Vector2 Scroll { get; private set; }

    public void Place(LabelBase label, int caretIndex, int anchorIndex)
    {
        var layout = label.LaidOut;
        caret = layout.CaretAt(caretIndex);
        Select(layout, Math.Min(caretIndex, anchorIndex), Math.Max(caretIndex, anchorIndex));

        var box = label.Transform.Size;
        var excess = Vector2.Max(layout.Size - box, Vector2.Zero);
        var scroll = Vector2.Clamp(Scroll, -excess, excess);
        scroll = Vector2.Max(Vector2.Min(scroll, box - caret.Max), -caret.Min);
        Scroll = layout.Lines.Count > 1 ? scroll : scroll with { Y = 0 };
    }

    public void Draw(SKCanvas canvas, float opacity)
    {
        paint.Color = SelectionColor.WithAlpha(SelectionColor.A * opacity).ToSkia();
        foreach (var part in selection)
            canvas.DrawRect(part.ToSkia(), paint);
        paint.Color = CaretColor.WithAlpha(CaretColor.A * opacity).ToSkia();
        if (CaretVisible)
            canvas.DrawRect(caret.X - CaretWidth / 2, caret.Y, CaretWidth, caret.Height, paint);
    }

    // A rectangle for each run, because a selection across both writing directions is not in one piece.
    void Select(TextLayout layout, int start, int end)
    {
        selection.Clear();
        if (start == end)
            return;
        (start, end) = (layout.CodePointAt(start), layout.CodePointAt(end));
        foreach (var (line, shaped) in layout.Lines.Zip(layout.Block.Lines))
        {
            foreach (var run in shaped.Runs.Where(run => run.Start < end && run.End > start))
            {
                float from = run.GetXCoordOfCodePointIndex(Math.Max(start, run.Start)) + line.Shift;
                float to = run.GetXCoordOfCodePointIndex(Math.Min(end, run.End)) + line.Shift;
                selection.Add(Rect.FromCorners(new Vector2(from, line.Top), new Vector2(to, line.Top + line.Height)));
            }
        }
    }
}
