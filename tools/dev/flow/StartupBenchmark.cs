using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Measures the real program in its window: its start, and its memory after a match.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    const int Runs = 3, FourPlayerLevel = 73;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var hooked = new HookedProgram();
        using (var game = new HeadlessGame(dataFolder: hooked.DataFolder, time: new SteppedTime(DateTimeOffset.UtcNow)))
            new SavedGame { Level = FourPlayerLevel }.Create(game.Host);
        var runs = Enumerable.Range(0, Runs).Select(_ => TimeOneStart(hooked)).ToList();
        return
        [
            ("startup_ms", runs.ConvertAll(run => run.FirstFrame).Percentile(50)),
            ("menu_ms", runs.ConvertAll(run => run.Menu).Percentile(50)),
            ("peak_rss_mb", PeakMegabytesOfAMatch(hooked)),
        ];
    }

    static (double FirstFrame, double Menu) TimeOneStart(HookedProgram hooked)
    {
        var watch = Stopwatch.StartNew();
        using var program = hooked.Start(StartupHook.LevelVariable, "");
        Await(program, StartupHook.FirstFrame);
        double firstFrame = watch.Elapsed.TotalMilliseconds;
        Await(program, StartupHook.MainMenu);
        double menu = watch.Elapsed.TotalMilliseconds;
        program.WaitForExit();
        return (firstFrame, menu);
    }

    static double PeakMegabytesOfAMatch(HookedProgram hooked)
    {
        using var program = hooked.Start(StartupHook.LevelVariable, $"{FourPlayerLevel}");
        Await(program, StartupHook.MatchOver);
        program.Refresh();
        long peak = program.PeakWorkingSet64;
        program.Kill();
        program.WaitForExit();
        return peak / (1024.0 * 1024);
    }

    static void Await(Process program, string milestone)
    {
        using var limit = new CancellationTokenSource(HookedProgram.Patience);
        using var killer = limit.Token.Register(program.Kill);
        while (program.StandardOutput.ReadLine() is { } line)
        {
            if (line == milestone)
                return;
        }

        throw new InvalidOperationException($"The program ended before its {milestone}.");
    }
}
