using System.Diagnostics;
using System.Net;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A server full of small holders: 2,000 machines keep 10 idle connections each, every one opened again as soon as the
/// server closes it, which fills the server's bound on connections. Meanwhile 20 friends from new addresses log in once
/// each, a household of 16 games behind one address calls every 0.3 s, each game on the connection that it keeps, and a
/// room connection opened before the flood must stay open. Its figures are those of <see cref="FloodCommand"/>'s floods
/// under the prefix "small", and the friends', the household's and the room's.
/// </summary>
internal sealed class SmallHoldersFlood
{
    const int Machines = 2_000, Each = 10, Friends = 20, Games = 16;

    /// <summary>What the server logs when it holds all the connections that it may.</summary>
    const string FullNotice = "connections, its most";

    static readonly TimeSpan GameEvery = TimeSpan.FromMilliseconds(300), Patience = TimeSpan.FromSeconds(5);
    static readonly TimeSpan RoomPatience = TimeSpan.FromSeconds(10), FewestBetweenFriends = TimeSpan.FromMilliseconds(100);

    // Away from the machines (127.0.x.y), the floods' guests (127.9.x.y) and the owner of the logins' flood (127.8.0.1).
    static readonly IPAddress Household = new([127, 11, 0, 1]), RoomPlayer = new([127, 12, 0, 1]);

    readonly int seconds;
    readonly List<double> friendTimes = [];
    readonly List<BackendClient> games = [];
    FloodCommand.FloodServer? server;
    BackendClient? roomLogin;
    LeanRoomConnection? room;
    int friendsTried, calls, answered;

    SmallHoldersFlood(int seconds) => this.seconds = seconds;

    public static IEnumerable<(string Name, double Value)> Figures(int seconds)
    {
        var part = new SmallHoldersFlood(seconds);
        try
        {
            foreach (var figure in FloodCommand.Flood("small", 0, Machines, Each, seconds, atOnce: true,
                         before: part.Prepare, beside: part.Run, after: part.Tell))
                yield return figure;
        }
        finally
        {
            part.room?.Dispose();
            part.roomLogin?.Dispose();
            part.games.ForEach(game => game.Dispose());
        }
    }

    static IPAddress Friend(int friend) => new([127, 10, 0, (byte)(1 + friend)]);

    /// <summary>Each game's guest is made from an address of its own, within the bound on new guests from one address.</summary>
    static IPAddress GameMaker(int game) => new([127, 11, 1, (byte)(1 + game)]);

    /// <summary>The room's player connects and listens, and the household's games log in, before the machines start.</summary>
    void Prepare(FloodCommand.FloodServer flooded)
    {
        server = flooded;
        roomLogin = new BackendClient(flooded.Address) { Timeout = Patience, LocalAddress = RoomPlayer };
        var login = new LoginWithAndroidDeviceID { AndroidDeviceId = $"small holders' room {Guid.NewGuid():N}", CreateAccount = true };
        string session = roomLogin.SendAsync(login).GetAwaiter().GetResult().OrThrow().Session!;
        room = LeanRoomConnection.OpenAsync(flooded.Address, session, "", _ => { }, CancellationToken.None)
            .WaitAsync(RoomPatience).GetAwaiter().GetResult();

        for (int game = 0; game < Games; game++)
        {
            string device = $"small holders' household {game} {Guid.NewGuid():N}";
            using (var maker = new BackendClient(flooded.Address) { Timeout = Patience, LocalAddress = GameMaker(game) })
                maker.SendAsync(new LoginWithAndroidDeviceID { AndroidDeviceId = device, CreateAccount = true })
                    .GetAwaiter().GetResult().OrThrow();
            var client = new BackendClient(flooded.Address) { Timeout = Patience, LocalAddress = Household };
            client.SendAsync(new LoginWithAndroidDeviceID { AndroidDeviceId = device }).GetAwaiter().GetResult().OrThrow();
            games.Add(client);
        }
    }

    async Task Run(Uri address, CancellationToken stop)
    {
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * seconds;
        var household = games.Select(game => Task.Run(() => Play(game, stop))).ToList();
        await Task.Run(() => TryFriends(address, until), CancellationToken.None);
        await Task.WhenAll(household);
    }

    /// <summary>Calls every <see cref="GameEvery"/> until stopped, and counts the calls answered.</summary>
    async Task Play(BackendClient game, CancellationToken stop)
    {
        var next = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested)
        {
            Interlocked.Increment(ref calls);
            if ((await game.SendAsync(new GetTitleData([]))).Error is null)
                Interlocked.Increment(ref answered);
            next += (long)(Stopwatch.Frequency * GameEvery.TotalSeconds);
            var rest = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest, stop).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    /// <summary>Once the server says that it is full, each friend logs in once, spread over what is left of the flood.</summary>
    void TryFriends(Uri address, long until)
    {
        var waitLimit = Stopwatch.GetTimestamp() + Stopwatch.Frequency * seconds / 4;
        while (Stopwatch.GetTimestamp() < waitLimit && !server!.Log.Any(line => line.Contains(FullNotice)))
            Thread.Sleep(50);
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until) - Patience;
        var between = TimeSpan.FromTicks(Math.Max(FewestBetweenFriends.Ticks, left.Ticks / Friends));
        for (int friend = 0; friend < Friends; friend++)
        {
            var started = Stopwatch.GetTimestamp();
            using var client = new BackendClient(address) { Timeout = Patience, LocalAddress = Friend(friend) };
            var login = new LoginWithAndroidDeviceID { AndroidDeviceId = $"small holders' friend {friend} {Guid.NewGuid():N}", CreateAccount = true };
            friendsTried++;
            if (client.SendAsync(login).GetAwaiter().GetResult().Error is null)
                lock (friendTimes)
                    friendTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var rest = between - Stopwatch.GetElapsedTime(started);
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
        }
    }

    IEnumerable<(string Name, double Value)> Tell(FloodCommand.FloodServer flooded)
    {
        yield return ("small_friends_tried", friendsTried);
        yield return ("small_friends_in", friendTimes.Count);
        yield return ("small_friend_ms_p50", friendTimes.Count > 0 ? friendTimes.Percentile(50) : -1);
        yield return ("small_friend_ms_most", friendTimes.Count > 0 ? friendTimes.Max() : -1);
        yield return ("small_household_calls", calls);
        yield return ("small_household_answered_percent", calls > 0 ? 100.0 * answered / calls : -1);
        yield return ("small_room_open", room is { Ended.IsCompleted: false } ? 1 : 0);
        yield return ("small_log_said_full", flooded.Log.Any(line => line.Contains(FullNotice)) ? 1 : 0);
    }
}
