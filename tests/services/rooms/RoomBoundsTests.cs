/*
 * Checks the limits that keep one player or one machine from using up the room service, and the
 * rules for entering, starting and naming rooms. RoomGuest plays a client: it sends requests, and
 * Next waits for a notice of the wanted type. LogIn gives a player whose connections come from a
 * chosen loopback address, so one process can act as many machines. Windows of a minute or an hour
 * pass by moving the backend's clock, and tests that need tighter limits start a second backend
 * with Crowd changed.
 */
using System.Net;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>What one stranger, from one machine, can take of the room service. 127.0.0.2 and up stand for other machines.</summary>
public sealed class RoomBoundsTests : IDisposable
{
    /// <summary>
    /// Read for the size of the room's password bound, which Crowd leaves as it is, so the loops
    /// follow the default when it changes.
    /// </summary>
    static readonly GameSettings Defaults = new();
    static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.2"), Neighbour = IPAddress.Parse("127.0.0.3");

    // The guests of these tests are new ones every time, many from one address: the bound on new guests is lifted.
    static readonly GameSettings Crowd = new() { NewGuestsPerAddress = int.MaxValue, RefusalDelayMilliseconds = 0 };

    readonly TestBackend backend = new(settings: Crowd);

    Uri Server => backend.Server.Address;

    /// <summary>
    /// A player keeps two connections, an address four and the server seven. Of the stranger's
    /// twenty, the oldest 18 are closed and 2 stay; two more accounts fill the address at 4, and
    /// three neighbours fill the server at 4 + 3 = 7.
    /// </summary>
    [Fact]
    public void OnePlayersConnectionsReplaceItsOldestAndOneAddressCannotFillTheServer()
    {
        using var small = new TestBackend(settings: Crowd with { RoomConnections = 7, RoomConnectionsPerAddress = 4 });
        RoomAddress LogInThere(IPAddress from) => RoomGuest.LogIn(small.Server.Address) with { Source = from };
        RoomGuest Welcomed(RoomAddress address)
        {
            // Waiting for the welcome fixes the order in which connections arrive, and so which of
            // them is the oldest.
            var guest = new RoomGuest(address);
            guest.Next<Welcome>();
            return guest;
        }

        var session = LogInThere(Stranger);
        RoomGuest[] many = [.. Enumerable.Range(0, 20).Select(_ => Welcomed(session))];
        Assert.All(many[..^2], old => Assert.Equal(DisconnectCause.DisconnectByServerLogic, old.Next<Disconnected>().Cause));
        // Creating rooms proves that the two newest connections still work.
        many[^2].Create("Den");
        many[^1].Create("Other");

        RoomGuest[] household = [Welcomed(LogInThere(Stranger)), Welcomed(LogInThere(Stranger)), new(LogInThere(Stranger))];
        Assert.Equal(DisconnectCause.MaxCcuReached, household[2].Next<Disconnected>().Cause);

        // The neighbour still finds room, up to the bound of the whole server; a connection that ends frees its place.
        RoomGuest[] neighbours = [.. Enumerable.Range(0, 3).Select(_ => Welcomed(LogInThere(Neighbour)))];
        Assert.Equal(DisconnectCause.MaxCcuReached, new RoomGuest(LogInThere(Neighbour)).Next<Disconnected>().Cause);
        household[0].Dispose();
        // The server may notice the closed connection a little later, so new attempts are made
        // until one is welcomed. The neighbour has three connections by then, which leaves its
        // address room for a fourth.
        Assert.True(SpinWait.SpinUntil(
            () => new RoomGuest(LogInThere(Neighbour)).Next<RoomNotice>() is Welcome, RoomGuest.Patience));
    }

