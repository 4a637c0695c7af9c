using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A server full of small holders: 2,000 machines keep 10 idle connections each, every one opened again as soon as the
/// server closes it, which fills the server's bound on connections. Meanwhile 20 friends from new addresses log in once
/// each, a household of 16 games behind one address calls every 0.3 s, each game with an account of its own on the
/// connection that it keeps, and a room connection opened before the flood must stay open. Its figures are those of
/// <see cref="FloodCommand"/>'s floods under the prefix "small", and the friends', the household's and the room's.
/// The crowds of <see cref="Crowds"/> take the same place, their machines calling as they hold, and their households
/// calling for their own accounts every 2 to 4.5 s on connections of their own that count a reset as unanswered.
/// </summary>
internal sealed class SmallHoldersFlood
{
    const int Friends = 20, Games = 16, StrangersAtOnce = 64;

    /// <summary>What the server logs when it holds all the connections that it may.</summary>
    const string FullNotice = "connections, its most";

    /// <summary>What the server logs when it has no room for a call.</summary>
    const string BusyNotice = "answered busy";

    static readonly TimeSpan GameEvery = TimeSpan.FromMilliseconds(300), Patience = TimeSpan.FromSeconds(5);
    static readonly TimeSpan RoomPatience = TimeSpan.FromSeconds(10), FewestBetweenFriends = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan FriendInTime = TimeSpan.FromSeconds(2), StrangerHolds = TimeSpan.FromSeconds(1);
    static readonly TimeSpan PlayerEveryLeast = TimeSpan.FromSeconds(2), PlayerEveryMost = TimeSpan.FromSeconds(4.5);

    // Away from the machines (127.0.x.y), the floods' guests (127.9.x.y) and the owner of the logins' flood (127.8.0.1).
    static readonly IPAddress Household = new([127, 11, 0, 1]), RoomPlayer = new([127, 12, 0, 1]), Stranger = new([127, 13, 0, 1]);

    /// <summary>The crowds that end a server that keeps no files for itself, by the part's name.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> Crowds = new Dictionary<string, Shape>
    {
        ["crowd"] = new("crowd", 2_000, 10, CrowdEvery, Guests: false, WithStranger: false),
        ["crowd8"] = new("crowd8", 2_500, 8, CrowdEvery, Guests: false, WithStranger: false),
        ["guests"] = new("guests", 2_000, 10, CrowdEvery, Guests: true, WithStranger: false),
        ["stranger"] = new("stranger", 2_000, 10, CrowdEvery, Guests: false, WithStranger: true),
    };

    const int CrowdEvery = 3_500;
    static readonly Shape Small = new("small", 2_000, 10, Every: 0, Guests: false, WithStranger: false);

    readonly int seconds;
    readonly Shape shape;
    readonly List<double> friendTimes = [];
    readonly List<BackendClient> games = [];
    readonly List<string> sessions = [];
    FloodCommand.FloodServer? server;
    BackendClient? roomLogin;
    LeanRoomConnection? room;
    readonly Lock gaps = new();
    int friendsTried, calls, answered, busy, strangerConnects, closedWhileIdle, timedOut;

    // The longest that a game of the household rested, by its own clock, before a call on a connection that the server
    // had closed meanwhile; and the most that its rest between calls overran.
    double mostIdleBeforeClosed, mostLate;

    SmallHoldersFlood(int seconds, Shape shape) => (this.seconds, this.shape) = (seconds, shape);

    /// <summary>What a part's machines do, and who comes beside them.</summary>
    /// <param name="Every">The milliseconds between each machine connection's calls; 0 for idle ones.</param>
    /// <param name="Guests">Whether each machine logs in as a guest of its own and calls for that account.</param>
    /// <param name="WithStranger">Whether one more address opens 64 new connections again and again.</param>
    internal sealed record Shape(string Prefix, int Machines, int Each, int Every, bool Guests, bool WithStranger);

    public static IEnumerable<(string Name, double Value)> Figures(int seconds) => Figures(seconds, Small);

    public static IEnumerable<(string Name, double Value)> Figures(int seconds, Shape shape)
    {
        var part = new SmallHoldersFlood(seconds, shape);
        try
        {
            foreach (var figure in FloodCommand.Flood(shape.Prefix, 0, shape.Machines, shape.Each, seconds, atOnce: true,
                         every: shape.Every, loggedIn: shape.Guests, before: part.Prepare, beside: part.Run, after: part.Tell))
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
            var entry = client.SendAsync(new LoginWithAndroidDeviceID { AndroidDeviceId = device }).GetAwaiter().GetResult();
            sessions.Add(entry.OrThrow().Session);
            games.Add(client);
        }
    }

