/*
 * Cuts a text into spans that leave out the recognised tags, each with the style in force there.
 * Split walks the text once, TryApply updates the open styles and CurrentSpan reads them. Split
 * resets that shared state first, so an instance can be reused, but not by two calls at once.
 */
using System.Globalization;

namespace Vantrel.Platform;

/// <summary>A stretch of a text in one style. Without a colour of its own it takes the label's.</summary>
internal readonly record struct TextSpan(int Start, int Length, bool Bold, bool Italic, float Size, Color? Color);

/// <summary>Reads the tags b, i, size and color. Anything else between angle brackets is ordinary text.</summary>
internal sealed class TextMarkup
{
    readonly Stack<float> sizes = [];
    readonly Stack<Color> colors = [];
    int bold, italic;

    public void Split(ReadOnlySpan<char> text, in TextSettings settings, List<TextSpan> spans)
    {
        spans.Clear();
        sizes.Clear();
        colors.Clear();
        (bold, italic) = (0, 0);
        int start = 0;
        for (int i = 0; settings.Markup && i < text.Length; i++)
        {
            if (text[i] != '<' || text[i..].IndexOf('>') is not (> 0 and int length))
                continue;
            // Taken before TryApply changes the state, since the text up to the tag keeps the old
            // style.
            var before = CurrentSpan(start, i, settings);
            if (!TryApply(text.Slice(i + 1, length - 1), settings.Size))
                continue;
            spans.Add(before);
            // Lands on the '>', which the loop then steps past: in "a<b>c", i goes from 1 to 3 and
            // start becomes 4.
            i += length;
            start = i + 1;
        }

        // Added even when empty, so callers can rely on at least one span.
        spans.Add(CurrentSpan(start, text.Length, settings));
    }

    TextSpan CurrentSpan(int start, int end, in TextSettings settings) => new(
        start, end - start, settings.Bold || bold > 0, settings.Italic || italic > 0,
        sizes.TryPeek(out float size) ? size : settings.Size, colors.TryPeek(out var color) ? color : null);

    bool TryApply(ReadOnlySpan<char> tag, float baseSize)
    {
        switch (tag)
        {
            case "b": bold++; return true;
            case "i": italic++; return true;
            case "/b": bold = Math.Max(0, bold - 1); return true;
            case "/i": italic = Math.Max(0, italic - 1); return true;
            case "/size": sizes.TryPop(out _); return true;
            case "/color": colors.TryPop(out _); return true;
        }

        // Without '=' this is -1, the name below is empty and the tag stays as text.
        int equals = tag.IndexOf('=');
        var value = tag[(equals + 1)..].Trim('"');
        switch (tag[..Math.Max(0, equals)])
        {
            case "size" when ParseSize(value, baseSize) is > 0 and < float.PositiveInfinity and float size:
                sizes.Push(size);
                return true;
            case "color" when Color.TryParseHtml(value, out var color):
                colors.Push(color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// With a base of 40, "50%" gives 20, "+8" gives 48 and "-8" gives 32. An empty value fails to
    /// parse before it is indexed.
    /// </summary>
    static float? ParseSize(ReadOnlySpan<char> value, float baseSize) =>
        !float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float number) ? null
        : value[^1] == '%' ? baseSize * number / 100
        : value[0] is '+' or '-' ? baseSize + number
        : number;
}
