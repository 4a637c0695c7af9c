using System.CommandLine;
using System.CommandLine.Parsing;

namespace Vantrel.Dev;

internal sealed class LevelsCommand : IDevCommand
{
    public Command Build()
    {
        var ranges = new Argument<int[]>("FROM-TO")
        {
            Description = "Levels such as 7 or 11-20; all when left out",
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = ParseRanges,
        };
        var everySeed = new Option<bool>("--every-seed") { Description = "Play all five seeds, to see how hard a level is" };
        var replay = new Option<bool>("--replay") { Description = "Also check that each game's replay is exact at every speed" };
        var workers = new Workers();
        var command = new Command("levels", "Check that each level can be won at a person's pace, and not by doing nothing")
        {
            ranges, everySeed, replay, workers,
        };
        command.SetAction(given => workers.Run(
            given,
            given.GetValue(ranges) is { Length: > 0 } named ? named : AllLevels(),
            level => LevelCheck.Of(level, given.GetValue(everySeed), given.GetValue(replay)),
            checks => checks.Count(check => !Report(check)) == 0));
        return command;
    }

    static bool Report(LevelCheck check)
    {
        Console.WriteLine(check.Line);
        return check.Passed;
    }

    static int[] AllLevels()
    {
        using var game = new HeadlessGame();
        return [.. Enumerable.Range(1, KXXlsxDataManager.getInstance().GetCount<KXXlsxLevel>())];
    }

    static int[] ParseRanges(ArgumentResult result)
    {
        int last = AllLevels().Length;
        List<int> levels = [];
        foreach (string range in result.Tokens.Select(token => token.Value))
        {
            string[] ends = range.Split('-', 2);
            if (int.TryParse(ends[0], out int from) && int.TryParse(ends[^1], out int to)
                && from >= 1 && from <= to && to <= last)
                levels.AddRange(Enumerable.Range(from, to - from + 1));
            else
                result.AddError($"'{range}' is no level or range of levels within 1-{last}.");
        }

        return [.. levels];
    }
}