    async Task Run(Uri address, CancellationToken stop)
    {
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * seconds;
        var household = shape == Small ? games.Select(game => Task.Run(() => Play(game, stop))).ToList()
            : sessions.Select(session => Task.Run(() => PlayOwn(address, FloodCall.PlayerInfo(address, session), stop))).ToList();
        var stranger = shape.WithStranger ? Enumerable.Range(0, StrangersAtOnce).Select(_ => Task.Run(() => Open(address, stop)))
            : [];
        await Task.Run(() => TryFriends(address, until), CancellationToken.None);
        await Task.WhenAll([.. household, .. stranger]);
    }

    /// <summary>
    /// Calls for its own account every 2 to 4.5 s on the connection that it keeps, until stopped; a connection that is
    /// closed or reset loses its call, and the next goes on a new one.
    /// </summary>
    async Task PlayOwn(Uri address, FloodCall call, CancellationToken stop)
    {
        var end = new IPEndPoint(IPAddress.Parse(address.Host), address.Port);
        Socket? socket = null;
        long lastCallEnd = Stopwatch.GetTimestamp();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                Interlocked.Increment(ref calls);
                var outcome = FloodCall.Outcome.Unanswered;
                double idle = Stopwatch.GetElapsedTime(lastCallEnd).TotalMilliseconds;
                try
                {
                    socket ??= await FloodCall.ConnectAsync(Household, end, stop);
                    outcome = await call.SendAsync(socket, Patience);
                }
                catch (Exception exception) when (exception is SocketException or OperationCanceledException)
                {
                    // Unanswered.
                }

                if (outcome == FloodCall.Outcome.Answered)
                    Interlocked.Increment(ref answered);
                else if (outcome == FloodCall.Outcome.Busy)
                    Interlocked.Increment(ref busy);
                else if (FloodCall.IsLost(outcome))
                {
                    if (outcome == FloodCall.Outcome.ClosedBefore)
                    {
                        Interlocked.Increment(ref closedWhileIdle);
                        lock (gaps)
                            mostIdleBeforeClosed = Math.Max(mostIdleBeforeClosed, idle);
                    }
                    else if (outcome == FloodCall.Outcome.TimedOut)
                        Interlocked.Increment(ref timedOut);
                    socket?.Dispose();
                    socket = null;
                }

                lastCallEnd = Stopwatch.GetTimestamp();
                var rest = PlayerEveryLeast + Random.Shared.NextDouble() * (PlayerEveryMost - PlayerEveryLeast);
                await Task.Delay(rest, stop).ContinueWith(_ => { }, TaskScheduler.Default);
                double late = (Stopwatch.GetElapsedTime(lastCallEnd) - rest).TotalMilliseconds;
                lock (gaps)
                    mostLate = Math.Max(mostLate, late);
            }
        }
        finally
        {
            socket?.Dispose();
        }
    }

    /// <summary>Opens a new connection, holds it a second or until the server closes it, and opens another, until stopped.</summary>
    async Task Open(Uri address, CancellationToken stop)
    {
        var end = new IPEndPoint(IPAddress.Parse(address.Host), address.Port);
        var one = new byte[1];
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var socket = await FloodCall.ConnectAsync(Stranger, end, stop);
                Interlocked.Increment(ref strangerConnects);
                using var held = CancellationTokenSource.CreateLinkedTokenSource(stop);
                held.CancelAfter(StrangerHolds);
                await socket.ReceiveAsync(one, held.Token);
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                // Closed, or held long enough.
            }
        }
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
        string prefix = shape.Prefix;
        yield return ($"{prefix}_friends_tried", friendsTried);
        yield return ($"{prefix}_friends_in", friendTimes.Count);
        yield return ($"{prefix}_friends_in_2s", friendTimes.Count(time => time <= FriendInTime.TotalMilliseconds));
        yield return ($"{prefix}_friend_ms_p50", friendTimes.Count > 0 ? friendTimes.Percentile(50) : -1);
        yield return ($"{prefix}_friend_ms_most", friendTimes.Count > 0 ? friendTimes.Max() : -1);
        yield return ($"{prefix}_household_calls", calls);
        yield return ($"{prefix}_household_answered_percent", calls > 0 ? 100.0 * answered / calls : -1);
        if (shape != Small)
        {
            yield return ($"{prefix}_household_busy", busy);
            yield return ($"{prefix}_household_closed_while_idle", closedWhileIdle);
            yield return ($"{prefix}_household_timed_out", timedOut);
            yield return ($"{prefix}_household_idle_ms_most_before_closed", mostIdleBeforeClosed);
            yield return ($"{prefix}_household_late_ms_most", mostLate);
        }

        if (shape.WithStranger)
            yield return ($"{prefix}_stranger_connects", strangerConnects);
        yield return ($"{prefix}_room_open", room is { Ended.IsCompleted: false } ? 1 : 0);
        yield return ($"{prefix}_log_said_full", flooded.Log.Any(line => line.Contains(FullNotice)) ? 1 : 0);
        if (shape != Small)
            yield return ($"{prefix}_log_said_busy", flooded.Log.Count(line => line.Contains(BusyNotice)));
    }
}
