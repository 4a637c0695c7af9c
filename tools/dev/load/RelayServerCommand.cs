using System.CommandLine;
using System.Text.Json;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>
/// The relay run's server, in a process of its own so that it can have cores of its own. It prints its address, takes
/// "go" when the rounds begin and "stop" when they are over, and then prints what it used meanwhile as one line of JSON.
/// </summary>
internal sealed class RelayServerCommand : IDevCommand
{
    public const string Name = "relay-server", Go = "go", Stop = "stop";

    public Command Build()
    {
        var rooms = new Option<int>("--rooms") { Required = true };
        var command = new Command(Name, "The server of ./dev load's rooms") { rooms };
        command.Hidden = true;
        command.SetAction(given =>
        {
            var folder = Directory.CreateTempSubdirectory("vantrel-load-");
            try
            {
                // All its players are new guests from this one machine, and log in together; each holds a room connection.
                int players = given.GetValue(rooms) * RoomWire.MaxPlayers;
                var settings = new GameSettings
                {
                    RoomConnectionsPerAddress = players, NewGuestsPerAddress = int.MaxValue, CallsPerAddress = players,
                    ConnectionsPerAddress = 2 * players, RoomsPerAddress = players,
                };
                using var server = GameServer.Start(new ServerOptions(folder.FullName) { Settings = settings });
                Console.WriteLine(server.Address);
                if (Console.ReadLine() != Go)
                    return 1;
                var (cpu, pauses, allocated) = (Environment.CpuUsage.TotalTime, GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes());
                var watch = System.Diagnostics.Stopwatch.StartNew();
                if (Console.ReadLine() != Stop)
                    return 1;
                Console.WriteLine(JsonSerializer.Serialize(new RelayServerUse(
                    (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds,
                    (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds, GC.GetTotalAllocatedBytes() - allocated)));
                return 0;
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        });
        return command;
    }
}

/// <summary>What the relay run's server used while the rounds went out and came in.</summary>
/// <param name="Cores">Processor time over the time that passed.</param>
/// <param name="PauseMilliseconds">Of the collector's pauses.</param>
/// <param name="Allocated">Bytes that the collector had to see.</param>
internal sealed record RelayServerUse(double Cores, double PauseMilliseconds, long Allocated);
