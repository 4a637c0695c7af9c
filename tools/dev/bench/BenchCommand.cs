using System.CommandLine;

namespace Vantrel.Dev;

internal sealed class BenchCommand : IDevCommand
{
    public Command Build()
    {
        var only = new NameFilter();
        var command = new Command("bench", "Measure the game, one 'name value' line a figure; --only takes classes") { only };
        command.SetAction(given =>
        {
            var chosen = Discovery.InstancesOf<IBenchmark>().Where(benchmark => only.Accepts(given, benchmark.GetType().Name));
            foreach (var (name, value) in chosen.SelectMany(benchmark => benchmark.Measure()))
                Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));
        });
        return command;
    }
}