    [Fact]
    public void WrongPasswordsAreCountedPerPlayerAndAddressAcrossConnections()
    {
        var owner = new RoomGuest(Server).Create("Den", "secret");
        var guesser = LogIn(Stranger);
        // Each try uses a new connection of the same player, so the count cannot belong to the
        // connection. The eighth try has the right password and is refused as well: after five
        // wrong ones it is no longer looked at.
        EntryError[] heard = [.. Enumerable.Range(0, 8).Select(i => Try(new RoomGuest(guesser), i == 7 ? "secret" : $"g{i}"))];
        Assert.Equal([.. Enumerable.Repeat(EntryError.PasswordWrong, 5), .. Enumerable.Repeat(EntryError.TooManyAttempts, 3)], heard);

        // Three more accounts on the stranger's machine spend its share; the neighbour is not held back.
        for (int i = 0; i < 15; i++)
            Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Stranger)), "wrong"));
        // The address has now heard "wrong" 5 + 15 = 20 times, so even a new account with the
        // right password is refused there.
        Assert.Equal(EntryError.TooManyAttempts, Try(new RoomGuest(LogIn(Stranger)), "secret"));
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Neighbour)), "wrong"));
        new RoomGuest(LogIn(Neighbour)).Join("Den", "secret");

        backend.Now += BoundWindows.Minute;
        new RoomGuest(guesser).Join("Den", "secret");
        // The owner is actor 1, the neighbour 2 and the guesser 3, which shows that refused
        // entries use up no actor numbers.
        Assert.Equal(3, owner.Next<PlayerEntered>(entry => entry.Member.Actor == 3).Member.Actor);
    }

    /// <summary>
    /// The room's own bound is reached by many players, none of whom reaches a bound of their own.
    /// The member's right password at the start does not count towards it, since the full number of
    /// wrong ones is still answered as wrong.
    /// </summary>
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
        // The property still travels from owner to member, so the lock stops entries and not play.
        owner.Set(RoomKeys.Roles, "2");
        Assert.Equal(owner.Actor, member.Next<RoomPropertyChanged>(change => change is { Key: RoomKeys.Roles, Value.Text: "2" }).Writer);
        // The neighbour has just been refused at the locked room, yet gets an ordinary answer from
        // the other one.
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(LogIn(Neighbour)), "wrong", "Other"));
        backend.Now += TimeSpan.FromHours(1);
        new RoomGuest(LogIn(Neighbour)).Join("Den", "4821");
    }

    [Fact]
    public void ItsMembersGetBackIntoARoomThatStrangersHaveLocked()
    {
        // The creator and a member, each on a line that drops without a word, and one who left of its own accord.
        var (founder, seated, former) = (LogIn(IPAddress.Loopback), LogIn(IPAddress.Loopback), LogIn(IPAddress.Loopback));
        using var founderLine = new SilentCable(Server);
        using var seatedLine = new SilentCable(Server);
        // The founder and the seated member connect through the cables' addresses, so cutting a
        // cable ends their line without a leave request. Their later connections go to the server
        // directly.
        new RoomGuest(founder with { Server = Task.FromResult(founderLine.Address) }).Create("Den", "4821");
        var dropped = new RoomGuest(seated with { Server = Task.FromResult(seatedLine.Address) }).Join("Den", "4821");
        new RoomGuest(former).Join("Den", "4821").Send(new LeaveRoom()).Next<RoomLeft>();

        // The clock does not move during the guesses, so the whole hour is measured from this one
        // moment.
        var locked = backend.Now;
        for (int index = 0; index < Defaults.RoomPasswordGuessesPerRoom + 10; index++)
            Try(new RoomGuest(LogIn(IPAddress.Parse($"127.0.8.{index / 4 + 1}"))), $"{index:D4}");
        Assert.Equal(EntryError.TooManyAttempts, Try(new RoomGuest(LogIn(Neighbour)), "4821"));
        // The lines are cut only after the room is locked, so both players have to come back
        // through the lock.
        founderLine.Cut();
        seatedLine.Cut();

        // A seat's holder takes it back whatever it types; one who was in the room needs only the password.
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(former), "wrong"));
        (RoomAddress Player, string Password)[] members = [(founder, "4821"), (seated, ""), (former, "4821")];
        // ToArray lets the players enter one after another, so the last answer lists all who are
        // back. Three members mean that no dropped seat is counted twice, and the seated player
        // returns under a new actor number.
        var back = members.Select(member => new RoomGuest(member.Player).Send(new JoinRoom("Den", member.Password, [])).Next<RoomJoined>()).ToArray();
        Assert.Equal(3, back[^1].Members.Length);
        Assert.DoesNotContain(back[^1].Members, member => member.Actor == dropped.Actor);

        // A friend who was never in waits out the hour, and hears how much of it is left.
        foreach (int left in (int[])[3600, 600])
        {
            // Sets the clock to the moment when the given seconds are left, whatever has passed so
            // far. The first round adds 0 seconds, for 3600 left, and the second adds 3600 - 600 =
            // 3000, for 600 left.
            backend.Now += TimeSpan.FromSeconds(3600 - left) - (backend.Now - locked);
            var refusal = new RoomGuest(LogIn(Neighbour)).Send(new JoinRoom("Den", "4821", [])).Next<EntryRefused>();
            Assert.Equal((EntryError.TooManyAttempts, left), (refusal.Error, refusal.RetryAfterSeconds));
        }
    }

    [Fact]
    public void ARoomThatNobodyCouldEnterRefusesBeforeItsPasswordIsLookedAt()
    {
        var master = new RoomGuest(Server).Create("Den", "secret");
        new RoomGuest(Server).Send(new CreateRoom("Pair", RoomGuest.Options("secret") with { MaxPlayers = 2 }, false, []))
            .Next<RoomJoined>();
        // The second member fills Pair, whose limit is two, so it refuses as full from now on.
        new RoomGuest(Server).Join("Pair", "secret");
        var guesser = LogIn(Stranger);

        master.Set(RoomKeys.Gaming, "1");
        // Ten rounds are more than the five wrong passwords a player may try in a minute. If these
        // refusals counted, the guess after the match would hear TooManyAttempts and not
        // PasswordWrong.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(EntryError.RoomGaming, Try(new RoomGuest(guesser), "wrong"));
            Assert.Equal(EntryError.RoomFull, Try(new RoomGuest(guesser), "wrong", "Pair"));
        }

        // Even the right password hears that a match is on, so the answer tells nothing about the
        // password.
        Assert.Equal(EntryError.RoomGaming, Try(new RoomGuest(Server), "secret"));
        master.Set(RoomKeys.Gaming, "0");
        Assert.Equal(EntryError.PasswordWrong, Try(new RoomGuest(guesser), "wrong"));
        new RoomGuest(guesser).Join("Den", "secret");
    }

    /// <summary>
    /// A start needs three things: the master as sender, everyone else ready, and a start time
    /// close to the sender's clock plus the usual lead. The test breaks them one at a time, then
    /// sends a start that meets them all.
    /// </summary>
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
        // The content is a function because the start time depends on the clock and must be worked
        // out when it is sent, not when the table is built.
        foreach (var (sender, content, refusal) in refused)
            Assert.Equal(refusal, sender.Call(RoomWire.StartCall, content()).Next<ServiceError>().Message);

        idle.SetOwn(RoomKeys.Ready, 1);
        string[] unsound = [StartIn(master, 600_000), StartIn(master, -10_000), StartIn(master, 5_000), "{}", "[1]", "x", """{"StartTime":"soon"}"""];
        foreach (string content in unsound)
            Assert.Equal(NotAllowed, master.Call(RoomWire.StartCall, content).Next<ServiceError>().Message);
        // This member is ready by now and still refused, so being ready does not replace being
        // master.
        Assert.Equal(NotAllowed, idle.Call(RoomWire.StartCall, StartIn(idle, 0)).Next<ServiceError>().Message);

        // None of the refused starts marked the room as playing.
        new RoomGuest(Server).Join("Den").Send(new LeaveRoom()).Next<RoomLeft>();

        // A start that is relayed reaches everyone, its sender too, after the room is marked as playing.
        var watcher = new RoomGuest(Server).Send(new JoinLobby());
        // The text is kept, because the relayed call is compared with it character by character.
        string timely = StartIn(master, 0);
        master.Call(RoomWire.StartCall, timely);
        Assert.All([master, ready, idle], member =>
        {
            Assert.Equal(RoomWire.Playing, member.Next<RoomPropertyChanged>(change => change.Key == RoomKeys.Gaming).Value?.Text);
            Assert.Equal((1, timely), Heard(member.Next<CallReceived>()));
        });
        Assert.Equal(EntryError.RoomGaming, Try(new RoomGuest(Server), ""));
        // The same kind of start is now refused, since the room is already marked as playing.
        Assert.Equal(NotAllowed, master.Call(RoomWire.StartCall, StartIn(master, 0)).Next<ServiceError>().Message);
        watcher.Next<RoomListChanged>(list => list.Rooms.Any(room => room.Properties.TextOf(RoomKeys.Gaming) == RoomWire.Playing));

        // The master says when the match is over, as the game does, and the room is open again.
        master.Set(RoomKeys.Gaming, "0");
        new RoomGuest(Server).Join("Den");

        static (int, string) Heard(CallReceived call) => (call.Sender, call.Content);
    }

    /// <summary>
    /// A player may make three rooms a minute and an address five. The window is moved on by the
    /// clock at the end, after which the first player can make rooms again.
    /// </summary>
    [Fact]
    public void OnePlayerAndOneAddressMakeOnlySoManyRoomsAMinute()
    {
        using var small = new TestBackend(settings: Crowd with { RoomsPerPlayer = 3, RoomsPerAddress = 5 });
        RoomAddress From(IPAddress address) => RoomGuest.LogIn(small.Server.Address) with { Source = address };
        var session = From(Stranger);
        var churner = new RoomGuest(session);
        // Returns null when the guest got into the room, made or joined, and otherwise the reason
        // for the refusal. It leaves at once so that the guest can ask again, but leaving does not
        // give the count back: a, b and c are all gone when d is refused.
        EntryError? Make(RoomGuest guest, string name, bool orJoin = false)
        {
            var answer = guest.Send(new CreateRoom(name, RoomGuest.Options(), orJoin, [])).Next<RoomNotice>(
                notice => notice is RoomJoined or EntryRefused);
            if (answer is EntryRefused refusal)
                return refusal.Error;
            guest.Send(new LeaveRoom()).Next<RoomLeft>();
            return null;
        }

        // Only rooms actually made count: a taken name, or a room joined instead, costs nothing.
        using var taken = new RoomGuest(From(Neighbour)).Create("Taken");
        Assert.Equal([null, EntryError.RoomNameTaken, null, null, null, EntryError.TooManyRooms],
            [Make(churner, "a"), Make(churner, "Taken"), Make(churner, "Taken", orJoin: true), Make(churner, "b"), Make(churner, "c"), Make(churner, "d")]);

        // Its connections share its count; another player on its machine has the rest of the machine's.
        Assert.Equal(EntryError.TooManyRooms, Make(new RoomGuest(session), "e"));
        var housemate = new RoomGuest(From(Stranger));
        // The first player's three rooms and these two make five for the address, so the housemate
        // is stopped at two although a player may make three.
        Assert.Equal([null, null, EntryError.TooManyRooms], [Make(housemate, "f"), Make(housemate, "g"), Make(housemate, "h")]);
        Assert.Null(Make(new RoomGuest(From(Neighbour)), "i"));

        small.Now += BoundWindows.Minute;
        Assert.Null(Make(churner, "j"));
    }

    [Fact]
    public void AWatcherHearsARoomListThatChurnsAsAFewExactUpdates()
    {
        using var slow = new TestBackend(settings: Crowd with { RoomsPerAddress = int.MaxValue, RoomsPerPlayer = int.MaxValue, RoomListIntervalMilliseconds = 5000 });
        var server = slow.Server.Address;
        var watcher = new RoomGuest(server).Send(new JoinLobby());
        // Takes the list that greets a new watcher, so that the next one is the first real change.
        watcher.Next<RoomListChanged>();

        // The first change after a quiet spell is told at once, and the next ones wait for the interval.
        var steady = new RoomGuest(server).Create("Steady", roles: "1");
        Assert.Equal(["Steady"], Names(watcher.Next<RoomListChanged>()));
        // Everything from here to the last Set must fit into the interval of five seconds, or the
        // changes would be split over several updates.
        var churner = new RoomGuest(server);
        for (int i = 0; i < 20; i++)
            churner.Create($"Gone {i}").Send(new LeaveRoom()).Next<RoomLeft>();
        var kept = new RoomGuest(server).Create("Kept");
        var brief = new RoomGuest(server).Create("Brief");

        // A newcomer sees the list as it stands, and hears the end of what it saw with the others.
        var newcomer = new RoomGuest(server).Send(new JoinLobby());
        Assert.Equal(["Brief", "Kept", "Steady"], Names(newcomer.Next<RoomListChanged>()).Order());
        brief.Send(new LeaveRoom()).Next<RoomLeft>();
        steady.Set(RoomKeys.Roles, "1:1");
        kept.Set(RoomKeys.Roles, "1:2");

        // Both listeners get the same update. The twenty rooms that came and went in between are
        // not mentioned, but Brief is, because the newcomer had seen it; the watcher hears of its
        // end without having heard of its start.
        foreach (var listener in (RoomGuest[])[watcher, newcomer])
        {
            var told = listener.Next<RoomListChanged>();
            Assert.Equal(["-Brief", "Kept 1:2", "Steady 1:1"], told.Rooms.Select(room => room.RemovedFromList ? $"-{room.Name}" : $"{room.Name} {room.Properties.TextOf(RoomKeys.Roles)}").Order());
        }

        static IEnumerable<string> Names(RoomListChanged list) => list.Rooms.Select(room => room.Name);
    }

    [Fact]
    public void AMemberShowsACleanNameThatNobodyElseInTheRoomHas()
    {
        var ada = new RoomGuest(Server) { Profile = Named("Ada") }.Create(" Den\u202e\u200b ");
        // Names are cleaned and compared without regard to case, so the first three all equal Ada.
        // Al fails with two characters, where Ada and Ben pass with three, and the last is one
        // character too long.
        string[] refused = ["ada", "\u202eAda ", "A\u200bda", "Al", new string('x', Limits.DisplayNameLength + 1)];
        foreach (string name in refused)
            Assert.Equal(EntryError.RoomRequestInvalid, Try(new RoomGuest(Server) { Profile = Named(name) }, "", "Den"));

        var ben = new RoomGuest(Server) { Profile = Named(" Ben\u200f") }.Join("Den\u200e");
        Assert.Equal("Ben", ada.Next<PlayerEntered>().Member.Properties.TextOf(RoomKeys.PlayerName));
        // The taken name is not passed on, so the first change that Ada hears is the second
        // request, already cleaned to Cleo.
        ben.Send(new SetPlayerProperty(RoomKeys.PlayerName, "ADA")).Send(new SetPlayerProperty(RoomKeys.PlayerName, "\u202dCleo"));
        Assert.Equal("Cleo", ada.Next<PlayerPropertyChanged>().Value.Text);

        // Room names are cleaned before they are compared, so this one collides with Den. The next
        // has nothing left after cleaning and is invalid.
        Assert.Equal(EntryError.RoomNameTaken, new RoomGuest(Server)
            .Send(new CreateRoom("\u2066Den", RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);
        Assert.Equal(EntryError.RoomRequestInvalid, new RoomGuest(Server)
            .Send(new CreateRoom("\u200b \u202e", RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);

        static PropertySet Named(string name) => new() { [RoomKeys.PlayerName] = name };
    }

    [Fact]
    public void RoomAndMemberNamesAreJudgedByWholeCharactersAsTheyShow()
    {
        // Some of these characters lie beyond U+FFFF and take two chars each, so a check that
        // looks at single chars would miss them.
        string[] blankRooms = ["\u2800\u2800\u2800", "\u115F\u115F\u115F", "\u3164", "\U000E0041\U000E0042", "\u2028\u2029"];
        foreach (string name in blankRooms)
        {
            Assert.Equal(EntryError.RoomRequestInvalid, new RoomGuest(Server)
                .Send(new CreateRoom(name, RoomGuest.Options(), OrJoin: false, [])).Next<EntryRefused>().Error);
        }

        var ada = new RoomGuest(Server) { Profile = Named("Ada") }.Create("Den\U000E0041\U0001D173");
        // A name that shows nothing is refused, not taken for no name.
        string[] refused = ["Ha\u3164\u3164\u3164", "Ab\U000E0041\U000E0042", "Ab\U0001D173\U0001D17A", "A\u2028\u2029d",
            "\u2800\u2800\u2800", "\u115F\u115F\u115F", "\u200b", "   "];
        // What counts is what shows: Ab with two such characters is six chars long but shows two,
        // which is too short.
        foreach (string name in refused)
            Assert.Equal(EntryError.RoomRequestInvalid, Try(new RoomGuest(Server) { Profile = Named(name) }, "", "Den"));

        new RoomGuest(Server) { Profile = Named("Ben\U000E0020\U000E007F\u2028") }.Join("Den");
        Assert.Equal("Ben", ada.Next<PlayerEntered>().Member.Properties.TextOf(RoomKeys.PlayerName));

        static PropertySet Named(string name) => new() { [RoomKeys.PlayerName] = name };
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// Only for entries that should be refused: it waits for an EntryRefused, so a successful entry
    /// fails the test.
    /// </summary>
    static EntryError Try(RoomGuest guest, string password, string room = "Den") =>
        guest.Send(new JoinRoom(room, password, guest.Profile)).Next<EntryRefused>().Error;

    /// <summary>
    /// An offset of 0 gives the time that a proper start would carry by the sender's own clock. The
    /// sum may wrap round at the end of the clock's range without throwing.
    /// </summary>
    static string StartIn(RoomGuest sender, int offset) =>
        $$"""{"StartTime":{{unchecked(sender.Clock.Now + RoomWire.StartLead + offset)}}}""";

    /// <summary>
    /// The address is set after the login has returned, so it applies to the room connections made
    /// with the result.
    /// </summary>
    RoomAddress LogIn(IPAddress from) => RoomGuest.LogIn(Server) with { Source = from };
}
