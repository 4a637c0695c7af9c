using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Journeys;

/// <summary>Whole matches at real speed, between games that each run in a process of their own.</summary>
public sealed class RoomMatchJourneys : IDisposable
{
    const string Room = "Den", Password = "s3cret";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-server-");
    readonly List<IRemotePlayer> players = [];
    readonly GameServer server;

    // The clock wraps round during the first match or before it, and every later seed is negative.
    public RoomMatchJourneys() =>
        server = GameServer.Start(new ServerOptions(folder.FullName) { RoomClockStart = int.MaxValue - 22_000 });

    [Fact]
    public void TwoFriendsOnASlowLinePlayTwiceAndWatchTheReplay()
    {
        using var proxy = new DelayProxy(server.Address);
        var (host, guest) = (InLobby("Mira", proxy.Address), InLobby("Rook", proxy.Address));
        host.CreateRoom(Room, Password);
        CatchUp(host, guest);
        guest.Knock(Room, "S3CRET");
        guest.WaitForToast("PasswordWrong");
        guest.Knock(Room, Password);
        guest.WaitFor(nameof(UIRoomScene));
        guest.WaitForText("Dropdown_Team/Label", "B");
        guest.Choose("Dropdown_Team", "D");
        host.Choose("Dropdown_Team", "C");

        Start(host, guest);
        host.WaitForNode("Emoji/Emoji/Image");
        guest.Click("Button_emoji");
        guest.Click("EmojiContent/Image_Emoji");
        Each([host, guest], player => player.PlayUntilAllHaveGarbage());
        var (won, lost) = Finish(winner: host, loser: guest);
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 3 }, won.Camps);
        Assert.All([won, lost], report => Assert.Contains(report.Boards[report.Self], board => board.Contains('8')));

        BackToRoom(host, guest);
        Start(host, guest);
        Finish(winner: guest, loser: host);
        BackToRoom(host, guest);

        Each([host, guest], player => player.Click("UIRoomScene/Button_close"));
        Each([host, guest], player => player.WaitForMainMenu());
        Assert.All([host, guest], player => Assert.Null(player.WatchReplay()));
    }

    [Fact]
    public void FourPlayersOutlastTheirMastersAHostileClientAndTheServer()
    {
        using var founder = new RoomGuest(server.Address).Create(Room);
        var (ada, ben, cleo, dan) = (InLobby("Ada"), InLobby("Ben"), InLobby("Cleo"), InLobby("Dan"));
        Enter(ada);
        founder.Dispose(); // The master leaves in the room.
        ada.WaitForNode("Button_start");
        Each([ben, cleo, dan], Enter);
        dan.WaitForText("Dropdown_Team/Label", "D");
        dan.Choose("Dropdown_Team", "C");
        dan.CatchUp();
        ben.WaitForText("Dropdown_Team/Label", "B");
        ben.Choose("Dropdown_Team", "A");

        Each([ben, cleo, dan], player => player.Click("Button_ready"));
        ada.StartMatch(players: 4);
        ada.Disconnect(); // While the others load.
        Each([ben, cleo, dan], player => player.WaitForMatch());
        Each([ben, cleo, dan], player => player.PlayPieces(3));
        CatchUp(ada, ben, cleo, dan);
        var (leaver, stayer) = (ben.ReportMatch(), cleo.ReportMatch());
        AssertMirrors(leaver, stayer);
        Assert.Equal([0, 0, 2, 2], stayer.Camps.OrderBy(camp => camp.Key).Select(camp => camp.Value));
        Assert.Null(stayer.Won);
        ben.Dispose(); // In mid-match. With both of its players gone, camp A has lost.
        Each([cleo, dan], player => player.WaitFor(nameof(UIGameOverWinScene)));

        BackToRoom(cleo, dan);
        dan.Choose("Dropdown_Team", "D");
        using var hostile = new RoomGuest(server.Address).Join(Room).SetOwn(RoomKeys.Camp, 77).SetOwn(RoomKeys.Ready, 1);
        Each([cleo, dan], player => player.Expect("[ActionBlockOperation.Operation]"));
        Start(cleo, dan, others: 1);
        Each([cleo, dan], player => player.PlayPieces(6));
        Attack(hostile, victim: stayer.Self);
        hostile.Next<Disconnected>();
        Each([cleo, dan], player => player.PlayPieces(3));
        CatchUp(cleo, dan);
        var (first, second) = (cleo.ReportMatch(), dan.ReportMatch());
        Assert.Equal(0, first.Camps[hostile.Actor]);
        AssertMirrors(first, second);

        server.Dispose();
        Each([cleo, dan], player =>
        {
            player.WaitFor(nameof(UICommonDialogScene));
            player.WaitForText("Text content", "The server is restarting. Try again in a moment.");
            player.Click("Button_Yes");
            player.WaitForMainMenu();
        });
        CatchUp(cleo, dan);
    }

    public void Dispose()
    {
        players.ForEach(player => player.Dispose());
        server.Dispose();
        folder.Delete(recursive: true);
    }

    static void Attack(RoomGuest hostile, int victim)
    {
        string[] functions = ["", RecordData.AddRowFunc, RecordData.AttackFunc, GameEvents.GameEventGameModeWin];
        int id = hostile.Actor;
        string[] junk = ["", "{", "null", "[1]", "-1 99999999999", $"{id} 1 999 0", $"{id} 0 1 -5", "1e9 \0"];
        foreach (string text in junk)
        {
            foreach (string name in (string[])["PO", "PEE", "PET", "PhotonRPCRoomStart", "EventRoomListRemoveItem"])
                hostile.Call(name, text);
            foreach (string function in functions)
                hostile.Call("PO", new RecordData { Pid = id, Operation = -3, FuncName = function, Params = text }.ToJson());
        }

        string forged = new RecordData().Init(victim, operation: 7).ToJson();
        for (int i = 0; i < 20_000; i++)
            hostile.Call("PO", forged);
    }

    static void Each(IRemotePlayer[] group, Action<IRemotePlayer> step) => Array.ForEach(group, step);

    static void CatchUp(params IRemotePlayer[] group) => Each(group, player => player.CatchUp());

    static void Enter(IRemotePlayer player)
    {
        player.Knock(Room, password: "");
        player.WaitFor(nameof(UIRoomScene));
        player.CatchUp();
    }

    static void Start(IRemotePlayer master, IRemotePlayer guest, int others = 0)
    {
        guest.Click("Button_ready");
        master.StartMatch(players: 2 + others);
        Each([master, guest], player => player.WaitForMatch());
        CatchUp(guest, master);
    }

    static (MatchReport Won, MatchReport Lost) Finish(IRemotePlayer winner, IRemotePlayer loser)
    {
        winner.PlayToTheEnd();
        loser.TopOut();
        winner.WaitFor(nameof(UIGameOverWinScene));
        loser.WaitFor(nameof(UIGameOverLoseScene));
        var (lost, won) = (loser.ReportMatch(), winner.ReportMatch());
        AssertMirrors(won, lost);
        Assert.Equal(lost.Boards[lost.Self], won.Boards[lost.Self]);
        return (won, lost);
    }

    static void BackToRoom(params IRemotePlayer[] group)
    {
        Each(group, player => player.Click("Button_back"));
        Each(group, player => player.WaitFor(nameof(UIRoomScene)));
        CatchUp(group);
    }

    // A mirror runs behind its owner, and the two report at different moments.
    static void AssertMirrors(MatchReport one, MatchReport other) => Assert.All([one.Self, other.Self], id =>
    {
        int locks = Math.Min(one.Boards[id].Count, other.Boards[id].Count);
        Assert.NotEqual(0, locks);
        Assert.Equal(one.Boards[id].Take(locks), other.Boards[id].Take(locks));
    });

    IRemotePlayer InLobby(string name, Uri? address = null)
    {
        var player = RemotePlayer.Start(address ?? server.Address, name);
        players.Add(player);
        player.Click("Button_room");
        player.WaitFor(nameof(UIRoomListScene));
        return player;
    }
}
