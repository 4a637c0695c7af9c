using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>
/// The room service's bounds on time, on a clock that moves only when the test moves it. Each outcome must come well
/// before the bound would pass in true time, so that a bound kept on another clock shows. The handshake's bound lies within
/// the silence limit, which holds before the handshake too.
/// </summary>
public sealed class RoomClockTests : IDisposable
{
    const int HandshakeSeconds = 10, Rate = 20, Burst = 100, IntervalMilliseconds = 10_000;
    const int LobbyCost = 40;

    static readonly TimeSpan Soon = TimeSpan.FromSeconds(5);
    static readonly TimeSpan Tick = TimeSpan.FromSeconds(1), Grace = TimeSpan.FromSeconds(3), Settle = TimeSpan.FromMilliseconds(100);

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-server-");
    readonly FakeTimeProvider clock = new();
    readonly GameServer server;

    public RoomClockTests() => server = GameServer.Start(new ServerOptions(folder.FullName)
    {
        Time = clock,
        Settings = new()
        {
            RefusalDelayMilliseconds = 0, ConnectionsPerAddress = 1000, NewGuestsPerAddress = int.MaxValue,
            RoomHandshakeSeconds = HandshakeSeconds, RoomCallsPerSecond = Rate, RoomCallBurst = Burst,
            RoomListIntervalMilliseconds = IntervalMilliseconds,
        },
    });

    Uri Server => server.Address;

    [Fact]
    public async Task AConnectionHasItsHandshakesTimeAndNoMore()
    {
        using var late = await Open();
        using var prompt = await Open();
        clock.Advance(TimeSpan.FromSeconds(HandshakeSeconds - 1));
        await Say(prompt, """{"protocol":"json","version":1}""", """{"type":1,"invocationId":"7","target":"GetTime","arguments":[]}""");
        await Hear(prompt, "\"invocationId\":\"7\"");

        // Moved past the bound twice over, so that a connection set up a moment late is past it too.
        clock.Advance(TimeSpan.FromSeconds(2));
        clock.Advance(TimeSpan.FromSeconds(HandshakeSeconds));
        Assert.True(await IsCut(late));
        await Say(prompt, """{"type":1,"invocationId":"8","target":"GetTime","arguments":[]}""");
        await Hear(prompt, "\"invocationId\":\"8\"");
    }

    [Fact]
    public async Task AConnectionThatFallsSilentIsLetGoAfterTheLimitAndNotBefore()
    {
        var owner = new RoomGuest(Server).Create("Den");
        using var cable = new SilentCable(Server);
        var quiet = new RoomGuest(RoomGuest.LogIn(Server) with { Server = Task.FromResult(cable.Address) }).Join("Den");
        cable.Cut();

        clock.Advance(RoomWire.SilenceLimit - TimeSpan.FromSeconds(1));
        owner.Set(RoomKeys.Roles, "2");
        Assert.Contains(quiet.Actor, new RoomGuest(Server).Send(new JoinRoom("Den", "", [])).Next<RoomJoined>().Members.Select(member => member.Actor));

        // Its goodbye goes unanswered, and it is cut off a moment later. Its client asks the time a few times as it
        // connects, and on a busy machine the server may read the last question only after the clock first moved, which
        // starts the silence then: so the clock moves a second at a time, as far as that would take it, while the owner
        // keeps talking. The guest that looked at its members falls silent as well.
        var left = Task.Run(() => owner.Next<PlayerLeft>(gone => gone.Actor == quiet.Actor));
        var moved = RoomWire.SilenceLimit - TimeSpan.FromSeconds(1);
        for (; !left.IsCompleted && moved < 2 * RoomWire.SilenceLimit + Grace; moved += Tick)
        {
            owner.Call("PO", "still here");
            clock.Advance(Tick);
            await Task.WhenAny(left, Task.Delay(Settle));
        }

        Assert.Equal(quiet.Actor, (await left.WaitAsync(Soon)).Actor);
        Assert.True(moved > RoomWire.SilenceLimit, $"Let go after {moved.TotalSeconds} s.");
    }

