/*
 * Turns shaped text into Skia blobs once, so that each draw only replays them. Build must run
 * before drawing and again whenever the layout changes; it disposes the blobs of the previous one.
 * DrawSilhouette widens the stored runs for an outline or shadow and DrawFill colours them, both
 * ending in Draw. Paint, font and builder are static and carry state between instances, so each
 * use sets what it needs and two threads must not use them at once.
 */
using SkiaSharp;
using Topten.RichTextKit;

namespace Vantrel.Platform;

/// <summary>The glyphs of a laid-out text in the form that Skia draws without allocating.</summary>
internal sealed class GlyphRuns
{
    // The main font's boldest cut is lighter than the look wants and than the fonts beside it.
    const float ExtraWeight = 0.025f, Slant = -0.2f;

    static readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    static readonly SKFont font = new() { Subpixel = true, Hinting = SKFontHinting.None, BaselineSnap = false };
    static readonly SKTextBlobBuilder builder = new();

    readonly List<Run> runs = [];
    SKShader? gradient;
    (Color Top, Color Bottom, float Size) gradientKey;

    /// <summary>The blob's origin is on the baseline; a picture, such as an emoji, is not outlined.</summary>
    readonly record struct Run(SKTextBlob Blob, TextLayout.Line Line, Color? Tint, float Thickening, bool IsPicture);

    public void Build(TextLayout layout)
    {
        Clear();
        for (int row = 0; row < layout.Block.Lines.Count; row++)
        {
            var shaped = layout.Block.Lines[row];
            for (int i = 0; i < shaped.Runs.Count; i++)
            {
                if (shaped.Runs[i] is { RunKind: not FontRunKind.TrailingWhitespace, Glyphs.Length: > 0 } run)
                    Add(run, layout.Lines[row], shaped.YCoord + shaped.BaseLine);
            }
        }
    }

    public void Clear()
    {
        foreach (var run in runs)
            run.Blob.Dispose();
        runs.Clear();
    }

    /// <summary>Draws the letters in one colour, grown by <paramref name="spread"/>: an outline or a shadow.</summary>
    public void DrawSilhouette(SKCanvas canvas, Color color, float spread, Vector2 offset)
    {
        if (color.A <= 0)
            return;
        paint.Color = color.ToSkia();
        foreach (var run in runs)
        {
            // A stroke is centred on the glyph's edge, so its width is twice the growth. In the
            // main font at size 40, thickening is 1 and a spread of 2 gives a stroke of 5.
            if (!run.IsPicture)
                Draw(canvas, run, run.Thickening + 2 * spread, offset);
        }
    }

    public void DrawFill(SKCanvas canvas, Color color, Color? bottom)
    {
        foreach (var run in runs)
        {
            // A tint keeps its own colour and is faded by the label's alpha: 0.5 under 0.8 gives
            // 0.4. It also takes no gradient.
            paint.Color = (run.Tint is { } tint ? tint.WithAlpha(tint.A * color.A) : color).ToSkia();
            if (bottom is null || run.Tint is not null)
            {
                Draw(canvas, run, run.Thickening, Vector2.Zero);
                continue;
            }

            // The paint's alpha already fades the shader, so the top colour is made opaque lest
            // its alpha count twice.
            paint.Shader = Gradient(color.WithAlpha(1), bottom.Value, run.Line.FontSize);
            Draw(canvas, run, run.Thickening, Vector2.Zero);
            // The paint is shared, so a shader left on it would colour later draws too.
            paint.Shader = null;
        }
    }

    static void Draw(SKCanvas canvas, in Run run, float stroke, Vector2 offset)
    {
        paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = stroke;
        canvas.Save();
        canvas.Translate(run.Line.Shift + offset.X, run.Line.Baseline + offset.Y);
        canvas.DrawText(run.Blob, 0, 0, paint);
        canvas.Restore();
    }

    void Add(FontRun run, TextLayout.Line line, float shapedBaseline)
    {
        var style = (TextLayout.SpanStyle)run.Style;
        (font.Typeface, font.Size, font.SkewX) = (run.Typeface, style.FontSize, style.FontItalic ? Slant : 0);
        var buffer = builder.AllocateRawPositionedRun(font, run.Glyphs.Length);
        run.Glyphs.AsSpan().CopyTo(buffer.Glyphs);
        // Glyph heights become relative to the baseline, so that Draw can put the run on the
        // line's own Baseline.
        for (int i = 0; i < run.Glyphs.Length; i++)
            buffer.Positions[i] = run.GlyphPositions[i] - new SKPoint(0, shapedBaseline);
        float thickening = SystemFonts.Instance.IsMain(run.Typeface) ? style.FontSize * ExtraWeight : 0;
        if (builder.Build() is { } blob)
            runs.Add(new Run(blob, line, style.Tint, thickening, SystemFonts.Instance.IsEmoji(run.Typeface)));
    }

    SKShader Gradient(Color top, Color bottom, float size)
    {
        if (gradient is not null && gradientKey == (top, bottom, size))
            return gradient;
        gradient?.Dispose();
        gradientKey = (top, bottom, size);
        // The gradient runs from cap height down to the baseline, which is y = 0 after Draw's
        // translation; clamping gives descenders the bottom colour.
        var capTop = new SKPoint(0, -size * TextLayout.CapHeight);
        return gradient = SKShader.CreateLinearGradient(
            capTop, SKPoint.Empty, [top.ToSkia(), bottom.ToSkia()], SKShaderTileMode.Clamp);
    }
}
