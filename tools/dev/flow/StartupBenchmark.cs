using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Measures the real program in its window: its start, the processor that it takes, and its memory in a match.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    const int Runs = 3, FourPlayerLevel = 73;

    /// <summary>Long enough for the window to have drawn its first pictures and for the compiler to have settled.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(4), Sampled = TimeSpan.FromSeconds(10);

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var hooked = new HookedProgram();
        using (var game = new HeadlessGame(dataFolder: hooked.DataFolder, time: new SteppedTime(DateTimeOffset.UtcNow)))
            new SavedGame { Level = FourPlayerLevel }.Create(game.Host);
        var runs = Enumerable.Range(0, Runs).Select(_ => TimeOneStart(hooked)).ToList();
        double menuCpu = CpuPercentOnTheMenu(hooked);
        var (matchCpu, peak) = MeasureAMatch(hooked);
        return
        [
            ("startup_ms", runs.ConvertAll(run => run.FirstFrame).Percentile(50)),
            ("menu_ms", runs.ConvertAll(run => run.Menu).Percentile(50)),
            ("menu_cpu_percent", menuCpu),
            ("match_cpu_percent", matchCpu),
            ("peak_rss_mb", peak),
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

    /// <returns>The share of one core that the idle main menu takes, in all its threads.</returns>
    static double CpuPercentOnTheMenu(HookedProgram hooked)
    {
        using var program = hooked.Start(StartupHook.LevelVariable, StartupHook.StayOnMenu);
        Await(program, StartupHook.MainMenu);
        var rest = program.StandardOutput.ReadToEndAsync();
        double percent = CpuPercent(program);
        program.Kill();
        rest.Wait();
        return percent;
    }

    /// <returns>The share of one core that a match of four takes, and the most memory that the program held.</returns>
    static (double CpuPercent, double PeakMegabytes) MeasureAMatch(HookedProgram hooked)
    {
        using var program = hooked.Start(StartupHook.LevelVariable, $"{FourPlayerLevel}");
        Await(program, StartupHook.MatchBegun);
        var over = Task.Run(() => Await(program, StartupHook.MatchOver));
        double percent = CpuPercent(program);
        over.Wait();
        program.Refresh();
        long peak = program.PeakWorkingSet64;
        program.Kill();
        program.WaitForExit();
        return (percent, peak / (1024.0 * 1024));
    }

    /// <param name="sampling">Is called as the sampled time begins.</param>
    internal static double CpuPercent(Process program, Action? sampling = null)
    {
        Thread.Sleep(Settling);
        sampling?.Invoke();
        program.Refresh();
        var (before, watch) = (program.TotalProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(Sampled);
        program.Refresh();
        return (program.TotalProcessorTime - before) / watch.Elapsed * 100;
    }

    internal static void Await(Process program, string milestone)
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
