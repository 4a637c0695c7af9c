using System.Globalization;
using System.Text;

namespace Vantrel.Platform;

/// <summary>A text with a caret and a selection, which never split what the player sees as one character.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";
    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put; the same as the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string Selection => Text[SelectionStart..SelectionEnd];

    /// <summary>The longest beginning of the text that has at most that many UTF-16 units and only whole characters.</summary>
    public static string Shortened(string text, int length) =>
        text.Length <= length ? text : text[..BoundaryAtOrBefore(text, length)];

    public void Reset(string text)
    {
        Text = text;
        MoveTo(text.Length, extend: false);
    }

    public void MoveTo(int index, bool extend)
    {
        Caret = BoundaryAtOrBefore(Text, index);
        if (!extend)
            Anchor = Caret;
    }

    public void Step(bool forward, bool extend)
    {
        if (HasSelection && !extend)
            MoveTo(forward ? SelectionEnd : SelectionStart, extend);
        else
            MoveTo(forward ? NextBoundary(Text, Caret) : Caret - 1, extend);
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>Removes the selection, or else the character beside the caret.</summary>
    public void Delete(bool forward)
    {
        if (!HasSelection)
            Step(forward, extend: true);
        Replace("");
    }

    /// <summary>Puts the accepted characters in place of the selection, as many as fit within a positive limit.</summary>
    public void Insert(string typed, int limit, Func<Rune, bool> accepts)
    {
        string kept = string.Concat(typed.EnumerateRunes().Where(accepts));
        if (limit > 0)
            kept = Shortened(kept, limit - (Text.Length - Selection.Length));
        if (kept.Length > 0)
            Replace(kept);
    }

    void Replace(string replacement)
    {
        int start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), replacement, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + replacement.Length;
    }

    static int NextBoundary(string text, int index) => index + StringInfo.GetNextTextElementLength(text, index);

    static int BoundaryAtOrBefore(string text, int index)
    {
        int boundary = 0;
        while (boundary < text.Length && NextBoundary(text, boundary) <= index)
            boundary = NextBoundary(text, boundary);
        return boundary;
    }
}
