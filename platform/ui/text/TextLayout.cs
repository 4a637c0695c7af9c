using System.Text;
using Topten.RichTextKit;

namespace Vantrel.Platform;

/// <summary>
/// A text shaped, broken into lines and aligned in a box. Coordinates run right and down from the box's top left corner.
/// Line heights follow the font size alone, so that text sits alike whichever fonts its script falls back to.
/// </summary>
internal sealed class TextLayout
{
    public const float CapHeight = 0.7f;
    const float LineHeight = 1.2f, ArabicLeading = 0.25f, Tolerance = 0.5f;
    const int BoldWeight = 700, RegularWeight = 400, FirstUnspacedScript = 0x0E00, ParagraphLines = 3;

    static readonly TextMarkup markup = new();
    static readonly Dictionary<(bool Bold, bool Italic, float Size, Color? Color), SpanStyle> styles = [];

    readonly List<TextSpan> spans = [];
    readonly List<Line> lines = [];
    TextSettings settings;

    /// <summary>Where a line stands; <paramref name="Shift"/> moves the shaper's x coordinates into the box.</summary>
    public readonly record struct Line(float Shift, float Width, float Top, float FontSize)
    {
        public float Height => FontSize * LineHeight;
        public float Baseline => Top + (Height + FontSize * CapHeight) / 2;
    }

    public sealed class SpanStyle : Style
    {
        public Color? Tint { get; init; }
    }

    public TextBlock Block { get; } = new() { FontMapper = SystemFonts.Instance, Alignment = TextAlignment.Left };
    public IReadOnlyList<Line> Lines => lines;
    public Vector2 Size { get; private set; }
    public float FontSize { get; private set; }
    public bool Overflows { get; private set; }

    public bool LacksGlyph =>
        Block.FontRuns.Any(run => run.RunKind == FontRunKind.Normal && run.Glyphs.AsSpan().Contains((ushort)0));

    /// <summary>A side of the box that is not positive sets no limit.</summary>
    public void Build(ReadOnlySpan<char> text, in TextSettings newSettings)
    {
        settings = newSettings;
        text = WellFormed(text);
        SystemFonts.Instance.Language = settings.Language;
        markup.Split(text, settings, spans);
        Block.BaseDirection = DirectionOf(text);
        Block.MaxWidth = settings.Wrap && settings.Box.X > 0 ? settings.Box.X + Tolerance : null;
        Block.MaxLines = null;
        Overflows = !ShapeAt(text, settings.Size) && !Shrink(text);
        if (Overflows && settings.Ellipsis)
            Truncate();
        Align();
    }

    public static bool HasRightToLeftLetters(ReadOnlySpan<char> text) => text.ContainsAnyInRange('\u0590', '\u08FF');

    /// <summary>From an index in UTF-16 units to the shaper's, which counts code points.</summary>
    public int CodePointAt(int index)
    {
        int count = 0;
        for (int units = 0; units < index && count < Block.Length; count++)
            units += Utf16Length(Block.CodePoints[count]);
        return count;
    }

    /// <summary>The caret before the character at that index, as a rectangle without width.</summary>
    public Rect CaretAt(int index)
    {
        int codePoint = CodePointAt(index), row = 0;
        while (row + 1 < lines.Count && Block.Lines[row + 1].Start <= codePoint)
            row++;
        return new Rect(CaretX(row, codePoint), lines[row].Top, 0, lines[row].Height);
    }

    /// <summary>The index of the character that a caret put at that point stands before.</summary>
    public int IndexAt(Vector2 point)
    {
        if (Block.Lines.Count == 0)
            return 0;
        int row = Math.Max(0, lines.FindLastIndex(line => line.Top <= point.Y));
        int start = Block.Lines[row].Start, end = row + 1 < lines.Count ? Block.Lines[row + 1].Start : Block.Length + 1;
        int nearest = Enumerable.Range(start, Math.Max(1, end - start)).MinBy(place => Math.Abs(CaretX(row, place) - point.X));
        return Enumerable.Range(0, nearest).Sum(i => Utf16Length(Block.CodePoints[i]));
    }

    // The shaper's own caret lookup throws on some mixes of writing directions.
    float CaretX(int row, int codePoint)
    {
        var runs = Block.Lines.ElementAtOrDefault(row)?.Runs ?? [];
        var run = runs.FirstOrDefault(run => run.Start <= codePoint && codePoint < run.End)
            ?? runs.FirstOrDefault(run => run.End == codePoint);
        return (run?.GetXCoordOfCodePointIndex(codePoint) ?? 0) + lines[row].Shift;
    }

