using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>What connections that send nothing, or send slowly, can take of the server. 127.0.0.2 and up stand for machines.</summary>
public sealed class ConnectionBoundsTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>A server that holds at most a megabyte of bodies, and takes many guests from one address.</summary>
    static GameSettings OneMegabyteOfBodies =>
        new() { BodyBufferMegabytes = 1, NewGuestsPerAddress = 100, RefusalDelayMilliseconds = 0 };

    [Theory]
    // One address beyond its bound; two within theirs but beyond the server's; the whole server's bound with room to spare.
    [InlineData(20, 1000, 1, 30, 20)]
    [InlineData(20, 25, 2, 15, 25)]
    [InlineData(20, 1000, 3, 5, 15)]
    public async Task IdleConnectionsBeyondTheBoundsAreClosedAtOnceAndTheRestSoonAfter(
        int perAddress, int total, int machines, int each, int held)
    {
        var settings = new GameSettings
        {
            ConnectionsPerAddress = perAddress, Connections = total, IdleConnectionSeconds = 2, RefusalDelayMilliseconds = 0,
        };
        using var backend = new TestBackend(settings: settings);
        using var sockets = new OpenSockets(backend.Server.Address);
        var idle = new List<Socket>();
        for (int machine = 0; machine < machines; machine++)
            idle.AddRange(await sockets.Open(machine, each));

        // Those beyond the bounds are closed before anything is sent; the others stay open until they have idled.
        SpinWait.SpinUntil(() => idle.Count(IsClosed) >= machines * each - held, TimeSpan.FromSeconds(1));
        Assert.Equal(machines * each - held, idle.Count(IsClosed));
        if (held < total)
            await backend.Guest("a neighbour", Machine(machines).ToString());
        Assert.True(SpinWait.SpinUntil(() => idle.All(IsClosed), Patience), "idle connections are closed");
        await backend.Guest("one of the flood's machines", Machine(0).ToString());
    }

    [Fact]
    public async Task AFullServerMakesRoomForNewcomersWithTheOldestConnectionsThatNeverCalledAndSaysSoOnce()
    {
        var settings = new GameSettings
        {
            Connections = 40, ConnectionsPerAddress = 1000, IdleConnectionSeconds = 60, RequestHeadersSeconds = 60,
            MinimumBytesPerSecond = 1, NewGuestsPerAddress = 100, RefusalDelayMilliseconds = 0,
        };
        using var backend = new TestBackend(settings: settings);
        using var sockets = new OpenSockets(backend.Server.Address);

        // One machine fills most of the server with idle connections and calls whose bodies are slow to come; another
        // holds a few idle ones.
        var idle = await sockets.Open(0, 20);
        var inCalls = await sockets.Open(0, 10);
        foreach (var socket in inCalls)
            await socket.SendAsync(LoginHead(1000).Append((byte)'{').ToArray());
        var few = await sockets.Open(1, 10);
        await Task.Delay(300);
        Assert.DoesNotContain(idle.Concat(inCalls).Concat(few), IsClosed);

        // Each friend from an address of its own gets in, and keeps its connection; one of the idle ones makes way.
        for (int friend = 0; friend < 5; friend++)
            await backend.Guest($"friend {friend}", Machine(2 + friend).ToString());
        Assert.Equal((5, 0, 0), (idle.Count(IsClosed), inCalls.Count(IsClosed), few.Count(IsClosed)));

        // The machine that holds most gets no new one, nor takes one of another's.
        var more = await sockets.Open(0);
        Assert.True(SpinWait.SpinUntil(() => IsClosed(more), Patience));
        Assert.Equal((5, 0), (idle.Count(IsClosed), few.Count(IsClosed)));
        Assert.Single(backend.Warnings, warning => warning.Contains("connections, its most"));
    }

    [Fact]
    public async Task StrangersWhoFillTheServerGiveWayToFriendsWhileAHouseholdThatCallsAndARoomKeepTheirConnections()
    {
        var clock = new FakeTimeProvider();
        using var backend = new TestBackend(settings: HoldingIdle(43), clock: clock);
        using var sockets = new OpenSockets(backend.Server.Address);

        // A player in a room, and a household of twelve games that each keep the connection of their last call: 14 in all.
        var player = await backend.Guest("ada", Machine(9).ToString());
        using var room = await LeanRoomConnection.OpenAsync(backend.Server.Address, player.Client.Session!, "", _ => { },
            CancellationToken.None);
        var household = await sockets.Open(10, 12);
        foreach (var game in household)
            Assert.True(await IsHealthy(game));

        // Three machines fill the rest with connections that never call, fewer each than the household holds: the last
        // is closed.
        var strangers = new List<Socket>();
        for (int machine = 0; machine < 3; machine++)
            strangers.AddRange(await sockets.Open(machine, 10));
        Assert.True(SpinWait.SpinUntil(() => strangers.Count(IsClosed) == 1, Patience));

        // Friends from addresses of their own each take the place of a stranger's, and nobody else loses one.
        for (int friend = 0; friend < 5; friend++)
            await backend.Guest($"friend {friend}", Machine(3 + friend).ToString());
        Assert.Equal(6, strangers.Count(IsClosed));
        foreach (var game in household)
            Assert.True(await IsHealthy(game), "the game's connection still answers");
        Assert.False(room.Ended.IsCompleted, "the room's connection is open");
        Assert.Single(backend.Warnings, warning => warning.Contains("connections, its most"));

        // The log says again that the server is full once its clock has moved on by a minute.
        clock.Advance(TimeSpan.FromMinutes(1));
        await sockets.Open(0);
        Assert.True(SpinWait.SpinUntil(() => backend.Warnings.Length == 2, Patience));
    }

    [Theory]
    // Files bound it: 20,000 less the 207 open at the start, the runtime's 512, the database's 65 with 30 readers (the
    // file and its log for each of 32 connections, and their shared index) and the 256 of connections on their way out.
    [InlineData(100_000, 20_000L, 207, 24L << 30, 30, 18_960)]
    // More readers keep more files: 133 for 64.
    [InlineData(100_000, 20_000L, 207, 24L << 30, 64, 18_892)]
    // The setting, within what the files leave; a few whatever the limit; the memory at 64 kB each; no bound told at all.
    [InlineData(5_000, 20_000L, 207, 24L << 30, 30, 5_000)]
    [InlineData(100_000, 1_024L, 200, 24L << 30, 30, 32)]
    [InlineData(100_000, long.MaxValue, 200, 64L << 20, 30, 1_024)]
    [InlineData(100_000, long.MaxValue, 200, 0L, 30, 100_000)]
    public void TheConnectionsLeaveTheRuntimeTheDatabaseAndClosingConnectionsTheirFiles(
        int setting, long filesLimit, int filesOpen, long memoryBytes, int readers, int total) =>
        Assert.Equal(total, ConnectionBounds.TotalFor(setting, filesLimit, filesOpen, memoryBytes, readers));

    [Fact]
    public async Task AListenerAcceptsNoMoreThanItsBoundOfOpenConnectionsUntilOneCloses()
    {
        var accepted = new AcceptedConnections(2);
        using var first = new CancellationTokenSource();
        using var second = new CancellationTokenSource();
        foreach (var closed in new[] { first, second })
        {
            Assert.True(await accepted.TakePlace(() => false, CancellationToken.None));
            accepted.Hold(new DefaultConnectionContext { ConnectionClosed = closed.Token });
        }

        var third = accepted.TakePlace(() => false, CancellationToken.None).AsTask();
        await Task.Delay(300);
        Assert.False(third.IsCompleted, "a third waits while two are open");
        first.Cancel();
        Assert.True(await third.WaitAsync(Patience));

        // An accept that brought nothing gives its place back; a listener that is ending stops waiting, with none taken.
        accepted.GiveBack();
        Assert.True(await accepted.TakePlace(() => false, CancellationToken.None));
        bool isEnding = false;
        var ending = accepted.TakePlace(() => isEnding, CancellationToken.None).AsTask();
        isEnding = true;
        Assert.False(await ending.WaitAsync(Patience));
        Assert.Equal(2, accepted.Open);
    }

    [Fact]
    public async Task ConnectionsRefusedHeldOrClosedGiveBackEveryPlaceThatTheyTookAmongTheAccepted()
    {
        var settings = new GameSettings
        {
            Connections = 10, ConnectionsPerAddress = 1000, IdleConnectionSeconds = 60, RequestHeadersSeconds = 60,
            RefusalDelayMilliseconds = 0,
        };
        using var backend = new TestBackend(settings: settings);
        var accepted = backend.Server.Services.GetRequiredService<AcceptedConnections>();
        using (var sockets = new OpenSockets(backend.Server.Address))
        {
            var idle = new List<Socket>();
            for (int machine = 0; machine < 3; machine++)
                idle.AddRange(await sockets.Open(machine, 20));
            // The one listener's accept under way holds a place as well.
            Assert.True(SpinWait.SpinUntil(() => idle.Count(IsClosed) == 50 && accepted.Open == 11, Patience),
                $"{idle.Count(IsClosed)} closed, {accepted.Open} open");
        }

        Assert.True(SpinWait.SpinUntil(() => accepted.Open == 1, Patience), $"{accepted.Open} open");
        await backend.Guest("ada", Machine(3).ToString());
    }

    [Fact]
    public async Task AServerFullOfGuestsGivesWayToFriendsWhileEveryGameOfAHouseholdKeepsItsConnection()
    {
        var clock = new FakeTimeProvider();
        using var backend = new TestBackend(settings: HoldingIdle(56), clock: clock);
        using var sockets = new OpenSockets(backend.Server.Address);

        // Sixteen games behind one address, each logged in as a guest of its own on the connection that it keeps; then
        // four machines of ten connections each, which all call with the session of their machine's one guest: 56 in all.
        var household = await sockets.Open(0, 16);
        var sessions = new string[household.Length];
        for (int game = 0; game < household.Length; game++)
        {
            sessions[game] = await LogIn(household[game], $"game {game}");
            Assert.Equal(200, (await Post(household[game], new GetTitleData([]), sessions[game])).Status);
        }

        var crowd = new List<Socket>();
        for (int machine = 1; machine <= 4; machine++)
        {
            var mine = await sockets.Open(machine, 10);
            string session = await LogIn(mine[0], $"crowd {machine}");
            foreach (var socket in mine)
                Assert.Equal(200, (await Post(socket, new GetTitleData([]), session)).Status);
            crowd.AddRange(mine);
        }

        // Long enough after their calls that any of them might make room.
        clock.Advance(TimeSpan.FromSeconds(2));

        // Each friend from an address of its own takes the place of one of the crowd's, whose accounts hold most; a machine
        // of the crowd that opens another gets none.
        for (int friend = 0; friend < 5; friend++)
            await backend.Guest($"friend {friend}", Machine(5 + friend).ToString());
        Assert.True(SpinWait.SpinUntil(() => crowd.Count(IsClosed) == 5, Patience));
        var more = await sockets.Open(1);
        Assert.True(SpinWait.SpinUntil(() => IsClosed(more), Patience));
        Assert.Equal(5, crowd.Count(IsClosed));
        Assert.DoesNotContain(household, IsClosed);
        for (int game = 0; game < household.Length; game++)
            Assert.Equal(200, (await Post(household[game], new GetTitleData([]), sessions[game])).Status);
    }

    [Fact]
    public async Task TheBoundOfAnAddressCountsItsRoomConnectionsAndOnesThatNeverShakeHandsAreCutOff()
    {
        var settings = new GameSettings
        {
            ConnectionsPerAddress = 3, RoomHandshakeSeconds = 1, NewGuestsPerAddress = 100, RefusalDelayMilliseconds = 0,
        };
        using var backend = new TestBackend(settings: settings);
        var player = await backend.Guest("ada", "127.0.0.3");
        var hub = new UriBuilder(backend.Server.Address) { Scheme = "ws", Path = RoomWire.HubPath }.Uri;
        using var fromMachine = new HttpMessageInvoker(new SocketsHttpHandler
        {
            ConnectCallback = (context, cancel) => ConnectFrom(Machine(0), context.DnsEndPoint, cancel),
        });
        var silent = new List<ClientWebSocket>();
        for (int i = 0; i < 3; i++)
        {
            var socket = new ClientWebSocket();
            socket.Options.SetRequestHeader("Authorization", $"Bearer {player.Client.Session}");
            await socket.ConnectAsync(hub, fromMachine, CancellationToken.None);
            silent.Add(socket);
        }

        // Three room sockets that never sent a handshake fill the address: its next connection is closed at once.
        using (var refused = await Open(backend.Server.Address, Machine(0)))
            Assert.True(SpinWait.SpinUntil(() => IsClosed(refused), Patience));
        foreach (var socket in silent)
        {
            using var limit = new CancellationTokenSource(Patience);
            await Assert.ThrowsAnyAsync<Exception>(async () =>
            {
                while ((await socket.ReceiveAsync(new byte[64], limit.Token)).MessageType != WebSocketMessageType.Close)
                {
                }

                throw new WebSocketException("closed");
            });
            Assert.False(limit.IsCancellationRequested, "the server cut the connection off");
            socket.Dispose();
        }

        // Their places are free again.
        using var welcome = await Open(backend.Server.Address, Machine(0));
        Assert.False(SpinWait.SpinUntil(() => IsClosed(welcome), TimeSpan.FromMilliseconds(500)));
    }

    [Fact]
    public async Task ABodyThatTricklesInHoldsUpNoCallOfItsAddressAndIsCutOff()
    {
        var settings = new GameSettings { CallsPerAddress = 1, MinimumBytesPerSecond = 1000, RefusalDelayMilliseconds = 0 };
        using var backend = new TestBackend(settings: settings);
        using var slow = await Open(backend.Server.Address, Machine(0));
        string body = $$"""{"AndroidDeviceId":"{{new string('x', 20_000)}}","CreateAccount":true}""";
        await slow.SendAsync(Encoding.ASCII.GetBytes(
            $"POST /{BackendWire.PathOf(typeof(LoginWithAndroidDeviceID))} HTTP/1.1\r\nHost: here\r\n"
            + $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n{body[..100]}"));
        using var trickling = new CancellationTokenSource();
        int sent = 100;
        var trickle = Task.Run(async () =>
        {
            for (; sent < body.Length && !IsClosed(slow); sent += 25)
            {
                await slow.SendAsync(Encoding.ASCII.GetBytes(body.Substring(sent, 25)));
                await Task.Delay(100);
            }
        });

        // The address's only turn is free while the body comes in, so a call from there is answered meanwhile.
        await backend.Guest("ada", Machine(0).ToString());
        Assert.False(IsClosed(slow), "the slow body was still coming in");
        await trickle.WaitAsync(Patience);
        Assert.True(sent < body.Length, "the slow body was cut off before its end");
    }

    [Fact]
    public async Task BodiesTakeMemoryAsTheirBytesArriveAndThoseBeyondTheServersBoundAreAnsweredBusy()
    {
        using var backend = new TestBackend(settings: OneMegabyteOfBodies);
        using var sockets = new OpenSockets(backend.Server.Address);

        // Twenty calls that declare the largest body and send none would take five times the bound if they were held by
        // what they declare; held by what has come, they leave room for everyone else.
        for (int machine = 0; machine < 20; machine++)
            await (await sockets.Open(machine)).SendAsync(LoginHead(Limits.BodyBytes));

        await Task.Delay(200);
        await backend.Guest("ada", Machine(20).ToString());

        // Bodies that have almost all come fill the bound: the first beyond it is answered busy, and none of it is held.
        byte[] almostWhole = [.. LoginHead(Limits.BodyBytes), .. new byte[Limits.BodyBytes - 1000]];
        (int Status, PlayFabError? Error) answer = default;
        int held = 0;
        for (; held < 8 && answer.Status == 0; held++)
        {
            var socket = await sockets.Open(30 + held);
            await socket.SendAsync(almostWhole);
            answer = await TryReadAnswer(socket, TimeSpan.FromMilliseconds(500));
        }

        Assert.Equal((StatusCodes.Status503ServiceUnavailable, new PlayFabError(BackendErrorCode.ServiceUnavailable,
            "The server is busy. Try again in a moment.")), answer);
        Assert.InRange(held, 3, 5);
        await backend.Guest("grace", Machine(21).ToString());

        // Once they have gone, their memory is free for the next.
        sockets.Dispose();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            using var whole = Open(backend.Server.Address, Machine(40)).GetAwaiter().GetResult();
            whole.Send([.. LoginHead(Limits.BodyBytes - 1000), .. new byte[Limits.BodyBytes - 1000]]);
            return TryReadAnswer(whole, Patience).GetAwaiter().GetResult().Status == StatusCodes.Status400BadRequest;
        }, Patience), "a large body is read again, and found malformed");
    }

    [Fact]
    public async Task BodiesHalfSentFromAFewAddressesLeaveRoomForEveryoneElseAndAreCutOffSoonAfterTheyFallSilent()
    {
        using var backend = new TestBackend(settings: OneMegabyteOfBodies);
        using var sockets = new OpenSockets(backend.Server.Address);

        // Two machines declare the largest body on eight connections each and send half of it at once, one after another:
        // without a share for each address, the first four would fill the server's bound to its last byte.
        byte[] half = [.. LoginHead(Limits.BodyBytes), .. new byte[Limits.BodyBytes / 2]];
        var held = new int[2];
        var silent = new List<Socket>();
        for (int machine = 0; machine < 2; machine++)
            for (int connection = 0; connection < 8; connection++)
            {
                silent.Add(await sockets.Open(machine));
                await silent[^1].SendAsync(half);
                if ((await TryReadAnswer(silent[^1], TimeSpan.FromMilliseconds(300))).Status == 0)
                    held[machine]++;
            }

        Assert.All(held, count => Assert.InRange(count, 1, 2));
        var started = Stopwatch.StartNew();
        for (int guest = 0; guest < 5; guest++)
            await backend.Guest($"guest {guest}", Machine(2 + guest).ToString());

        // A burst buys a few seconds of silence, not a second for each kilobyte that it brought.
        Assert.True(SpinWait.SpinUntil(() => silent.All(IsClosed), TimeSpan.FromSeconds(8) - started.Elapsed),
            $"{silent.Count(socket => !IsClosed(socket))} of the silent bodies still held");
    }

    [Fact]
    public async Task AGameThatWaitsBeyondTheIdleLimitCallsAgainWithoutAnError()
    {
        using var backend = new TestBackend(settings: new GameSettings { IdleConnectionSeconds = 1, RefusalDelayMilliseconds = 0 });
        var player = await backend.Guest("ada");
        // Around the moment that the server closes the idle connection, and well after it.
        foreach (int wait in (int[])[900, 950, 1000, 1050, 1100, 1500, 2500])
        {
            Thread.Sleep(wait);
            await player.Call(new GetTitleData([]));
        }
    }

    static IPAddress Machine(int index) => new([127, 0, 0, (byte)(2 + index)]);

    /// <summary>Connections opened from machines to the server, all closed when it is disposed, however the test ends.</summary>
    sealed class OpenSockets(Uri server) : IDisposable
    {
        readonly List<Socket> opened = [];

        public async Task<Socket> Open(int machine)
        {
            var socket = await ConnectionBoundsTests.Open(server, Machine(machine));
            lock (opened)
                opened.Add(socket);
            return socket;
        }

        /// <summary>Opens several at once from one machine.</summary>
        public async Task<Socket[]> Open(int machine, int count) =>
            await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Open(machine)));

        public void Dispose()
        {
            lock (opened)
                opened.ForEach(socket => socket.Dispose());
        }
    }

    static async Task<Socket> Open(Uri server, IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        try
        {
            await socket.ConnectAsync(server.Host, server.Port);
        }
        catch (SocketException exception) when (exception.SocketErrorCode == SocketError.ConnectionReset)
        {
            // Closed by the server before this end saw it open.
            socket.Dispose();
        }

        return socket;
    }

    /// <summary>Logs a guest in on the connection, which stays open for the next call.</summary>
    /// <returns>The session.</returns>
    static async Task<string> LogIn(Socket socket, string device)
    {
        var (status, body) = await Post(socket, new LoginWithAndroidDeviceID { AndroidDeviceId = device, CreateAccount = true });
        Assert.Equal(200, status);
        return JsonSerializer.Deserialize<LoginResult>(body, BackendWire.Json)!.Session;
    }

    /// <summary>A backend call on the connection, with the session if one is given; none within the time is a status of 0.</summary>
    static async Task<(int Status, string Body)> Post<TResult>(Socket socket, IBackendRequest<TResult> request, string? session = null)
        where TResult : class
    {
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(request, request.GetType(), BackendWire.Json);
        string authorization = session is null ? "" : $"Authorization: Bearer {session}\r\n";
        await socket.SendAsync(Encoding.ASCII.GetBytes(
            $"POST /{BackendWire.PathOf(request.GetType())} HTTP/1.1\r\nHost: here\r\n{authorization}"
            + $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n").Concat(body).ToArray());
        return await ReadAnswer(socket, Patience) ?? (0, "");
    }

    static byte[] LoginHead(int declared) => Encoding.ASCII.GetBytes(
        $"POST /{BackendWire.PathOf(typeof(LoginWithAndroidDeviceID))} HTTP/1.1\r\nHost: here\r\n"
        + $"Content-Type: application/json\r\nContent-Length: {declared}\r\n\r\n");

    /// <summary>The status and error of an answer that comes within the time; none is a status of 0.</summary>
    static async Task<(int Status, PlayFabError? Error)> TryReadAnswer(Socket socket, TimeSpan patience) =>
        await ReadAnswer(socket, patience) is (int status, string body)
            ? (status, JsonSerializer.Deserialize<PlayFabError>(body, BackendWire.Json))
            : default;

    /// <summary>The status and body of an answer that comes whole within the time; null when none does.</summary>
    static async Task<(int Status, string Body)?> ReadAnswer(Socket socket, TimeSpan patience)
    {
        var answer = new List<byte>();
        var buffer = new byte[4096];
        using var limit = new CancellationTokenSource(patience);
        try
        {
            while (true)
            {
                string text = Encoding.UTF8.GetString([.. answer]);
                int head = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                var length = Regex.Match(text, "Content-Length: (\\d+)", RegexOptions.IgnoreCase);
                if (head >= 0 && length.Success && answer.Count - head - 4 >= int.Parse(length.Groups[1].Value))
                    return (int.Parse(text[9..12]), text[(head + 4)..]);
                int read = await socket.ReceiveAsync(buffer, limit.Token);
                if (read == 0)
                    return null;
                answer.AddRange(buffer.AsSpan(0, read));
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException)
        {
            return null;
        }
    }

    static async ValueTask<Stream> ConnectFrom(IPAddress from, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(server, cancel);
        return new NetworkStream(socket, ownsSocket: true);
    }

    /// <summary>Asks for the server's health on the connection, which stays open for the next call.</summary>
    static async Task<bool> IsHealthy(Socket socket)
    {
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /{BackendWire.HealthPath} HTTP/1.1\r\nHost: here\r\n\r\n"));
        var answer = new StringBuilder();
        var buffer = new byte[1024];
        using var limit = new CancellationTokenSource(Patience);
        // Its body, "ok", comes whole or in chunks.
        while (!answer.ToString().EndsWith("\r\n\r\nok", StringComparison.Ordinal)
               && !answer.ToString().EndsWith("\r\nok\r\n0\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await socket.ReceiveAsync(buffer, limit.Token);
            if (read == 0)
                return false;
            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        return answer.ToString().StartsWith("HTTP/1.1 200 ", StringComparison.Ordinal);
    }

    /// <summary>Whether the server has closed the connection, or answered on it, which these connections never ask for.</summary>
    static bool IsClosed(Socket socket)
    {
        try
        {
            return socket.Poll(0, SelectMode.SelectRead);
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <summary>A server of so many connections that lets them rest as long as a test needs, and new guests come freely.</summary>
    static GameSettings HoldingIdle(int connections) => new()
    {
        Connections = connections, ConnectionsPerAddress = 1000, IdleConnectionSeconds = 60, RequestHeadersSeconds = 60,
        NewGuestsPerAddress = 100, RefusalDelayMilliseconds = 0,
    };
}