    [Fact]
    public async Task AConnectionEarnsItsAllowanceBackAsTheClockRuns()
    {
        int heard = 0;
        var owner = new RoomGuest(RoomGuest.LogIn(Server), _ => Interlocked.Increment(ref heard)).Create("Den");
        using var member = await Open();
        await Say(member, """{"protocol":"json","version":1}""", """{"type":4,"invocationId":"1","target":"Listen","arguments":[]}""",
            Request("""{"$type":"join","Name":"Den","Password":"","Player":{}}"""));
        owner.Next<PlayerEntered>();

        // The burst, then what one second earns, then one call more.
        foreach (var (calls, total) in ((int, int)[])[(Burst - LobbyCost, Burst - LobbyCost), (Rate, Burst - LobbyCost + Rate)])
        {
            await Say(member, [.. Enumerable.Repeat(Request(Call), calls)]);
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref heard) == total, RoomGuest.Patience));
            clock.Advance(TimeSpan.FromSeconds(1) * (total == Burst - LobbyCost ? 1 : 0));
        }

        await Say(member, Request(Call));
        owner.Next<PlayerLeft>();
        Assert.Equal(Burst - LobbyCost + Rate, heard);
    }

    [Fact]
    public async Task TheLobbyGathersItsChangesOverTheIntervalOnItsClock()
    {
        var watcher = new RoomGuest(Server).Send(new JoinLobby());
        watcher.Next<RoomListChanged>();
        using var first = Make("First");
        Assert.Equal(["First"], Names(watcher.Next<RoomListChanged>()));

        using var second = Make("Second");
        using var third = Make("Third");
        clock.Advance(TimeSpan.FromMilliseconds(IntervalMilliseconds - 1000));
        using var fourth = Make("Fourth");
        var told = Task.Run(() => watcher.Next<RoomListChanged>());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(["Fourth", "Second", "Third"], Names(await told.WaitAsync(Soon)).Order());

        static IEnumerable<string> Names(RoomListChanged list) => list.Rooms.Select(room => room.Name);

        // A room that lists nothing changes its entry once, when it is made.
        RoomGuest Make(string name)
        {
            var maker = new RoomGuest(Server);
            maker.Send(new CreateRoom(name, RoomGuest.Options(), OrJoin: false, [])).Next<RoomJoined>();
            return maker;
        }
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Delete(recursive: true);
    }

    const string Call = """{"$type":"call","Sender":1,"Channel":1,"Name":"PO","Content":"x","ToMaster":false}""";

    static string Request(string request) => $$"""{"type":1,"target":"Request","arguments":[{{request}}]}""";

    /// <summary>A room socket of a new player, upgraded and no more: what it says is up to the test.</summary>
    async Task<ClientWebSocket> Open()
    {
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", $"Bearer {RoomGuest.LogIn(Server).Session}");
        await socket.ConnectAsync(new Uri($"ws://{Server.Authority}/{RoomWire.HubPath}"),
            new HttpMessageInvoker(new SocketsHttpHandler { UseProxy = false }), default);
        return socket;
    }

    static Task Say(WebSocket socket, params string[] records) => socket.SendAsync(
        Encoding.UTF8.GetBytes(string.Concat(records.Select(record => record + '\u001e'))), WebSocketMessageType.Text, true, default);

    static async Task Hear(WebSocket socket, string wanted)
    {
        using var patience = new CancellationTokenSource(Soon);
        var (buffer, text) = (new byte[4096], new StringBuilder());
        while (!text.ToString().Contains(wanted, StringComparison.Ordinal))
        {
            var got = await socket.ReceiveAsync(buffer, patience.Token);
            Assert.NotEqual(WebSocketMessageType.Close, got.MessageType);
            text.Append(Encoding.UTF8.GetString(buffer, 0, got.Count));
        }
    }

    /// <summary>Whether the server closed or cut the socket soon, before it said anything, a ping included.</summary>
    static async Task<bool> IsCut(WebSocket socket)
    {
        using var patience = new CancellationTokenSource(Soon);
        try
        {
            return (await socket.ReceiveAsync(new byte[256], patience.Token)).MessageType == WebSocketMessageType.Close;
        }
        catch (WebSocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
