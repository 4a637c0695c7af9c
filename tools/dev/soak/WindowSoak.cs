using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>
/// Has the computer play level after level in the real program, in its window, for a span of true time, and follows the
/// memory that the program holds. Caches fill in the first minutes; after those it should stay flat.
/// </summary>
internal sealed class WindowSoak(int minutes)
{
    const int FilledAfterMinutes = 10;
    const double BytesPerMegabyte = 1024 * 1024;

    static readonly TimeSpan SampleEvery = TimeSpan.FromMinutes(1);

    /// <returns>The most resident memory, in MB, after the caches have had time to fill; 0 if the program stopped early.</returns>
    public double Play(TextWriter output)
    {
        using var hooked = new HookedProgram();
        using (var game = new HeadlessGame(dataFolder: hooked.DataFolder, time: new SteppedTime(DateTimeOffset.UtcNow)))
            new SavedGame { Level = KXEngineAdapter.GlobalData.MaxAdventure }.Create(game.Host);
        using var program = hooked.Start(StartupHook.LevelVariable, StartupHook.Tour);
        var played = Task.Run(() => CountMatches(program));
        double highest = 0;
        for (int minute = 1; minute <= minutes && !program.WaitForExit(SampleEvery); minute++)
        {
            program.Refresh();
            double megabytes = program.WorkingSet64 / BytesPerMegabyte;
            output.WriteLine(FormattableString.Invariant($"minute {minute}: {megabytes:0} MB"));
            highest = minute > Math.Min(FilledAfterMinutes, minutes - 1) ? Math.Max(highest, megabytes) : highest;
        }

        bool lasted = !program.HasExited;
        if (lasted)
            program.Kill();
        output.WriteLine($"{played.Result} matches were played.");
        if (!lasted)
            output.WriteLine($"The program ended by itself, with code {program.ExitCode}.");
        return lasted ? highest : 0;
    }

    static int CountMatches(Process program)
    {
        int count = 0;
        while (program.StandardOutput.ReadLine() is { } line)
            count += line == StartupHook.MatchOver ? 1 : 0;
        return count;
    }
}
