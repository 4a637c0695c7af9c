using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>Lines of lettering for the <see cref="DebugOverlay"/>, kept so that a repeated text costs nothing.</summary>
internal sealed class OverlayText
{
    const int Capacity = 512;

    // How far the baseline lies below the middle of a line, as a share of the font size.
    const float BaselineDrop = 0.35f;

    readonly Dictionary<string, Line> lines = [];
    readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };

    public Line Shape(ReadOnlySpan<char> text, float fontSize)
    {
        if (lines.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var line) && line.FontSize == fontSize)
            return line;
        if (lines.Count == Capacity)
            lines.Clear();
        int beyondAscii = text.IndexOfAnyExceptInRange(' ', '~');
        var typeface = SKFontManager.Default.MatchCharacter(beyondAscii < 0 ? 'a' : text[beyondAscii]);
        using var font = new SKFont(typeface ?? SKTypeface.Default, fontSize);
        return lines[text.ToString()] = new Line(SKTextBlob.Create(text, font), font.MeasureText(text), fontSize);
    }

    /// <summary>In the rectangle's middle, or else in its top-left corner, on a canvas whose y points down.</summary>
    public void Draw(SKCanvas canvas, Line line, Rect rect, bool centred)
    {
        var start = centred ? rect.Center - new Vector2(line.Width / 2, 0) : rect.Min + new Vector2(0, line.FontSize / 2);
        if (line.Glyphs is not null)
            canvas.DrawText(line.Glyphs, start.X, start.Y + line.FontSize * BaselineDrop, paint);
    }

    public sealed record Line(SKTextBlob? Glyphs, float Width, float FontSize);
}
