/*
 * Paints a 128 by 96 PNG for a two-letter code. Draw tries DrawEmoji first, which returns false
 * before it touches the canvas when the font has no single glyph for the flag; DrawBadge then
 * starts on a blank canvas. The typeface and shaper are kept between calls, so one painter can
 * serve many codes before it is disposed.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vantrel.Content;

/// <summary>
/// Draws a country's flag from the system's emoji font, or a badge with its two letters where the font has none.
/// </summary>
sealed class FlagPainter : IDisposable
{
    const int Width = 128, Height = 96, Corner = 18, RegionalIndicatorA = 0x1F1E6;
    const float EmojiSize = 104, LetterSize = 56;
    static readonly SKColor BadgeColor = new(0x5B, 0x45, 0xE0);

    readonly SKTypeface? emoji = SKFontManager.Default.MatchCharacter(null, ["und-Zsye"], RegionalIndicatorA);
    readonly Lazy<SKShaper> shaper;

    /// <summary>
    /// The shaper is made on first use, after DrawEmoji has checked that there is a typeface.
    /// </summary>
    public FlagPainter() => shaper = new(() => new SKShaper(emoji));

    public byte[] Draw(string code) => Raster.Draw(Width, Height, jpeg: false, canvas =>
    {
        if (!DrawEmoji(canvas, code.ToUpperInvariant()))
            DrawBadge(canvas, code.ToUpperInvariant());
    });

    public void Dispose()
    {
        if (shaper.IsValueCreated)
            shaper.Value.Dispose();
    }

    static void DrawBadge(SKCanvas canvas, string code)
    {
        using var paint = new SKPaint { Color = BadgeColor, IsAntialias = true };
        canvas.DrawRoundRect(0, 0, Width, Height, Corner, Corner, paint);
        using var font = new SKFont(SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold), LetterSize);
        paint.Color = SKColors.White;
        // The baseline lies half the capitals' height below the middle: capitals 40 high put it at
        // 68 and fill 28 to 68.
        canvas.DrawText(code, Width / 2f, (Height + font.Metrics.CapHeight) / 2, SKTextAlign.Center, font, paint);
    }

    // A font that has the flag joins the two regional indicators into one glyph.
    bool DrawEmoji(SKCanvas canvas, string code)
    {
        if (emoji is null)
            return false;
        using var font = new SKFont(emoji, EmojiSize);
        // DE becomes U+1F1E9 U+1F1EA, 3 and 4 past the indicator for A, so the letters must be
        // upper case.
        string text = string.Concat(code.Select(letter => char.ConvertFromUtf32(RegionalIndicatorA + letter - 'A')));
        // Once shaped, Codepoints holds glyph numbers: two of them mean the pair was not joined,
        // and 0 is the missing glyph.
        if (shaper.Value.Shape(text, font).Codepoints is not [> 0 and var glyph])
            return false;
        font.MeasureText([(ushort)glyph], out var bounds);
        using var blob = SKTextBlob.Create(BitConverter.GetBytes((ushort)glyph), SKTextEncoding.GlyphId, font);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawText(blob, Width / 2f - bounds.MidX, Height / 2f - bounds.MidY, paint);
        return true;
    }
}
