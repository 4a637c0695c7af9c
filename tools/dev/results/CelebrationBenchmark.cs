using System.Diagnostics;
using System.Globalization;

namespace Vantrel.Dev;

/// <summary>
/// Measures the real program in its window while a celebration stands: the panel of a won level, a room's victory and a
/// wheel's prize. Each moves for as long as it is shown, so it is drawn anew in every frame. The guide's dimming over a
/// rival's board is measured in the same way: it covers the whole screen while the guide's speaker moves.
/// </summary>
internal sealed class CelebrationBenchmark : IBenchmark
{
    const int SavedLevel = 73;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var hooked = new HookedProgram();
        using (var game = new HeadlessGame(dataFolder: hooked.DataFolder, time: new SteppedTime(DateTimeOffset.UtcNow)))
            new SavedGame { Level = SavedLevel }.Create(game.Host);
        (string Name, string Shown)[] celebrations =
        [
            ("result", StartupHook.WonLevel), ("victory", StartupHook.RoomVictory), ("prize", StartupHook.WheelPrize),
            ("spotlight", StartupHook.RivalSpotlight),
        ];
        foreach (var (name, shown) in celebrations)
        {
            var (cpu, rate) = Measure(hooked, shown);
            yield return ($"{name}_cpu_percent", cpu);
            yield return ($"{name}_frames_per_second", rate);
        }
    }

    /// <returns>The share of one core that the program takes in all its threads, and the pictures that it draws a second.</returns>
    static (double CpuPercent, double FramesPerSecond) Measure(HookedProgram hooked, string shown)
    {
        using var program = hooked.Start(StartupHook.LevelVariable, shown);
        StartupBenchmark.Await(program, StartupHook.Celebrating);
        var counts = new List<(long Frames, double Seconds)>();
        var reading = Task.Run(() =>
        {
            while (program.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(StartupHook.FramesDrawn, StringComparison.Ordinal))
                    continue;
                var parts = line[StartupHook.FramesDrawn.Length..].Split(' ');
                lock (counts)
                    counts.Add((long.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
            }
        });

        int before = 0;
        double percent = StartupBenchmark.CpuPercent(program, () => { lock (counts) before = counts.Count; });
        (long Frames, double Seconds) first, last;
        lock (counts)
            (first, last) = (counts[Math.Max(before - 1, 0)], counts[^1]);
        program.Kill();
        reading.Wait();
        return (percent, (last.Frames - first.Frames) / Math.Max(last.Seconds - first.Seconds, double.Epsilon));
    }
}
