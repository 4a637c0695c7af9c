namespace Vantrel.Game;

public static class KXStringCompareTool
{
    /// <summary>Whether <paramref name="a"/> sorts after <paramref name="b"/>, by code units.</summary>
    public static bool compareString(string a, string b) => string.CompareOrdinal(a, b) > 0;
}
