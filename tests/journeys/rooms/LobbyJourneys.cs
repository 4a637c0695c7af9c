/*
 * Runs the real game as one player against the room service, with scripted guests acting as the
 * other players. Guests speak the protocol directly, so they can send what a proper game would
 * not, such as forged calls, wrong passwords or late changes. Several tests pause the game's
 * message queue to make it act on outdated knowledge, then resume it and check how it recovers.
 * Since messages arrive in their own time, steps wait for a visible result or for a reply to a
 * guest before they go on.
 */
using System.Net;
using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Journeys;

/// <summary>One game among guests of the room service, whose connections end with the game's built-in server.</summary>
public sealed class LobbyJourneys : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts with a fresh game
    /// at the main menu.
    /// </summary>
    readonly Player player = Player.AtMainMenu();

    static KXPhoton Rooms => KXPhoton.Current;

    [Fact]
    public void TheListFollowsTheLobbyAndSaysWhyARoomCannotBeJoined()
    {
        player.OpenLobby().WaitUntil(() => player.Sees("Text_empty"));
        Assert.True(player.Sees("Text_shared"));
        (string Room, RoomGuest Host, string Toast)[] rooms =
        [
            ("<b>Busy</b>", Guest().Create("<b>Busy</b>").Set(RoomKeys.Gaming, "1"), "RoomGaming"),
            ("Older", Guest().Create("Older", version: 3), "RoomVersionOther"),
            ("Newer", Guest().Create("Newer", version: 5), "RoomVersionSelf"),
            ("Confirm", Guest().Create("Confirm", roles: "1:2:1:2"), "RoomFull"),
        ];
        // This room was created last and is refused for its four roles, so the test waits until
        // those roles have reached the list. The two version cases lie on either side of the
        // game's own version, and each has its own message.
        player.WaitUntil(() => Rooms.GetRoomInfo("Confirm") is { } last && Rooms.getRoomRoles(last).Length == 4).Wait(0.1);
        Assert.False(player.Sees("Text_empty"));
        foreach (var (room, _, toast) in rooms)
            player.Knock(room).WaitForToast(toast);

        // A room goes when its host's connection does, so the list has to lose its rows and show
        // the empty text again.
        Array.ForEach(rooms, room => room.Host.Dispose());
        player.WaitUntil(() => player.Sees("Text_empty") && !player.Sees("Image_name_bg"));
    }

    [Fact]
    public void AQuickJoinFoundsARoomWhoseMasterSeatsNewcomersAndDistrustsThem()
    {
        // The only room in the lobby has a password, so the quick join can't use it and opens a
        // room of the player's own.
        Guest().Create("Locked", password: "x");
        player.OpenLobby().Click("Button_Quick").WaitForText("Text_Room", "Mira");
        player.Click("Button_start").WaitForToast("RoomCampLow");

        RoomGuest[] guests = [Guest().Join("Mira"), Guest().Join("Mira"), Guest().Join("Mira")];
        WaitForCamps(0, 1, 2, 3);
        guests[1].Send(new LeaveRoom()).Next<RoomLeft>();
        guests[1].Join("Mira");
        // The guest who came back is now last in the list and gets camp 2, the one it had left
        // free; the others keep theirs.
        WaitForCamps(0, 1, 3, 2);

        guests[0].SetOwn(RoomKeys.Ready, 2).SetOwn(RoomKeys.Scale, 5).SetOwn(RoomKeys.Camp, 4);
        // The guest sets values that are out of range. Camp 4 is read as 0, and the checks below
        // expect ready 2 to count as not ready and scale 5 as 1.
        WaitForCamps(0, 0, 3, 2);
        var odd = Rooms.getAllPlayer()[1];
        Assert.Equal((false, 1), (Rooms.getReady(odd), Rooms.getAttackScale(odd)));
        player.Click("Button_start").WaitForToast("RoomPlayerReady");

        List<string> raised = [];
        // Listening on the event bus shows which of the guest's calls the game lets through.
        foreach (string name in (string[])["EventOther", "PhotonRPCRoomStart", "PO", "PEE", "PET"])
            KXEventManager.getInstance().RegisterEvent<string>(name, content => raised.Add($"{name} {content}"));
        guests[0].Call("EventOther", "2").Call("PhotonRPCRoomStart", """{"StartTime":1}""").Call("PO", """{"Pid":1}""")
            .Call("PEE", "1 0 1 0").Call("PET", "2 1 0");
        // The call behind this bubble was sent last, so once it shows, the earlier calls have had
        // their turn and the list of raised events is complete.
        player.WaitForText("Text/Text", "Hello!");
        // Only the last call gets through: it begins with 2, the guest's own number, while the one
        // before it begins with 1 and so speaks for somebody else.
        Assert.Equal(["PET 2 1 0"], raised);
    }

    [Fact]
    public void ARoomIsNamedAsTheOthersWillSeeIt()
    {
        // The spaces, the direction mark and the zero-width character are all dropped, and only
        // the three letters remain.
        player.OpenLobby().CreateRoom(" \u202eDen\u200b ").WaitForText("Text_Room", "Den");
        // Another player finds it by the name that the list shows.
        Guest().Join("Den");
    }

    [Fact]
    public void BubblesShowOnTheirSendersSeatAndSurviveBadMessages()
    {
        player.OpenLobby().CreateRoom("Den");
        player.Click("Button_emoji").WaitFor<UIEmojiScene>().Wait(0.1).Host.Click(new Vector2(540, 1500));
        player.WaitForClosed<UIEmojiScene>();
        player.Click("Button_emoji").ClickText("Good luck!").WaitForClosed<UIEmojiScene>();
        Assert.Equal("Good luck!", player.Text("Text/Text"));

        var bus = KXEventManager.getInstance();
        // An empty text, a word in place of a number, an index beyond the pictures and a player
        // who is not in the room must all be ignored without an error.
        foreach (string bad in (string[])["", "1 x 1 0", "1 1 999 0", "2 1 1 0"])
            bus.SendEvent("PEE", bad);
        bus.SendEvent("PET", "1 999 0");
        Assert.False(player.Sees("Emoji/Emoji"));
        bus.SendEvent("PEE", "1 1 3 99");
        var panel = player.Window<UIRoomScene>().get("Player").Owner.Find("Emoji")!;
        Assert.True(player.Sees("Emoji/Emoji"));
        player.WaitUntil(() => KXUIView.Get(panel).get("Emoji/Image").Sprite?.Name == "emoji_boy_love");

        // Switching the panel off and on has to clear a bubble that was still showing.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.False(player.Sees("Emoji/Emoji") || player.Sees("Emoji/Text"));
        bus.SendEvent("PEE", "1 0 1 1");
        // The time limit is the actual check here: this bubble has to be gone within 1.1 s.
        player.WaitUntil(() => !player.Sees("Emoji/Emoji"), seconds: 1.1);
    }

    [Fact]
    public void AMastersStartsThatDoNotParseOrLieFarFromTheServersTimeAreDroppedAndAGoodOneStillStarts()
    {
        using var master = Guest().Create("Den");
        player.OpenLobby().Knock("Den").WaitFor<UIRoomScene>().Click("Button_ready");
        // Server time is in milliseconds, so the well-formed bad starts lie a minute ahead, a
        // minute behind and far in the future.
        int now = Rooms.getServerTime();
        string[] bad =
        [
            "", "{", "null", "[1]", "{}", """{"StartTime":"soon"}""", """{"StartTime":1e30}""",
            $$"""{"StartTime":{{now + 60_000}}}""", $$"""{"StartTime":{{now - 60_000}}}""", $$"""{"StartTime":{{now + 1_000_000_000}}}""",
        ];
        foreach (string start in bad)
            master.Call("PhotonRPCRoomStart", start);
        // Gives a start that was wrongly accepted time to change the scene before the checks look.
        player.Wait(1);
        Assert.True(player.Sees<UIRoomScene>());
        Assert.Equal(nameof(MainScene), Scenes.Current);

        // Five seconds ahead is accepted, which also proves that the bad calls before it have not
        // blocked the start.
        master.Call("PhotonRPCRoomStart", $$"""{"StartTime":{{Rooms.getServerTime() + 5000}}}""");
        player.WaitUntil(() => Scenes.Current == nameof(GameScene), seconds: 30);
    }

    [Fact]
    public void AStartThatTheServerRefusesLeavesEveryoneInTheRoomAndTellsTheMasterWhy()
    {
        player.OpenLobby().CreateRoom("Den");
        using var joiner = Guest().Join("Den").SetOwn(RoomKeys.Ready, 1);
        player.WaitUntil(() => Rooms.getAllEnemyPlayer() is [var other] && Rooms.getReady(other));

        // The joiner changes its mind just as the master presses Start, before the master's game has heard of it.
        Rooms.pauseMessageQueue();
        joiner.SetOwn(RoomKeys.Ready, 0);
        player.Click("Button_start");
        Rooms.resumeMessageQueue();
        player.WaitForToast("RoomPlayerReady").Wait(1);
        Assert.Equal(nameof(MainScene), Scenes.Current);
        Assert.True(player.Sees<UIRoomScene>() && player.Sees("Button_start"));
        // A newcomer can still get in and out, so the refused start has not left the room closed.
        Guest().Join("Den").Send(new LeaveRoom()).Next<RoomLeft>();

        // Once the joiner is ready again, the same button starts the match for both, and nobody else gets in.
        joiner.SetOwn(RoomKeys.Ready, 1);
        player.WaitUntil(() => Rooms.getReady(Rooms.getAllEnemyPlayer()[0])).Click("Button_start");
        // The joiner receives the start call, and after that the server turns a further guest away
        // because the match is on.
        joiner.Next<CallReceived>(call => call.Name == RoomWire.StartCall);
        Assert.Equal(EntryError.RoomGaming, Guest().Send(new JoinRoom("Den", "", [])).Next<EntryRefused>().Error);
        player.WaitUntil(() => Scenes.Current == nameof(GameScene), seconds: 30);
    }

    [Fact]
    public void ChoosingARegionShowsItsOwnLobby()
    {
        // One guest logs in to another region, so each region's lobby holds one room and a mixed
        // list would show both.
        new RoomGuest(RoomGuest.LogIn(RoomSteps.Server, "jp")).Create("Tokyo");
        Guest().Create("Seattle");
        player.OpenLobby().Click("Button_Server").ClickText("Japan").WaitForText("Text_name", "Tokyo");
        Assert.Equal(["Tokyo"], Rooms.getAllRoomName());
        Assert.Equal("Japan", player.Text("Text_Server"));
    }

    [Fact]
    public void OnASharedServerTheListSaysNothingOfOne()
    {
        // The session is read before Connect and put back after it, so that the game goes on under
        // the same login. Connecting to an address by hand is what makes the server count as a
        // shared one.
        var (server, session) = (RoomSteps.Server, OnlineServices.Client.Session);
        OnlineServices.Connect(server);
        OnlineServices.Client.Session = session;
        player.OpenLobby().WaitUntil(() => player.Sees("Text_empty"));
        Assert.False(player.Sees("Text_shared"));
    }

    [Fact]
    public void ARoomThatStrangersLockedSaysHowLongTheLockLastsAndLetsItsFormerMemberIn()
    {
        using var host = Guest().Create("Vault", "4821");
        // The player enters once with the right password and leaves again, which is what later
        // lets it past the lock. Waiting for the full listing matters, because a knock needs the
        // room's properties.
        player.OpenLobby().WaitUntil(() => IsListed("Vault")).Knock("Vault", "4821").WaitFor<UIRoomScene>();
        player.Click("UIRoomScene/Button_close").WaitFor<UIMainMenuScene>().OpenLobby();
        for (int index = 0; index < new GameSettings().RoomPasswordGuessesPerRoom; index++)
        {
            // Four guesses come from each source address: index 3 still uses the first, index 4
            // the second. The wrong guesses thus add up at the room and not at a single address.
            using var stranger = new RoomGuest(RoomGuest.LogIn(RoomSteps.Server) with { Source = IPAddress.Parse($"127.0.10.{index / 4 + 1}") });
            Assert.Equal(EntryError.PasswordWrong, stranger.Send(new JoinRoom("Vault", $"{index:D4}", [])).Next<EntryRefused>().Error);
        }

        // A friend who was never in hears how much of the hour is left; the player who was is let back in.
        using var friend = new RoomGuest(RoomGuest.LogIn(RoomSteps.Server) with { Source = IPAddress.Parse("127.0.11.1") });
        // The password is right this time, yet the lock refuses it to anyone who has not been in
        // the room before.
        Assert.Equal(EntryError.TooManyAttempts, friend.Send(new JoinRoom("Vault", "4821", [])).Next<EntryRefused>().Error);
        player.Knock("Vault", "4821").WaitFor<UIRoomScene>();
        player.Click("UIRoomScene/Button_close").WaitFor<UIMainMenuScene>().OpenLobby();
        using var attic = Guest().Create("Attic", "1234");
        for (int index = 0; index < new GameSettings().RoomPasswordGuessesPerRoom; index++)
        {
            using var stranger = new RoomGuest(RoomGuest.LogIn(RoomSteps.Server) with { Source = IPAddress.Parse($"127.0.12.{index / 4 + 1}") });
            stranger.Send(new JoinRoom("Attic", $"{index:D4}", [])).Next<EntryRefused>();
        }

        // The player has never been in this room, so even the right password only brings the
        // message with the time left.
        player.WaitUntil(() => IsListed("Attic")).Knock("Attic", "1234").WaitUntil(() => player.Toast?.StartsWith("Too many wrong passwords at this room.", StringComparison.Ordinal) == true);
        Assert.Equal("Too many wrong passwords at this room. Try again in 60 min.", player.Toast);

        // As its host lists it, and not only by name.
        static bool IsListed(string room) => Rooms.GetRoomInfo(room)?.Properties.Find(RoomKeys.Version) is not null;
    }

    [Fact]
    public void ARefusedLoginOffersTheRegions()
    {
        string? session = OnlineServices.Client.Session;
        OnlineServices.Client.Session = "forged";
        player.Expect("OnCustomAuthenticationFailed").Click("Button_room").WaitFor<UIServerScene>();
        Assert.Equal("Could not connect to USA West.", player.Toast);
        // The good session has to be back before a region is chosen, or the new login would be
        // refused as well.
        OnlineServices.Client.Session = session;
        player.ClickText("Europe").WaitFor<UIRoomListScene>();
    }

    [Fact]
    public void AJoinThatSucceedsTooLateLeavesNoGhost()
    {
        var host = Guest().Create("Den");
        player.Expect("Time out").OpenLobby();
        // Holding back the messages keeps the server's answer from the game, although the host
        // sees the player enter.
        Rooms.pauseMessageQueue();
        player.Knock("Den").WaitFor<UICommonLoadingDialogScene>().Wait(0.1);
        host.Next<PlayerEntered>();
        // Moves the game's clock on by ten seconds in single steps, which is long enough for the
        // join to time out and its dialog to close.
        for (int step = 0; step < 10 * Clock.StepsPerSecond; step++)
            player.Host.Time.AdvanceStep();
        player.WaitForClosed<UICommonLoadingDialogScene>();

        Rooms.resumeMessageQueue();
        // The late success now arrives for a join that was given up. The game has to leave the
        // room and return to the lobby; otherwise the host would keep a player who is not there.
        player.WaitUntil(() => Rooms.RoomState == KXRoomState.eJoinSuccess && Rooms.getConnectedLobby());
        host.Next<PlayerLeft>();
        Assert.True(player.Sees<UIRoomListScene>());
    }

    [Fact]
    public void ALostConnectionIsReportedInEverySceneUntilItIsAnswered()
    {
        player.OpenLobby();
        Rooms.logOut();
        // The first dialog belongs to the scene that is about to be replaced. A new one has to
        // appear after the load, because the first was never answered.
        var first = player.Window<UICommonDialogScene>();
        LoadingScene.Open(new LoadingTaskMainScene());
        player.WaitUntil(() => !first.IsAlive).Click("Button_Yes").WaitForClosed<UICommonDialogScene>();

        // Back in the lobby, the dialog takes the list away with it.
        player.OpenLobby();
        Rooms.logOut();
        player.Click("Button_Yes").WaitForClosed<UIRoomListScene>();
    }

    public void Dispose() => player.Dispose();

    static RoomGuest Guest() => new(RoomSteps.Server);

    /// <summary>
    /// Compares camps in the order in which the game lists the players, so both the order and the
    /// values have to match.
    /// </summary>
    void WaitForCamps(params int[] camps) =>
        player.WaitUntil(() => Rooms.getAllPlayer().Select(Rooms.getCamp).SequenceEqual(camps));
}
