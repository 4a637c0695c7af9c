/*
 * Tests the room service from outside, over real connections to the server that TestBackend runs:
 * who may enter a room, what the lobby shows, who may write a property, and how calls hold up
 * under load, malformed input and dropped or stalled connections. Most tests script RoomGuest
 * clients, sending a request and then waiting with Next for the notice it should cause. Where a
 * client would not misbehave enough, JoinByHand opens a bare WebSocket and Say writes raw SignalR
 * JSON records to it. Waiting for a notice also orders the steps between connections, so removing
 * a Next can turn a test into a race.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

public sealed class RoomServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a backend of its own and
    /// the tests can reuse room names such as Den.
    /// </summary>
    readonly TestBackend backend = new();

    Uri Server => backend.Server.Address;

    [Fact]
    public void AConnectionNeedsALoginAndAKnownRegion()
    {
        var address = RoomGuest.LogIn(Server);
        // The part of the session before the dot is what the server reports back as the player.
        Assert.Equal(new Welcome(address.Session!.Split('.')[0], "usw"), new RoomGuest(address).Next<Welcome>());
        Assert.Equal(DisconnectCause.CustomAuthenticationFailed, CauseOf(address with { Session = address.Session + "x" }));
        Assert.Equal(DisconnectCause.InvalidRegion, CauseOf(address with { Region = "moon" }));
        // This must stay the last case, since it takes away the server that the others need. The
        // address itself is still good, so only the failed connection can be the cause.
        backend.Server.Dispose();
        Assert.Equal(DisconnectCause.ExceptionOnConnect, CauseOf(address));

        static DisconnectCause CauseOf(RoomAddress address) => new RoomGuest(address).Next<Disconnected>().Cause;
    }

    [Fact]
    public void APasswordStaysOnTheServerAndGuardsEveryWayIn()
    {
        Guest().Create("Den", "secret");
        var guest = Guest();
        var listed = Assert.Single(guest.Send(new JoinLobby()).Next<RoomListChanged>().Rooms);
        Assert.Equal(RoomWire.HiddenPassword, listed.Properties.TextOf(RoomKeys.Password));

        // The placeholder that the list shows in place of the password must not work as one.
        Assert.Equal(EntryError.PasswordWrong, Refusal(guest, new JoinRoom("Den", RoomWire.HiddenPassword, [])));
        // With OrJoin set, the existing Den turns creating into joining, which must ask for the
        // password just the same.
        Assert.Equal(EntryError.PasswordWrong, Refusal(guest, new CreateRoom("Den", RoomGuest.Options(), OrJoin: true, [])));
        // Den is the only room and a random join gives no password, so the answer is that there is
        // no room at all, not that a password is wrong.
        Assert.Equal(EntryError.RoomNotFound, Refusal(guest, new JoinRandomRoom([])));
        var joined = guest.Send(new JoinRoom("Den", "secret", [])).Next<RoomJoined>();
        Assert.Equal(RoomWire.HiddenPassword, joined.Room.Properties.TextOf(RoomKeys.Password));
    }

    /// <summary>
    /// A room is listed with its version and password mark before its master names the keys to list, which may reach the
    /// server late on a slow line; from then on the master's keys are the room's entry.
    /// </summary>
    [Fact]
    public void ARoomIsListedWithWhatItWasCreatedWithUntilItsMasterNamesTheKeys()
    {
        var watcher = Guest().Send(new JoinLobby());
        // Takes the list sent on entering the lobby, so that the next one read is the change that
        // Den causes.
        watcher.Next<RoomListChanged>();
        var master = Guest();
        master.Send(new CreateRoom("Den", RoomGuest.Options("secret", version: 3), OrJoin: false, [])).Next<RoomJoined>();
        var first = Assert.Single(watcher.Next<RoomListChanged>().Rooms);
        // The watcher learns of Den through a change to its list, the newcomer through the first
        // list it is sent. Both ways must show the same entry.
        var shown = Assert.Single(Guest().Send(new JoinLobby()).Next<RoomListChanged>().Rooms);
        Assert.All([first, shown], room => Assert.Equal(
            (3, RoomWire.HiddenPassword), (room.Properties.IntegerOf(RoomKeys.Version), room.Properties.TextOf(RoomKeys.Password))));

        master.Send(new SetListedKeys([RoomKeys.Roles])).Send(new SetRoomProperty(RoomKeys.Roles, "1"));
        // Naming the keys and setting the value are two requests and may reach the watcher as
        // separate lists, so lists without the new key are passed over.
        var named = watcher.Next<RoomListChanged>(list => list.Rooms.Any(room => room.Properties.ContainsKey(RoomKeys.Roles)));
        Assert.Equal([RoomKeys.Roles], Assert.Single(named.Rooms).Properties.Keys);
    }

    [Fact]
    public void EntriesThatBreakTheRulesAreRefused()
    {
        // Both connections use one login: the first holds a seat, the second stays outside and
        // tries to enter.
        var twice = RoomGuest.LogIn(Server);
        var seated = new RoomGuest(twice).Create("Den");
        Assert.Equal(EntryError.RoomAlreadyJoined, Refusal(seated, new JoinRoom("Other", "", [])));
        var guest = new RoomGuest(twice);
        Assert.Equal(EntryError.RoomNameTaken, Refusal(guest, new CreateRoom("Den", RoomGuest.Options(), OrJoin: false, [])));
        CreateRoom sound = new("Other", RoomGuest.Options(), OrJoin: false, []);
        // Each request changes one thing in the sound one, so that a refusal can be traced to it:
        // a blank name, a name one character too long, a password of nine characters, a fifth
        // seat, a property of seat 2 at creation, and an unknown player property.
        CreateRoom[] unsound =
        [
            sound with { Name = " " },
            sound with { Name = new string('x', RoomWire.RoomNameLength + 1) },
            sound with { Options = RoomGuest.Options("ninechars") },
            sound with { Options = sound.Options with { MaxPlayers = 5 } },
            sound with { Options = sound.Options with { Properties = new() { ["ready2"] = 1 } } },
            sound with { Player = new() { ["other"] = 1 } },
        ];
        Assert.All(unsound, request => Assert.Equal(EntryError.RoomRequestInvalid, Refusal(guest, request)));
    }

    [Fact]
    public void JoinOrCreateSeatsFourOfManyInOneRoom()
    {
        RoomGuest[] guests = [.. Enumerable.Range(0, 7).Select(_ => Guest())];
        // With all the guests connected before the first request goes out, the seven requests
        // arrive close together and compete for the room.
        Array.ForEach(guests, guest => guest.Next<Welcome>());
        Array.ForEach(guests, guest => guest.Send(new CreateRoom("Den", RoomGuest.Options(), OrJoin: true, [])));
        RoomNotice[] answers = [.. guests.Select(guest => guest.Next<RoomNotice>())];

        // Any four of the seven may win, so the numbers are sorted before they are compared. The
        // other three must find the room full.
        Assert.Equal([1, 2, 3, 4], answers.OfType<RoomJoined>().Select(joined => joined.Actor).Order());
        Assert.Single(answers, answer => answer is RoomJoined { Created: true });
        Assert.Equal(3, answers.Count(answer => answer is EntryRefused { Error: EntryError.RoomFull }));
        Assert.Equal(EntryError.RoomNotFound, Refusal(Guest(), new JoinRandomRoom([])));
    }

    [Fact]
    public void OnlyItsOwnerWritesAProperty()
    {
        // The master is actor 1 and the member actor 2, and the digit that ends a key names the
        // seat it belongs to. The rows share one room, so their order matters: the master's first
        // write of scale2 is accepted and its second refused.
        var (master, member) = (Guest().Create("Den"), Guest().Join("Den"));
        (RoomGuest Writer, string Key, bool Allowed)[] writes =
        [
            (member, "ready2", true), (member, "Camp2", true), (member, "ready1", false), (member, "scale1", false),
            (member, "skin", false), (member, "RG", false), (member, "RR", false), (member, "other", false),
            (master, "skin", true), (master, "RG", true), (master, "ready2", true), (master, "scale2", true),
            (master, "scale2", false), (master, "Camp2", false), (master, "Camp3", false),
            (master, "RP", false), (master, "RV", false),
        ];
        foreach (var (index, (writer, key, allowed)) in writes.Index())
        {
            // Each row writes a value of its own, so that an older value cannot pass for this
            // write. The second write of scale2 sends 112, and an echo that still says 111 shows
            // the refusal.
            writer.Send(new SetRoomProperty(key, 100 + index));
            // A refused write is echoed to its writer as well, with a value other than the one
            // sent or with none. The filter passes over echoes of the other guest's writes.
            var echo = writer.Next<RoomPropertyChanged>(echo => echo.Writer == writer.Actor);
            Assert.Equal((key, allowed), (echo.Key, echo.Value?.Number == 100 + index));
        }
    }

    [Fact]
    public async Task MalformedRequestsAreDroppedAloneAndAHugeOneEndsItsConnection()
    {
        var master = Guest().Create("Den");
        using var hostile = await JoinByHand();
        string[] requests =
        [
            "null", "7", "{}", """{"$type":"other"}""", """{"$type":"call"}""", """{"$type":"listedKeys","Keys":[null]}""",
            """{"$type":"roomProperty","Key":"Camp2","Value":{}}""", """{"$type":"join","Name":null,"Password":"","Player":{}}""",
            Call(new string('x', RoomWire.CallContentLength + 1)), Call("sound"),
        ];
        await Say(hostile, [.. requests.Select(Invocation)]);
        // The first call the master hears is the last request of the batch, so the ones before it
        // were dropped without ending the connection. The request claims to come from sender 1,
        // but the server reports the real one, 2.
        Assert.Equal(new CallReceived(Sender: 2, 1, "PO", "sound"), master.Next<CallReceived>());

        // A call just over the content limit was only dropped; this one is large enough to cost
        // the sender its connection.
        await Say(hostile, Invocation(Call(new string('x', 20_000))));
        Assert.Equal(new PlayerLeft(2, master.Actor), master.Next<PlayerLeft>());

        static string Call(string content) =>
            $$"""{"$type":"call","Sender":1,"Channel":1,"Name":"PO","Content":"{{content}}","ToMaster":false}""";
    }

    [Fact]
    public async Task BusyRoomsKeepTheirCallsWholeAndInOrder()
    {
        const int rooms = 6, calls = 400, visits = 10;
        // Many guests log in from one address here, so this test needs a backend with the limit on
        // new guests lifted.
        using var crowded = new TestBackend(settings: new() { NewGuestsPerAddress = int.MaxValue, RefusalDelayMilliseconds = 0 });
        var server = crowded.Server.Address;
        var heard = new List<(int Room, RoomGuest Guest, ConcurrentDictionary<int, List<string>> BySender)>();
        for (int room = 0; room < rooms; room++)
        {
            // One seat in each room stays free for the visitor.
            for (int seat = 0; seat < RoomWire.MaxPlayers - 1; seat++)
            {
                var bySender = new ConcurrentDictionary<int, List<string>>();
                var guest = new RoomGuest(RoomGuest.LogIn(server), call => bySender.GetOrAdd(call.Sender, _ => []).Add(call.Content));
                heard.Add((room, seat == 0 ? guest.Create($"Den {room}") : guest.Join($"Den {room}"), bySender));
            }
        }

        // Every member calls at once, in rooms of one region, while a fourth member comes and goes in each room.
        var callers = heard.Select(member => Task.Run(() =>
        {
            for (int i = 0; i < calls; i++)
                member.Guest.Call("PO", Content(member.Room, member.Guest.Actor, i));
        }));
        var visitors = Enumerable.Range(0, rooms).Select(room => Task.Run(() =>
        {
            var visitor = new RoomGuest(server);
            // Waiting for RoomLeft frees the seat and ends the visit before the next join is sent.
            for (int visit = 0; visit < visits; visit++)
                visitor.Join($"Den {room}").Send(new LeaveRoom()).Next<RoomLeft>();
        }));
        await Task.WhenAll([.. callers, .. visitors]);

        // A member hears everyone but itself and the visitor, who makes no calls: with four seats
        // that is 2 × 400 = 800 calls.
        int each = (RoomWire.MaxPlayers - 2) * calls;
        Assert.True(SpinWait.SpinUntil(() => heard.All(member => member.BySender.Values.Sum(list => list.Count) == each), RoomGuest.Patience));
        foreach (var (room, guest, bySender) in heard)
        {
            foreach (var (sender, contents) in bySender)
                Assert.Equal(Enumerable.Range(0, calls).Select(i => Content(room, sender, i)), contents);
        }

        // Lengths vary, and some characters take several bytes, so that a buffer shared too early shows.
        static string Content(int room, int actor, int i) => $"{room} {actor} {i} {new string(i % 3 == 0 ? 'é' : '<', i % 90)}";
    }

    [Fact]
    public void APlayersNewConnectionTakesItsSeatOverFromOneThatDroppedWithoutAWord()
    {
        var master = Guest().Create("Full");
        using var cable = new SilentCable(Server);
        var player = RoomGuest.LogIn(Server);
        // The property set here belongs to the old seat and must be gone once the player is back
        // under a new number.
        var dropped = new RoomGuest(player with { Server = Task.FromResult(cable.Address) }).Join("Full").SetOwn(RoomKeys.Ready, 1);
        // Together with the master and the dropped player these two fill all four seats, so the
        // player can return only if its old seat is given up.
        RoomGuest[] others = [Guest().Join("Full"), Guest().Join("Full")];
        cable.Cut();

        // Back at once, though its old seat fills the room; the others see it leave and come in again.
        var back = new RoomGuest(player).Send(new JoinRoom("Full", "", [])).Next<RoomJoined>();
        Assert.Equal(dropped.Actor, master.Next<PlayerLeft>().Actor);
        Assert.Equal(back.Actor, master.Next<PlayerEntered>().Member.Actor);
        // Members are listed in the order they came in, so the returning player is now last.
        Assert.Equal([1, others[0].Actor, others[1].Actor, back.Actor], back.Members.Select(member => member.Actor));
        Assert.DoesNotContain(RoomKeys.Of(RoomKeys.Ready, dropped.Actor), back.Room.Properties.Keys);

        // A creator that dropped alone finds its room, and is its master again.
        var founder = RoomGuest.LogIn(Server);
        using var line = new SilentCable(Server);
        new RoomGuest(founder with { Server = Task.FromResult(line.Address) }).Create("Solo");
        line.Cut();
        var rejoined = new RoomGuest(founder).Send(new JoinRoom("Solo", "", [])).Next<RoomJoined>();
        // The room was found and not made anew, the player is its master, and its old seat is no
        // longer among the members.
        Assert.Equal((false, rejoined.Actor, 1), (rejoined.Created, rejoined.Master, rejoined.Members.Length));

        // While the match runs, the old seat stays, and the new connection is refused as anyone would be.
        var playing = RoomGuest.LogIn(Server);
        var host = Guest().Create("Busy");
        var live = new RoomGuest(playing).Join("Busy");
        // The host must have seen the player come in before it starts the match, which would
        // otherwise shut the player out.
        host.Next<PlayerEntered>();
        host.Set(RoomKeys.Gaming, RoomWire.Playing);
        Assert.Equal(EntryError.RoomGaming, Refusal(new RoomGuest(playing), new JoinRoom("Busy", "", [])));
        live.Call("PO", "still here");
        Assert.Equal("still here", host.Next<CallReceived>().Content);
    }

    /// <summary>
    /// The null content is intended: the failure arises in sending, and the client must report it
    /// as a disconnection rather than leave the caller waiting.
    /// </summary>
    [Fact]
    public void ARequestThatCannotBeSentEndsTheConnection() =>
        Assert.Equal(DisconnectCause.Exception, Guest().Create("Den").Call("PO", null!).Next<Disconnected>().Cause);

    [Fact]
    public async Task AStalledClientIsDroppedAndDelaysNobody()
    {
        const int rounds = 8, callsEach = 1500;
        int received = 0;
        var reader = new RoomGuest(RoomGuest.LogIn(Server), _ => Interlocked.Increment(ref received)).Create("Den");
        using var stalled = await JoinByHand();
        int stalledActor = reader.Next<PlayerEntered>().Member.Actor;

        // It keeps its connection alive, but never reads.
        using var pings = new Timer(_ => Say(stalled, """{"type":6}""").ContinueWith(ping => ping.Exception), null, 0, 1000);

        // Long calls fill the sockets' buffers and short ones the queue. Each sender may only send so much.
        for (int round = 0; round < rounds; round++)
        {
            var sender = Guest().Join("Den");
            for (int i = 0; i < callsEach; i++)
                sender.Call("PO", new string('<', round < 2 ? RoomWire.CallContentLength : 1));
            // Leaving frees the seat for the next round's sender; the reader and the stalled
            // member keep theirs throughout.
            sender.Send(new LeaveRoom()).Next<RoomLeft>();
            // The reader must get each round in full while the stalled member reads nothing: 1500
            // calls after the first round and 12,000 after the last.
            Assert.True(SpinWait.SpinUntil(() => received == (round + 1) * callsEach, RoomGuest.Patience));
        }

        reader.Next<PlayerLeft>(exit => exit.Actor == stalledActor);

        // Once it reads, the last of its stream says why, past its full queue, and the stream ends.
        pings.Change(Timeout.Infinite, Timeout.Infinite);
        var (buffer, text) = (new byte[1 << 16], new StringBuilder());
        try
        {
            for (WebSocketReceiveResult got; (got = await stalled.ReceiveAsync(buffer, default)).MessageType != WebSocketMessageType.Close;)
                text.Append(Encoding.UTF8.GetString(buffer, 0, got.Count));
        }
        catch (WebSocketException)
        {
            // Cut off after the grace, by which time all has come.
        }

        // Each record ends with the separator character, so the empty piece after the last one is
        // left out. The three that remain are the stream's last item with the cause, the
        // completion of stream 1 and the close of the connection.
        string[] last = [.. text.ToString().Split('\u001e').Where(record => record.Length > 0).TakeLast(3)];
        Assert.Equal(
            [$$$"""{"type":2,"invocationId":"1","item":{"$type":"disconnected","Cause":{{{(int)DisconnectCause.ClientTimeout}}}}}""", """{"type":3,"invocationId":"1"}""", """{"type":7}"""],
            last);
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// Only for requests that must be refused, as it waits for an EntryRefused.
    /// </summary>
    static EntryError Refusal(RoomGuest guest, EntryRequest request) => guest.Send(request).Next<EntryRefused>().Error;

    /// <summary>
    /// Without an invocationId SignalR sends no completion, so a dropped request gets no answer of
    /// its own.
    /// </summary>
    static string Invocation(string request) => $$"""{"type":1,"target":"Request","arguments":[{{request}}]}""";

    /// <summary>
    /// The records go out as one WebSocket message, each ended by the separator that SignalR's JSON
    /// protocol requires.
    /// </summary>
    static Task Say(WebSocket socket, params string[] messages) => Task.Run(() => socket.SendAsync(
        Encoding.UTF8.GetBytes(string.Concat(messages.Select(text => text + '\u001e'))),
        WebSocketMessageType.Text, true, default));

    /// <summary>A member of "Den" that has no client to keep it to the rules.</summary>
    async Task<WebSocket> JoinByHand()
    {
        // SignalR wants the handshake first. Listen then opens stream 1, on which the notices come
        // back, and the join follows it. The method returns without waiting for the join to be
        // answered, so a caller that needs the seat taken must wait for another member's
        // PlayerEntered.
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", $"Bearer {RoomGuest.LogIn(Server).Session}");
        var handler = new SocketsHttpHandler { UseProxy = false, ConnectCallback = (_, _) => new(ConnectWithSmallBuffer()) };
        await socket.ConnectAsync(new Uri($"ws://{Server.Authority}/{RoomWire.HubPath}"), new(handler), default);
        await Say(socket,
            """{"protocol":"json","version":1}""",
            """{"type":4,"invocationId":"1","target":"Listen","arguments":[]}""",
            Invocation("""{"$type":"join","Name":"Den","Password":"","Player":{}}"""));
        return socket;
    }

    // Left to itself, the system may buffer all that a stalled client is sent.
    Stream ConnectWithSmallBuffer()
    {
        // The buffer size is set before connecting, because the TCP window is negotiated then.
        // With little room on this side, unread data soon backs up to the server.
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        socket.Connect(Server.Host, Server.Port);
        // The stream owns the socket, so disposing the WebSocket closes the connection as well.
        return new NetworkStream(socket, ownsSocket: true);
    }

    RoomGuest Guest() => new(Server);
}
