using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// The players of some of the relay run's rooms, in a process apart from the server's. It fills its rooms, says "ready",
/// sends on "go" from its input, and ends with its <see cref="RelayTally"/> as one line of JSON.
/// </summary>
internal sealed class RelayPlayersCommand : IDevCommand
{
    public const string Name = "relay-players", Ready = "ready", Go = "go";
    // Rooms filled at once: enough to hide the round trips of each entry, few enough to leave the logins unhurried.
    const int Entering = 64;

    public Command Build()
    {
        var server = new Option<string>("--server") { Required = true };
        var first = new Option<int>("--first") { Required = true };
        var rooms = new Option<int>("--rooms") { Required = true };
        var command = new Command(Name, "The players of some of ./dev load's rooms") { server, first, rooms };
        command.Hidden = true;
        command.SetAction(given =>
        {
            var players = Fill(new Uri(given.GetValue(server)!), given.GetValue(first), given.GetValue(rooms)).GetAwaiter().GetResult();
            Console.WriteLine(Ready);
            if (Console.ReadLine() != Go)
                return 1;
            Console.WriteLine(JsonSerializer.Serialize(Run(players)));
            Array.ForEach(players, player => player.Dispose());
            return 0;
        });
        return command;
    }

    static async Task<RelayPlayer[]> Fill(Uri server, int first, int rooms)
    {
        using var backend = new BackendClient(server) { Timeout = RoomGuest.Patience };
        using var entering = new SemaphoreSlim(Entering);
        var filled = await Task.WhenAll(Enumerable.Range(0, rooms).Select(async room =>
        {
            await entering.WaitAsync();
            try
            {
                var members = new RelayPlayer?[RoomWire.MaxPlayers + 1];
                var sessions = await Task.WhenAll(Enumerable.Range(0, RoomWire.MaxPlayers).Select(_ => LogIn(backend)));
                string name = $"Room {first + room}";
                var master = await RelayPlayer.EnterAsync(server, sessions[0], new CreateRoom(name, RoomGuest.Options(), OrJoin: false, []), members);
                var others = await Task.WhenAll(sessions.Skip(1).Select(session => RelayPlayer.EnterAsync(server, session, new JoinRoom(name, "", []), members)));
                return (RelayPlayer[])[master, .. others];
            }
            finally
            {
                entering.Release();
            }
        }));
        // Seat by seat: the members of a room take their turns a quarter of a round apart, as four players' moves fall
        // independently of each other, rather than all in the same instant.
        return [.. Enumerable.Range(0, RoomWire.MaxPlayers).SelectMany(seat => filled.Select(room => room[seat]))];
    }

    // One client for all logins, so that they share its connections rather than leave thousands of sockets waiting.
    static async Task<string> LogIn(BackendClient backend)
    {
        var login = new LoginWithAndroidDeviceID { AndroidDeviceId = Guid.NewGuid().ToString("N"), CreateAccount = true };
        return (await backend.SendAsync(login)).OrThrow().Session!;
    }

    static RelayTally Run(RelayPlayer[] players)
    {
        var (cpu, watch) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew());
        long firstSent = SendAll(players);
        long expected = (long)players.Length * RelayPlayer.Receivers * RelayLoadTest.Rounds;
        SpinWait.SpinUntil(() => players.Sum(player => (long)player.Received) == expected, RelayLoadTest.DrainLimit);
        double cores = (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;

        // Copied, as receipts that come after the drain limit are still being added.
        var delays = players.SelectMany(player => player.Delays).CountBy(delay => RelayTally.StepOf(delay))
            .ToDictionary(pair => pair.Key, pair => (long)pair.Value);
        return new RelayTally(
            expected, players.Sum(player => (long)player.Received), delays.Values.Sum(),
            players.Sum(player => (long)player.OutOfOrder), players.Sum(player => (long)player.Invalid),
            firstSent, players.Max(player => player.LastHeard), delays, cores);
    }

    /// <summary>The players take turns, spread evenly over each tenth of a second.</summary>
    /// <returns>When the first measured round began.</returns>
    static long SendAll(RelayPlayer[] players)
    {
        var watch = Stopwatch.StartNew();
        long firstMeasured = 0;
        for (int sent = 0; sent < players.Length * RelayLoadTest.Rounds; sent++)
        {
            while (sent > watch.Elapsed.TotalSeconds * RelayLoadTest.MessagesPerSecond * players.Length)
                Thread.Sleep(1);
            int round = sent / players.Length;
            if (round == RelayLoadTest.WarmUpRounds && firstMeasured == 0)
                firstMeasured = Stopwatch.GetTimestamp();
            players[sent % players.Length].Send(round);
        }

        return firstMeasured;
    }
}
