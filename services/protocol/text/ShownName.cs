using System.Globalization;
using System.Text;

namespace Vantrel.Protocol;

/// <summary>
/// The one rule for a name that other players see (a display name, a room name, a room member's name). It walks the text
/// by whole characters, so that those beyond U+FFFF count like any other: format characters (direction overrides,
/// zero-width marks, tag characters, musical beams), line and paragraph separators and broken surrogate halves are taken
/// out, so that no name can run backwards, break a line or pass for another one; the letters that draw nothing (Hangul
/// fillers, the blank braille cell) become plain spaces; and blanks at either end are trimmed. A name that is blank after
/// that is no name. Both the server and the game's windows apply it.
/// </summary>
public static class ShownName
{
    /// <summary>The text as it is shown; empty for null, and for a text that shows nothing.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        string shown = NeedsCleaning(text) ? Strip(text) : text.Trim();
        return IsBlank(shown) ? "" : shown;
    }

    /// <summary>Whether the text is already as <see cref="Clean"/> would leave it.</summary>
    public static bool IsClean(string? text) => text is not null && Clean(text) == text;

    /// <summary>Whether nothing of the text would be seen: no text, blanks, and characters that draw nothing.</summary>
    public static bool IsBlank(string? text)
    {
        foreach (var (rune, whole) in Characters(text ?? ""))
        {
            if (whole && !Rune.IsWhiteSpace(rune) && !IsTakenOut(rune) && !IsBlankLetter(rune) && !IsInvisibleMark(rune))
                return false;
        }

        return true;
    }

    static string Strip(string text)
    {
        var kept = new StringBuilder(text.Length);
        Span<char> units = stackalloc char[2];
        foreach (var (rune, whole) in Characters(text))
        {
            if (!whole || IsTakenOut(rune))
                continue;
            if (IsBlankLetter(rune))
                kept.Append(' ');
            else
                kept.Append(units[..rune.EncodeToUtf16(units)]);
        }

        return kept.ToString().Trim();
    }

    static bool NeedsCleaning(string text)
    {
        foreach (var (rune, whole) in Characters(text))
        {
            if (!whole || IsTakenOut(rune) || IsBlankLetter(rune))
                return true;
        }

        return false;
    }

    // A broken surrogate half comes out as not whole, and is passed over one code unit at a time.
    static IEnumerable<(Rune Rune, bool Whole)> Characters(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            bool whole = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) == System.Buffers.OperationStatus.Done;
            yield return (rune, whole);
            i += Math.Max(used, 1);
        }
    }

    static bool IsTakenOut(Rune rune) => Rune.GetUnicodeCategory(rune)
        is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>Letters and symbols that fonts draw as an empty cell of their own width.</summary>
    static bool IsBlankLetter(Rune rune) => rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;

    /// <summary>Marks that only choose how the character before them looks, and draw nothing on their own.</summary>
    static bool IsInvisibleMark(Rune rune) => rune.Value
        is 0x034F or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180D) or 0x180F
        or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);
}
