using System.Net.WebSockets;
using System.Text;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

public sealed class RoomServiceTests : IDisposable
{
    readonly TestBackend backend = new();

    Uri Server => backend.Server.Address;

    [Fact]
    public void AConnectionNeedsALoginAndAKnownRegion()
    {
        var address = RoomGuest.LogIn(Server);
        Assert.Equal(new Welcome(address.Session!.Split('.')[0], "usw"), new RoomGuest(address).Next<Welcome>());
        Assert.Equal(DisconnectCause.CustomAuthenticationFailed, CauseOf(address with { Session = address.Session + "x" }));
        Assert.Equal(DisconnectCause.InvalidRegion, CauseOf(address with { Region = "moon" }));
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

        Assert.Equal(EntryError.PasswordWrong, Refusal(guest, new JoinRoom("Den", RoomWire.HiddenPassword, [])));
        Assert.Equal(EntryError.PasswordWrong, Refusal(guest, new CreateRoom("Den", RoomGuest.Options(), OrJoin: true, [])));
        Assert.Equal(EntryError.RoomNotFound, Refusal(guest, new JoinRandomRoom([])));
        var joined = guest.Send(new JoinRoom("Den", "secret", [])).Next<RoomJoined>();
        Assert.Equal(RoomWire.HiddenPassword, joined.Room.Properties.TextOf(RoomKeys.Password));
    }

    [Fact]
    public void EntriesThatBreakTheRulesAreRefused()
    {
        var twice = RoomGuest.LogIn(Server);
        new RoomGuest(twice).Create("Den");
        var guest = new RoomGuest(twice);
        Assert.Equal(EntryError.RoomAlreadyJoined, Refusal(guest, new JoinRoom("Den", "", [])));
        Assert.Equal(EntryError.RoomNameTaken, Refusal(guest, new CreateRoom("Den", RoomGuest.Options(), OrJoin: false, [])));
        CreateRoom sound = new("Other", RoomGuest.Options(), OrJoin: false, []);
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
        Array.ForEach(guests, guest => guest.Next<Welcome>());
        Array.ForEach(guests, guest => guest.Send(new CreateRoom("Den", RoomGuest.Options(), OrJoin: true, [])));
        RoomNotice[] answers = [.. guests.Select(guest => guest.Next<RoomNotice>())];

        Assert.Equal([1, 2, 3, 4], answers.OfType<RoomJoined>().Select(joined => joined.Actor).Order());
        Assert.Single(answers, answer => answer is RoomJoined { Created: true });
        Assert.Equal(3, answers.Count(answer => answer is EntryRefused { Error: EntryError.RoomFull }));
        Assert.Equal(EntryError.RoomNotFound, Refusal(Guest(), new JoinRandomRoom([])));
    }

    [Fact]
    public void OnlyItsOwnerWritesAProperty()
    {
        var (master, member) = (Guest().Create("Den"), Guest().Join("Den"));
        (RoomGuest Writer, string Key, bool Allowed)[] writes =
        [
            (member, "ready2", true), (member, "Camp2", true), (member, "ready1", false), (member, "scale1", false),
            (member, "skin", false), (member, "RG", false), (member, "RR", false), (member, "other", false),
            (master, "skin", true), (master, "RG", true), (master, "ready2", true), (master, "scale2", true),
            (master, "scale2", false), (master, "Camp2", false), (master, "Camp3", false), (master, "RP", false), (master, "RV", false),
        ];
        foreach (var (index, (writer, key, allowed)) in writes.Index())
        {
            var echo = writer.Send(new SetRoomProperty(key, 100 + index)).Next<RoomPropertyChanged>(echo => echo.Writer == writer.Actor);
            Assert.Equal((key, allowed), (echo.Key, echo.Value?.Number == 100 + index));
        }
    }

    [Fact]
    public void AMalformedOrOversizedRequestHarmsOnlyItsSender()
    {
        var (master, member) = (Guest().Create("Den"), Guest().Join("Den"));
        member.Send(new SetListedKeys(null!)).Send(new SendCall(1, null!, null!, false)).Send(new JoinRoom("Den", "", null!));
        member.Call("PO", new string('x', RoomWire.CallContentLength + 1)).Next<ServiceError>();
        member.Call("PO", "sound");
        Assert.Equal(new CallReceived(member.Actor, 1, "PO", "sound"), master.Next<CallReceived>());

        member.Call("PO", new string('x', 100_000)).Next<Disconnected>();
        Assert.Equal(new PlayerLeft(member.Actor, master.Actor), master.Next<PlayerLeft>());
    }

    [Fact]
    public async Task AStalledClientIsDroppedAndDelaysNobody()
    {
        var listener = Guest().Create("Den");
        using var stalled = new ClientWebSocket { Options = { Proxy = null } };
        stalled.Options.SetRequestHeader("Authorization", $"Bearer {RoomGuest.LogIn(Server).Session}");
        await stalled.ConnectAsync(new Uri($"ws://{Server.Authority}/{RoomWire.HubPath}"), CancellationToken.None);
        string[] greeting =
        [
            """{"protocol":"json","version":1}""",
            """{"type":4,"invocationId":"1","target":"Listen","arguments":[]}""",
            """{"type":1,"target":"Request","arguments":[{"$type":"join","Name":"Den","Password":"","Player":{}}]}""",
        ];
        await Say(greeting);
        int stalledActor = listener.Next<PlayerEntered>().Member.Actor;

        // One sender after another, since each may only send so much.
        string filler = new('<', RoomWire.CallContentLength - 8);
        for (int round = 0; round < 8; round++)
        {
            var sender = Guest().Join("Den");
            for (int i = 0; i < 1500; i++)
                sender.Call($"{i}", filler);
            sender.Send(new LeaveRoom());
            await Say("""{"type":6}""");
            for (int i = 0; i < 1500; i++)
                Assert.Equal($"{i}", listener.Next<CallReceived>().Name);
            sender.Next<RoomLeft>();
        }

        Assert.True(SpinWait.SpinUntil(() => !IsSeated(stalledActor), RoomGuest.Patience));

        Task Say(params string[] messages) => stalled
            .SendAsync(Encoding.UTF8.GetBytes(string.Concat(messages.Select(text => text + '\u001e'))), WebSocketMessageType.Text, true, default)
            .ContinueWith(_ => { }, TaskScheduler.Default);
    }

    public void Dispose() => backend.Dispose();

    static EntryError Refusal(RoomGuest guest, EntryRequest request) => guest.Send(request).Next<EntryRefused>().Error;

    bool IsSeated(int actor)
    {
        var visitor = Guest();
        var members = visitor.Send(new JoinRoom("Den", "", [])).Next<RoomJoined>().Members;
        visitor.Send(new LeaveRoom()).Next<RoomLeft>();
        visitor.Dispose();
        return members.Any(member => member.Actor == actor);
    }

    RoomGuest Guest() => new(Server);
}
