namespace Vantrel.Platform;

/// <summary>Prepares Arabic text for a plain label.</summary>
public static class LetterShaper
{
    /// <summary>Labels join and order letters themselves, so the text stays as it is.</summary>
    public static string Shape(string text) => text;
}
