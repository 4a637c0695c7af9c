using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;

namespace Vantrel.Dev;

internal sealed class LevelsCommand : IDevCommand
{
    const int MostProcesses = 4;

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
        var share = new Option<int?>("--share") { Hidden = true };
        var command = new Command("levels", "Check that each level can be won at a person's pace, and not by doing nothing")
        {
            ranges, everySeed, replay, share,
        };
        command.SetAction(given =>
        {
            int[] levels = given.GetValue(ranges) is { Length: > 0 } named ? named : AllLevels();
            int processes = Math.Min(levels.Length, Math.Min(MostProcesses, Environment.ProcessorCount));
            if (given.GetValue(share) is null && processes > 1)
                return Spread(levels.Length, processes);
            var mine = levels.Where((_, i) => i % processes == (given.GetValue(share) ?? 0));
            var checks = mine.Select(level => LevelCheck.Of(level, given.GetValue(everySeed), given.GetValue(replay)));
            return checks.Count(check => !Report(check)) == 0 ? 0 : 1;
        });
        return command;
    }

    static bool Report(LevelCheck check)
    {
        Console.WriteLine(check.Line);
        return check.Passed;
    }

    /// <summary>Reruns this command in several processes, which take the levels in turn; the lines stay in order.</summary>
    static int Spread(int levels, int processes)
    {
        var workers = Enumerable.Range(0, processes).Select(StartWorker).ToList();
        for (int i = 0; i < levels; i++)
        {
            if (workers[i % processes].StandardOutput.ReadLine() is { } line)
                Console.WriteLine(line);
        }

        workers.ForEach(worker => worker.WaitForExit());
        return workers.TrueForAll(worker => worker.ExitCode == 0) ? 0 : 1;
    }

    // The first argument is this program's assembly, which dotnet runs.
    static Process StartWorker(int share) => Process.Start(
        new ProcessStartInfo("dotnet", [.. Environment.GetCommandLineArgs(), "--share", $"{share}"])
        { RedirectStandardOutput = true })!;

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
