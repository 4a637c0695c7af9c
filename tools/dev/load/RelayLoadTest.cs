using System.Diagnostics;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// Full rooms whose players all send operation records, timed from the sender's call to each receiver's. The server and
/// the players run in processes of their own, and where the machine has cores enough, on cores of their own: the
/// server on the first half of them, the players on the rest. So the players' work and their collectors' pauses do not
/// take the server's cores, and the cores and pauses printed are the server's alone.
/// </summary>
internal sealed class RelayLoadTest : ILoadTest
{
    public const int DefaultRooms = 250, MessagesPerSecond = 10, WarmUpSeconds = 4, Seconds = 10;
    public const int WarmUpRounds = WarmUpSeconds * MessagesPerSecond, MeasuredRounds = Seconds * MessagesPerSecond;
    public const int Rounds = WarmUpRounds + MeasuredRounds;
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

    // Enough processes that no one of them runs late, and few enough to leave the players' cores to their work.
    const int RoomsAProcess = 250, MostProcesses = 8;

    // Below this, a split would leave either side too few to measure anything but the split.
    const int FewestCpusToSplit = 4;

    // The collector's threads of a server would each take the machine's cores. Each process's sockets are read, and
    // what they bring is checked, on one thread of the system's socket events, with no turn of the thread pool between:
    // at 2,500 rooms the players took 4.6 to 5.2 cores against 6.8 to 6.9, most of which went in waking threads.
    static readonly Dictionary<string, string> PlayersEnvironment = new()
    {
        ["DOTNET_gcServer"] = "0", ["DOTNET_GCgen0size"] = "0x10000000",
        ["DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS"] = "1", ["DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT"] = "1",
    };

    static readonly TimeSpan FillLimit = TimeSpan.FromMinutes(5), StartLimit = TimeSpan.FromMinutes(1);

    public int Rooms { get; set; } = DefaultRooms;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        var (serverCpus, playerCpus, isSplit) = SplitCpus();
        var processes = new List<Process>();
        var players = new List<Process>();
        try
        {
            var server = DevProcess.Start(
                new Dictionary<string, string>(), [RelayServerCommand.Name, "--rooms", $"{Rooms}"], isSplit ? serverCpus : null);
            processes.Add(server);
            var address = server.StandardOutput.ReadLineAsync();
            Uri? serverAddress = null;
            if (!address.Wait(StartLimit) || !Uri.TryCreate(address.Result, UriKind.Absolute, out serverAddress))
                throw new InvalidOperationException("The server could not start.");

            int count = Math.Clamp((Rooms + RoomsAProcess - 1) / RoomsAProcess, 1, MostProcesses);
            for (int share = 0; share < count; share++)
            {
                int first = Rooms * share / count;
                players.Add(DevProcess.Start(
                    PlayersEnvironment,
                    [RelayPlayersCommand.Name, "--server", $"{serverAddress}", "--first", $"{first}", "--rooms", $"{Rooms * (share + 1) / count - first}"],
                    isSplit ? playerCpus : null));
            }

            processes.AddRange(players);
            var filling = Task.WhenAll(players.Select(process => process.StandardOutput.ReadLineAsync()));
            if (!filling.Wait(FillLimit) || filling.Result.Any(line => line != RelayPlayersCommand.Ready))
                throw new InvalidOperationException("The players could not all enter their rooms.");

            server.StandardInput.WriteLine(RelayServerCommand.Go);
            players.ForEach(process => process.StandardInput.WriteLine(RelayPlayersCommand.Go));
            var tallies = Task.WhenAll(players.Select(process => process.StandardOutput.ReadLineAsync())).Result
                .Select(line => JsonSerializer.Deserialize<RelayTally>(line ?? "null")
                    ?? throw new InvalidOperationException("A process of players has crashed."))
                .ToList();
            server.StandardInput.WriteLine(RelayServerCommand.Stop);
            var use = JsonSerializer.Deserialize<RelayServerUse>(server.StandardOutput.ReadLine() ?? "null")
                ?? throw new InvalidOperationException("The server has crashed.");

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
                ("relay_server_cpus", serverCpus.Length),
                ("relay_server_cores", use.Cores),
                ("relay_server_gc_pause_ms", use.PauseMilliseconds),
                ("relay_server_bytes_per_delivery", (double)use.Allocated / tally.Received),
                ("relay_player_processes", count),
                ("relay_player_cpus", playerCpus.Length),
                ("relay_player_cores", tally.Cores),
            ];
        }
        finally
        {
            foreach (var process in processes)
                DevProcess.End(process);
        }
    }

    /// <summary>The CPUs that the server and the players may each use: all of this process's for both where they cannot
    /// be split.</summary>
    static (int[] Server, int[] Players, bool IsSplit) SplitCpus()
    {
        // The pinning command is Linux's own.
        if (!OperatingSystem.IsLinux())
            return ([.. Enumerable.Range(0, Environment.ProcessorCount)], [.. Enumerable.Range(0, Environment.ProcessorCount)], false);
        long mask = Process.GetCurrentProcess().ProcessorAffinity;
        int[] cpus = [.. Enumerable.Range(0, 64).Where(cpu => (mask >> cpu & 1) != 0)];
        if (cpus.Length < FewestCpusToSplit || PinnerPath() is null)
            return (cpus, cpus, false);
        int half = (cpus.Length + 1) / 2;
        return (cpus[..half], cpus[half..], true);
    }

    static string? PinnerPath() => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(folder => Path.Combine(folder, DevProcess.Pinner)).FirstOrDefault(File.Exists);
}
