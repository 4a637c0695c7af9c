using System.Net;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>What one stranger, from one machine, can take of the room service. 127.0.0.2 and up stand for other machines.</summary>
public sealed class RoomBoundsTests : IDisposable
{
    static readonly GameSettings Defaults = new();
    static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.2"), Neighbour = IPAddress.Parse("127.0.0.3");

    // The guests of these tests are new ones every time, many from one address: the bound on new guests is lifted.
    static readonly GameSettings Crowd = new() { NewGuestsPerAddress = int.MaxValue, RefusalDelayMilliseconds = 0 };

    readonly TestBackend backend = new(settings: Crowd);

    Uri Server => backend.Server.Address;

    [Fact]
    public void OnePlayersConnectionsReplaceItsOldestAndOneAddressCannotFillTheServer()
    {
        using var small = new TestBackend(settings: Crowd with { RoomConnections = 7, RoomConnectionsPerAddress = 4 });
        RoomAddress LogInThere(IPAddress from) => RoomGuest.LogIn(small.Server.Address) with { Source = from };
        RoomGuest Welcomed(RoomAddress address)
        {
            var guest = new RoomGuest(address);
            guest.Next<Welcome>();
            return guest;
        }

        var session = LogInThere(Stranger);
        RoomGuest[] many = [.. Enumerable.Range(0, 20).Select(_ => Welcomed(session))];
        Assert.All(many[..^2], old => Assert.Equal(DisconnectCause.DisconnectByServerLogic, old.Next<Disconnected>().Cause));
        many[^2].Create("Den");
        many[^1].Create("Other");

        RoomGuest[] household = [Welcomed(LogInThere(Stranger)), Welcomed(LogInThere(Stranger)), new(LogInThere(Stranger))];
        Assert.Equal(DisconnectCause.MaxCcuReached, household[2].Next<Disconnected>().Cause);

        // The neighbour still finds room, up to the bound of the whole server; a connection that ends frees its place.
        RoomGuest[] neighbours = [.. Enumerable.Range(0, 3).Select(_ => Welcomed(LogInThere(Neighbour)))];
        Assert.Equal(DisconnectCause.MaxCcuReached, new RoomGuest(LogInThere(Neighbour)).Next<Disconnected>().Cause);
        household[0].Dispose();
        Assert.True(SpinWait.SpinUntil(
            () => new RoomGuest(LogInThere(Neighbour)).Next<RoomNotice>() is Welcome, RoomGuest.Patience));
    }

