using System.CommandLine;

namespace Vantrel.Dev;

public interface IFigureSource
{
    IEnumerable<(string Name, double Value)> Measure();
}

/// <summary>A command that prints the figures of every class of one kind.</summary>
internal abstract class FigureCommand<T>(string commandName, string purpose) : IDevCommand where T : class, IFigureSource
{
    /// <summary>The command's options beside --only.</summary>
    protected virtual IEnumerable<Option> Options => [];

    public Command Build()
    {
        var only = new NameFilter();
        var command = new Command(commandName, $"{purpose}, one 'name value' line a figure; --only takes classes") { only };
        foreach (var option in Options)
            command.Add(option);
        command.SetAction(given =>
        {
            var chosen = Discovery.InstancesOf<T>().Where(source => only.Accepts(given, source.GetType().Name));
            foreach (var (name, value) in chosen.SelectMany(source => Prepare(source, given).Measure()))
                Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));
        });
        return command;
    }

    /// <summary>Hands a source what the command line says, before it measures.</summary>
    protected virtual T Prepare(T source, ParseResult given) => source;
}
