namespace Vantrel.Game;

public static class KXRegexTool
{
    /// <summary>The pattern is plain text.</summary>
    public static bool containString(string str, string pattern) => str.Contains(pattern, StringComparison.Ordinal);
}
