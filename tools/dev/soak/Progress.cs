/*
 * Carries progress through the program's console output: BusyPlayer prints it, and KillSeries
 * parses it and compares it with what was saved before.
 */
namespace Vantrel.Dev;

/// <summary>How far the <see cref="BusyPlayer"/> has come, who never spends.</summary>
internal sealed record Progress(string Account, int Level, int Gems)
{
    /// <summary>
    /// Must match ToString word for word: "abc level 3 gems 40" gives five parts, and any other
    /// shape throws.
    /// </summary>
    public static Progress Parse(string text) => text.Split(' ') is [var account, "level", var level, "gems", var gems]
        ? new(account, int.Parse(level), int.Parse(gems))
        : throw new FormatException($"'{text}' is no progress.");

    public bool Keeps(Progress earlier) => Account == earlier.Account && Level >= earlier.Level && Gems >= earlier.Gems;

    public override string ToString() => $"{Account} level {Level} gems {Gems}";
}