    [Fact]
    public void WrongPasswordsAreCountedPerPlayerAndAddressAcrossConnections()
    {
        var owner = new RoomGuest(Server).Create("Den", "secret");
        var guesser = LogIn(Stranger);
        EntryError[] heard = [.. Enumerable.Range(0, 8).Select(i => Try(new RoomGuest(guesser), i == 7 ? "secret" : $"g{i}"))];
        Assert.Equal([.. Enumerable.Repeat(EntryError.PasswordWrong, 5), .. Enumerable.Repeat(EntryError.TooManyAttempts, 3)], heard);

        // Three more accounts on the stranger's machine spend its share; the neighbour is not held back.
        for (int i = 0; i < 15; i++)
            Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Stranger)), "wrong"));
        Assert.Equal(EntryError.TooManyAttempts, Try(new RoomGuest(LogIn(Stranger)), "secret"));
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Neighbour)), "wrong"));
        new RoomGuest(LogIn(Neighbour)).Join("Den", "secret");

        backend.Now += Limits.CountWindow;
        new RoomGuest(guesser).Join("Den", "secret");
        Assert.Equal(3, owner.Next<PlayerEntered>(entry => entry.Member.Actor == 3).Member.Actor);
    }

    [Fact]
    public void ARoomTakesAFewWrongPasswordsAnHourFromEveryoneWhileItsMembersPlayOn()
    {
        var owner = new RoomGuest(Server).Create("Den", "4821");
        var member = new RoomGuest(Server).Join("Den", "4821");
        new RoomGuest(Server).Create("Other", "secret");

        // Four players on each of many machines, each within its own bounds.
        int guessers = Defaults.RoomPasswordGuessesPerRoom + 10;
        EntryError[] heard = [.. Enumerable.Range(0, guessers)
            .Select(index => Try(new RoomGuest(LogIn(IPAddress.Parse($"127.0.7.{index / 4 + 1}"))), $"{index:D4}"))];
        Assert.Equal([.. Enumerable.Repeat(EntryError.PasswordWrong, Defaults.RoomPasswordGuessesPerRoom),
            .. Enumerable.Repeat(EntryError.TooManyAttempts, 10)], heard);

        // A friend with the password waits for the hour; the members are untouched, and other rooms count their own.
        Assert.Equal(EntryError.TooManyAttempts, Try(new RoomGuest(LogIn(Neighbour)), "4821"));
        owner.Set(RoomKeys.Roles, "2");
        Assert.Equal(owner.Actor, member.Next<RoomPropertyChanged>(change => change is { Key: RoomKeys.Roles, Value.Text: "2" }).Writer);
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Neighbour)), "wrong", "Other"));
        backend.Now += TimeSpan.FromHours(1);
        new RoomGuest(LogIn(Neighbour)).Join("Den", "4821");
    }

    [Fact]
    public void ARoomThatNobodyCouldEnterRefusesBeforeItsPasswordIsLookedAt()
    {
        var master = new RoomGuest(Server).Create("Den", "secret");
        new RoomGuest(Server).Send(new CreateRoom("Pair", RoomGuest.Options("secret") with { MaxPlayers = 2 }, false, []))
            .Next<RoomJoined>();
        new RoomGuest(Server).Join("Pair", "secret");
        var guesser = LogIn(Stranger);

        master.Set(RoomKeys.Gaming, "1");
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(EntryError.RoomGaming, Try(new RoomGuest(guesser), "wrong"));
            Assert.Equal(EntryError.RoomFull, Try(new RoomGuest(guesser), "wrong", "Pair"));
        }

        Assert.Equal(EntryError.RoomGaming, Try(new RoomGuest(Server), "secret"));
        master.Set(RoomKeys.Gaming, "0");
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(guesser), "wrong"));
        new RoomGuest(guesser).Join("Den", "secret");
    }

    [Fact]
    public void OnlyTheMastersTimelyStartIsRelayedAndOnlyWhileEveryoneElseIsReady()
    {
        var master = new RoomGuest(Server).Create("Den");
        var (ready, idle) = (new RoomGuest(Server).Join("Den").SetOwn(RoomKeys.Ready, 1), new RoomGuest(Server).Join("Den"));
        const string NotAllowed = "OperationNotAllowedInCurrentState", NotReady = "RoomPlayerReady";

        (RoomGuest Sender, Func<string> Content, string Refusal)[] refused =
        [
            (ready, () => StartIn(ready, 0), NotAllowed),
            (master, () => StartIn(master, 0), NotReady),
        ];
        foreach (var (sender, content, refusal) in refused)
            Assert.Equal(refusal, sender.Call(RoomWire.StartCall, content()).Next<ServiceError>().Message);

        idle.SetOwn(RoomKeys.Ready, 1);
        string[] unsound = [StartIn(master, 600_000), StartIn(master, -10_000), StartIn(master, 5_000), "{}", "[1]", "x", """{"StartTime":"soon"}"""];
        foreach (string content in unsound)
            Assert.Equal(NotAllowed, master.Call(RoomWire.StartCall, content).Next<ServiceError>().Message);
        Assert.Equal(NotAllowed, idle.Call(RoomWire.StartCall, StartIn(idle, 0)).Next<ServiceError>().Message);

        string timely = StartIn(master, 0);
        master.Call(RoomWire.StartCall, timely);
        Assert.All([ready, idle], other => Assert.Equal((1, timely), Heard(other.Next<CallReceived>())));

        static (int, string) Heard(CallReceived call) => (call.Sender, call.Content);
    }

    [Fact]
    public void AMemberShowsACleanNameThatNobodyElseInTheRoomHas()
    {
        var ada = new RoomGuest(Server) { Profile = Named("Ada") }.Create(" Den\u202e\u200b ");
        string[] refused = ["ada", "\u202eAda ", "A\u200bda", "Al", new string('x', Limits.DisplayNameLength + 1)];
        foreach (string name in refused)
            Assert.Equal(EntryError.RoomRequestInvalid, Try(new RoomGuest(Server) { Profile = Named(name) }, "", "Den"));

        var ben = new RoomGuest(Server) { Profile = Named(" Ben\u200f") }.Join("Den\u200e");
        Assert.Equal("Ben", ada.Next<PlayerEntered>().Member.Properties.TextOf(RoomKeys.PlayerName));
        ben.Send(new SetPlayerProperty(RoomKeys.PlayerName, "ADA")).Send(new SetPlayerProperty(RoomKeys.PlayerName, "\u202dCleo"));
        Assert.Equal("Cleo", ada.Next<PlayerPropertyChanged>().Value.Text);

        Assert.Equal(EntryError.RoomNameTaken, new RoomGuest(Server)
            .Send(new CreateRoom("\u2066Den", RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);
        Assert.Equal(EntryError.RoomRequestInvalid, new RoomGuest(Server)
            .Send(new CreateRoom("\u200b \u202e", RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);

        static PropertySet Named(string name) => new() { [RoomKeys.PlayerName] = name };
    }

    [Fact]
    public void RoomAndMemberNamesAreJudgedByWholeCharactersAsTheyShow()
    {
        string[] blankRooms = ["\u2800\u2800\u2800", "\u115F\u115F\u115F", "\u3164", "\U000E0041\U000E0042", "\u2028\u2029"];
        foreach (string name in blankRooms)
        {
            Assert.Equal(EntryError.RoomRequestInvalid, new RoomGuest(Server)
                .Send(new CreateRoom(name, RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);
        }

        var ada = new RoomGuest(Server) { Profile = Named("Ada") }.Create("Den\U000E0041\U0001D173");
        string[] refused = ["Ha\u3164\u3164\u3164", "Ab\U000E0041\U000E0042", "Ab\U0001D173\U0001D17A", "A\u2028\u2029d"];
        foreach (string name in refused)
            Assert.Equal(EntryError.RoomRequestInvalid, Try(new RoomGuest(Server) { Profile = Named(name) }, "", "Den"));

        new RoomGuest(Server) { Profile = Named("Ben\U000E0020\U000E007F\u2028") }.Join("Den");
        Assert.Equal("Ben", ada.Next<PlayerEntered>().Member.Properties.TextOf(RoomKeys.PlayerName));

        static PropertySet Named(string name) => new() { [RoomKeys.PlayerName] = name };
    }

    public void Dispose() => backend.Dispose();

    static EntryError Try(RoomGuest guest, string password, string room = "Den") =>
        guest.Send(new JoinRoom(room, password, guest.Profile)).Next<EntryRefused>().Error;

    static string StartIn(RoomGuest sender, int offset) =>
        $$"""{"StartTime":{{unchecked(sender.Clock.Now + RoomWire.StartLead + offset)}}}""";

    RoomAddress LogIn(IPAddress from) => RoomGuest.LogIn(Server) with { Source = from };
}
