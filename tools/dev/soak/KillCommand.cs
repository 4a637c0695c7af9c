/*
 * Splits the kill numbers from 1 up into chunks of ten and gives each chunk a KillSeries of its
 * own; the exit code is 0 only if none of them fails.
 */
using System.CommandLine;

namespace Vantrel.Dev;

internal sealed class KillCommand : IDevCommand
{
    const int KillsPerFolder = 10;

    public Command Build()
    {
        var times = SoakCommand.Count("--times", "How often to kill it", 50);
        var command = new Command("kill", "Kill the real program at random moments: it must start again with all that it saved")
        {
            times,
        };
        command.SetAction(given =>
        {
            var folders = Enumerable.Range(1, given.GetValue(times)).Chunk(KillsPerFolder);
            // Count goes through every chunk, where All would stop at the first failure.
            return folders.Count(kills => !new KillSeries(Console.Out).Play(kills)) == 0 ? 0 : 1;
        });
        return command;
    }
}
