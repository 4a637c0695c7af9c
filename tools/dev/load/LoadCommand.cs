using System.CommandLine;

namespace Vantrel.Dev;

internal sealed class LoadCommand() : FigureCommand<ILoadTest>("load", "Measure the server on loopback")
{
    readonly Option<int> rooms = new("--rooms")
    {
        Description = "Full rooms of the relay's run, of four players each; ./dev raises 'ulimit -n' to its hard limit for their sockets",
        DefaultValueFactory = _ => RelayLoadTest.DefaultRooms,
        HelpName = "N",
    };

    protected override IEnumerable<Option> Options => [rooms];

    protected override ILoadTest Prepare(ILoadTest source, ParseResult given)
    {
        if (source is RelayLoadTest relay)
            relay.Rooms = given.GetValue(rooms);
        return source;
    }
}

/// <summary>A bounded run against a server of its own. Every such class is found by itself.</summary>
public interface ILoadTest : IFigureSource;
