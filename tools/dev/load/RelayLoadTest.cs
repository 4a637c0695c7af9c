using System.Diagnostics;
using System.Text.Json;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>
/// Full rooms whose players all send operation records, timed from the sender's call to each receiver's. The players run
/// in processes of their own, so that the cores and the collector's pauses printed are the server's alone.
/// </summary>
internal sealed class RelayLoadTest : ILoadTest
{
    public const int DefaultRooms = 250, MessagesPerSecond = 10, WarmUpSeconds = 4, Seconds = 10;
    public const int WarmUpRounds = WarmUpSeconds * MessagesPerSecond, MeasuredRounds = Seconds * MessagesPerSecond;
    public const int Rounds = WarmUpRounds + MeasuredRounds;
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

    // Enough processes that no one of them runs late, and few enough to leave the server its cores.
    const int RoomsAProcess = 250, MostProcesses = 8;
    static readonly TimeSpan FillLimit = TimeSpan.FromMinutes(5);

    public int Rooms { get; set; } = DefaultRooms;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-load-");
        var processes = new List<Process>();
        try
        {
            // All its players are new guests from this one machine, and log in together.
            var settings = new GameSettings
            {
                RoomConnectionsPerAddress = Rooms * RoomWire.MaxPlayers, NewGuestsPerAddress = int.MaxValue,
                CallsPerAddress = Rooms * RoomWire.MaxPlayers,
            };
            using var server = GameServer.Start(new ServerOptions(folder.FullName) { Settings = settings });
            int count = Math.Clamp((Rooms + RoomsAProcess - 1) / RoomsAProcess, 1, MostProcesses);
            for (int share = 0; share < count; share++)
            {
                int first = Rooms * share / count;
                processes.Add(Start(server.Address, first, Rooms * (share + 1) / count - first));
            }

            var filling = Task.WhenAll(processes.Select(process => process.StandardOutput.ReadLineAsync()));
            if (!filling.Wait(FillLimit) || filling.Result.Any(line => line != RelayPlayersCommand.Ready))
                throw new InvalidOperationException("The players could not all enter their rooms.");

            var (cpu, pauses, allocated) = (Environment.CpuUsage.TotalTime, GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes());
            var watch = Stopwatch.StartNew();
            processes.ForEach(process => process.StandardInput.WriteLine(RelayPlayersCommand.Go));
            var tallies = Task.WhenAll(processes.Select(process => process.StandardOutput.ReadLineAsync())).Result
                .Select(line => JsonSerializer.Deserialize<RelayTally>(line ?? "null")
                    ?? throw new InvalidOperationException("A process of players has crashed."))
                .ToList();
            double cores = (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;
            pauses = GC.GetTotalPauseDuration() - pauses;
            allocated = GC.GetTotalAllocatedBytes() - allocated;

            var tally = RelayTally.Sum(tallies);
            double span = Stopwatch.GetElapsedTime(tally.FirstSent, tally.LastHeard).TotalSeconds;
            return
            [
                ("relay_players", Rooms * RoomWire.MaxPlayers),
                ("relay_delivered_per_s", tally.Measured / span),
                ("relay_lost", tally.Expected - tally.Received),
                ("relay_out_of_order", tally.OutOfOrder),
                ("relay_invalid", tally.Invalid),
                ("relay_ms_p50", tally.Percentile(50)),
                ("relay_ms_p99", tally.Percentile(99)),
                ("relay_server_cores", cores),
                ("relay_server_gc_pause_ms", pauses.TotalMilliseconds),
                ("relay_server_bytes_per_delivery", (double)allocated / tally.Received),
                ("relay_player_processes", count),
                ("relay_player_cores", tally.Cores),
            ];
        }
        finally
        {
            foreach (var process in processes)
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
                    process.Kill();
                process.Dispose();
            }

            folder.Delete(recursive: true);
        }
    }

    // The first argument is this program's assembly, which dotnet runs.
    static Process Start(Uri server, int first, int rooms) => Process.Start(new ProcessStartInfo(
        "dotnet",
        [Environment.GetCommandLineArgs()[0], RelayPlayersCommand.Name, "--server", $"{server}", "--first", $"{first}", "--rooms", $"{rooms}"])
    {
        RedirectStandardInput = true,
        RedirectStandardOutput = true,
        // The same whatever the server's settings. The collector's threads of a server would each take the machine's cores.
        Environment = { ["DOTNET_gcServer"] = "0", ["DOTNET_GCgen0size"] = "0x10000000" },
    })!;
}
