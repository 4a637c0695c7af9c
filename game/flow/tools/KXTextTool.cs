using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Game;

public sealed class KXTextTool : KXSingleTon<KXTextTool>
{
    /// <summary>What a player's name may not hold, since records use these as separators.</summary>
    public static readonly IReadOnlyList<string> Limit_Char = [":", "|", ";", "\"", ",", "{", "}", "=", "_"];

    [return: NotNullIfNotNull(nameof(text))]
    public string? adjustText(string? text) => Limit_Char.Aggregate(text, (kept, banned) => kept?.Replace(banned, ""));
}
