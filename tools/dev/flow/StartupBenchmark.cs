using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Times the real program, in its window, from the start of its process. Without a display it needs Xvfb.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    const int Runs = 3;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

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
                new SavedGame().Create(game.Host);
            var runs = Enumerable.Range(0, Runs).Select(_ => TimeOneStart(folder.FullName, display)).ToList();
            return
            [
                ("startup_ms", runs.ConvertAll(run => run.FirstFrame).Percentile(50)),
                ("menu_ms", runs.ConvertAll(run => run.Menu).Percentile(50)),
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
        var start = new ProcessStartInfo("dotnet", [DesktopProgram.Path, "--data", dataFolder]) { RedirectStandardOutput = true };
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        if (display is not null)
            start.Environment["DISPLAY"] = display;

        var watch = Stopwatch.StartNew();
        using var program = Process.Start(start)!;
        using var limit = new CancellationTokenSource(Patience);
        using var killer = limit.Token.Register(program.Kill);
        double TimeOf(string milestone)
        {
            while (program.StandardOutput.ReadLine() is { } line)
            {
                if (line == milestone)
                    return watch.Elapsed.TotalMilliseconds;
            }

            throw new InvalidOperationException($"The program ended before its {milestone}.");
        }

        var times = (TimeOf(StartupHook.FirstFrame), TimeOf(StartupHook.MainMenu));
        program.WaitForExit();
        return times;
    }
}
