/*
 * Sets up the soak command, which has two ways to run. Normally the workers play one SoakRun for
 * each seed, and Report prints the results and judges them together. With --window, a WindowSoak
 * plays in the real program instead, and its memory figure is printed.
 */
using System.CommandLine;

namespace Vantrel.Dev;

internal sealed class SoakCommand : IDevCommand
{
    public Command Build()
    {
        var seeds = Count("--seeds", "How many seeds to play", 20);
        var first = Count("--from", "The first seed", 1);
        var minutes = Count("--minutes", "Minutes of game time for each seed", 20);
        var trace = new Option<string>("--trace")
        {
            Description = "Write each seed's moves into this folder, and a picture if it fails",
            HelpName = "DIR",
        };
        var window = new Option<bool>("--window")
        {
            Description = "Let the computer play level after level in the real program's window for --minutes of true time, "
                + "and report its memory as play_rss_mb",
        };
        var workers = new Workers();
        var command = new Command("soak", "Drive random input through the whole game, and watch for errors, dead ends and leaks")
        {
            seeds, first, minutes, trace, window, workers,
        };
        // With --window only --minutes counts. Otherwise --from 5 --seeds 3 plays the seeds 5, 6
        // and 7.
        command.SetAction(given => given.GetValue(window) ? PlayInTheWindow(given.GetValue(minutes)) : workers.Run(
            given,
            [.. Enumerable.Range(given.GetValue(first), given.GetValue(seeds))],
            seed => new SoakRun(seed, given.GetValue(minutes)) { TraceFolder = given.GetValue(trace) }.Play(),
            Report));
        return command;
    }

    internal static Option<int> Count(string name, string description, int usual)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "N", DefaultValueFactory = _ => usual };
        option.Validators.Add(given =>
        {
            // Without a token the usual value stands and nothing is checked; "0", "-3" and "many"
            // are refused.
            if (given.Tokens is [var token] && !(int.TryParse(token.Value, out int count) && count > 0))
                given.AddError($"{name} takes a number from 1 up.");
        });
        return option;
    }

    static int PlayInTheWindow(int minutes)
    {
        // Progress goes to the error stream, so that standard output holds just the figure,
        // written with a decimal point in every culture. A figure of 0 gives exit code 1.
        double megabytes = new WindowSoak(minutes).Play(Console.Error);
        Console.WriteLine(FormattableString.Invariant($"play_rss_mb {megabytes:0.###}"));
        return megabytes > 0 ? 0 : 1;
    }

    static bool Report(IEnumerable<SoakResult> results)
    {
        // Simple class names, because the census records windows by those too.
        SortedSet<string> unreached = [.. typeof(GameScene).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(KXUIBase))).Select(type => type.Name)];
        bool passed = true;
        foreach (var result in results)
        {
            Console.WriteLine(result.Line);
            unreached.ExceptWith(result.Windows);
            passed &= result.Passed;
        }

        // This is for information and does not affect whether the soak passes.
        Console.Error.WriteLine($"Windows never reached: {string.Join(", ", unreached)}");
        return passed;
    }
}