    // Half a surrogate pair, as a text cut short leaves behind, would make the shaper misread its neighbour.
    static ReadOnlySpan<char> WellFormed(ReadOnlySpan<char> text) =>
        text.ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text.ToArray())) : text;

    static int Utf16Length(int codePoint) => codePoint > char.MaxValue ? 2 : 1;

    // A text without right-to-left letters, such as "14 / 20", keeps its order in every language.
    TextDirection DirectionOf(ReadOnlySpan<char> text)
    {
        if (!HasRightToLeftLetters(text))
            return TextDirection.LTR;
        bool arabic = settings.RightToLeft || settings.Language.StartsWith("ar", StringComparison.OrdinalIgnoreCase);
        return arabic ? TextDirection.RTL : TextDirection.Auto;
    }

    /// <summary>Finds the largest whole size that fits; when none does, the text is left at the smallest.</summary>
    bool Shrink(ReadOnlySpan<char> text)
    {
        if (settings.MinSize <= 0 || settings.MinSize >= settings.Size)
            return false;
        float fitting = settings.MinSize, tooLarge = settings.Size;
        while (tooLarge - fitting > 1)
        {
            float size = MathF.Ceiling((fitting + tooLarge - 1) / 2);
            (fitting, tooLarge) = ShapeAt(text, size) ? (size, tooLarge) : (fitting, size);
        }

        return ShapeAt(text, fitting);
    }

    /// <returns>Whether the text fits its box at that size.</returns>
    bool ShapeAt(ReadOnlySpan<char> text, float size)
    {
        FontSize = size;
        Block.Clear();
        foreach (var span in spans)
            Block.AddText(text.Slice(span.Start, span.Length), StyleOf(span));
        // The shaper drops an empty last line, where a caret may have to stand.
        if (text.EndsWith('\n'))
            Block.AddText(" ", StyleOf(spans[^1]));
        MeasureLines();

        // The blank above and below the letters may stick out of the box.
        float inkHeight = Size.Y - size * (LineHeight - 1);
        return Within(Size.X, settings.Box.X) && Within(inkHeight, settings.Box.Y) && !SplitsWord();
    }

    static bool Within(float size, float limit) => limit <= 0 || size <= limit + Tolerance;

    SpanStyle StyleOf(TextSpan span)
    {
        var key = (span.Bold, span.Italic, Size: MathF.Round(span.Size * FontSize / settings.Size, 1), span.Color);
        if (styles.TryGetValue(key, out var style))
            return style;
        return styles[key] = new SpanStyle
        {
            FontSize = key.Size, FontWeight = span.Bold ? BoldWeight : RegularWeight, FontItalic = span.Italic, Tint = span.Color,
        };
    }

    bool SplitsWord()
    {
        for (int i = 1; i < Block.Lines.Count; i++)
        {
            int start = Block.Lines[i].Start;
            if (start > 0 && IsInWord(Block.CodePoints[start - 1]) && IsInWord(Block.CodePoints[start]))
                return true;
        }

        return false;
    }

    static bool IsInWord(int codePoint) => codePoint < FirstUnspacedScript && Rune.IsLetterOrDigit(new Rune(codePoint));

    void Truncate()
    {
        int kept = 1;
        while (settings.Wrap && kept < lines.Count && Within(lines[kept].Top + lines[kept].FontSize, settings.Box.Y))
            kept++;
        Block.MaxWidth = settings.Box.X > 0 ? settings.Box.X : null;
        Block.MaxLines = kept;
        MeasureLines();
    }

    void MeasureLines()
    {
        lines.Clear();
        float top = 0, width = 0;
        for (int i = 0; i < Block.Lines.Count; i++)
        {
            var line = MeasureLine(Block.Lines[i], top, out bool rightToLeft);
            lines.Add(line);
            width = Math.Max(width, line.Width);
            top += line.Height + (rightToLeft ? line.FontSize * ArabicLeading : 0);
        }

        if (lines.Count == 0)
            lines.Add(new Line(0, 0, 0, FontSize));
        Size = new Vector2(width, lines[^1].Top + lines[^1].Height);
    }

    Line MeasureLine(TextLine shaped, float top, out bool rightToLeft)
    {
        float left = float.MaxValue, right = float.MinValue, size = 0;
        rightToLeft = false;
        for (int i = 0; i < shaped.Runs.Count; i++)
        {
            var run = shaped.Runs[i];
            if (run.RunKind == FontRunKind.TrailingWhitespace)
                continue;
            (left, right) = (Math.Min(left, run.XCoord), Math.Max(right, run.XCoord + run.Width));
            size = Math.Max(size, run.Style.FontSize);
            rightToLeft |= run.Direction == TextDirection.RTL;
        }

        return size > 0 ? new Line(-left, right - left, top, size) : new Line(0, 0, top, FontSize);
    }

    void Align()
    {
        var shares = settings.Alignment.Shares();
        // A paragraph starts on the side it is read from; a single line stays beside whatever it labels.
        bool isParagraph = lines.Count > 1 || settings.Box.Y >= ParagraphLines * settings.Size * LineHeight;
        if (shares.X == 0 && isParagraph && Block.BaseDirection == TextDirection.RTL)
            shares.X = 1;
        float top = (settings.Box.Y - Size.Y) * shares.Y;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            lines[i] = line with { Shift = line.Shift + (settings.Box.X - line.Width) * shares.X, Top = line.Top + top };
        }
    }
}
