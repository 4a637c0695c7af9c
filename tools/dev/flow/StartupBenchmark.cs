using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Measures the real program in its window: its start, and its memory after a match. Without a display it needs Xvfb.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    const int Runs = 3, FourPlayerLevel = 73;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    static bool HasDisplay => !OperatingSystem.IsLinux()
        || new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Any(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 });

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var xServer = HasDisplay ? null : Process.Start(
            new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x1024x24") { RedirectStandardOutput = true });
        string? display = xServer is null ? null : ":" + xServer.StandardOutput.ReadLine();
        var folder = Directory.CreateTempSubdirectory("vantrel-");
        try
        {
            using (var game = new HeadlessGame(dataFolder: folder.FullName, time: new SteppedTime(DateTimeOffset.UtcNow)))
                new SavedGame { Level = FourPlayerLevel }.Create(game.Host);
            var runs = Enumerable.Range(0, Runs).Select(_ => TimeOneStart(folder.FullName, display)).ToList();
            return
            [
                ("startup_ms", runs.ConvertAll(run => run.FirstFrame).Percentile(50)),
                ("menu_ms", runs.ConvertAll(run => run.Menu).Percentile(50)),
                ("peak_rss_mb", PeakMegabytesOfAMatch(folder.FullName, display)),
            ];
        }
        finally
        {
            xServer?.Kill();
            folder.Delete(recursive: true);
        }
    }

    static (double FirstFrame, double Menu) TimeOneStart(string dataFolder, string? display)
    {
        var watch = Stopwatch.StartNew();
        using var program = Launch(dataFolder, display, level: null);
        Await(program, StartupHook.FirstFrame);
        double firstFrame = watch.Elapsed.TotalMilliseconds;
        Await(program, StartupHook.MainMenu);
        double menu = watch.Elapsed.TotalMilliseconds;
        program.WaitForExit();
        return (firstFrame, menu);
    }

    static double PeakMegabytesOfAMatch(string dataFolder, string? display)
    {
        using var program = Launch(dataFolder, display, FourPlayerLevel);
        Await(program, StartupHook.MatchOver);
        program.Refresh();
        long peak = program.PeakWorkingSet64;
        program.Kill();
        program.WaitForExit();
        return peak / (1024.0 * 1024);
    }

    static Process Launch(string dataFolder, string? display, int? level)
    {
        var start = new ProcessStartInfo("dotnet", [DesktopProgram.Path, "--data", dataFolder]) { RedirectStandardOutput = true };
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment[StartupHook.LevelVariable] = $"{level}";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    static void Await(Process program, string milestone)
    {
        using var limit = new CancellationTokenSource(Patience);
        using var killer = limit.Token.Register(program.Kill);
        while (program.StandardOutput.ReadLine() is { } line)
        {
            if (line == milestone)
                return;
        }

        throw new InvalidOperationException($"The program ended before its {milestone}.");
    }
}
