using System.Globalization;
using System.Text;

namespace Vantrel.Protocol;

/// <summary>
/// The one rule for a name that other players see (a display name, a room name, a room member's name): blanks at either
/// end are trimmed and format characters (direction overrides, zero-width marks) are taken out, so that no name can run
/// backwards or pass for another one. Both the server and the game's windows apply it.
/// </summary>
public static class ShownName
{
    /// <summary>The text as it is shown: without format characters, trimmed; empty for null.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!HasFormatCharacter(text))
            return text.Trim();
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.Format)
                kept.Append(c);
        return kept.ToString().Trim();
    }

    /// <summary>Whether the text is already as <see cref="Clean"/> would leave it.</summary>
    public static bool IsClean(string? text) => text is not null && !HasFormatCharacter(text) && text.Trim().Length == text.Length;

    static bool HasFormatCharacter(string text)
    {
        foreach (char c in text)
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return true;
        return false;
    }
}
