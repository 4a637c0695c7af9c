/*
 * Runs online play as one flow state. Enabling it subscribes to the room and game events and
 * reaches the lobby, connecting behind a loading dialog when needed. A start event builds the
 * shared match with a played grid for the local player and a mirrored grid for each opponent, fed
 * by the records that arrive through OnRPC. Scene changes open the window that suits the loaded
 * scene, and game over drops the match while the state goes on. A routine begun with the lobby
 * watches the connection, and its loss leads back to the main menu.
 */
using System.Collections;
using Vantrel.Client;

namespace Vantrel.Game;

/// <summary>Online play, from the room list through any number of matches. Leaving it disconnects the room client.</summary>
public sealed class StatePVPRoom : StateGame
{
    const short Speed = SharedGameData.RoomSpeed;
    const float ConnectSeconds = 30, WatchSeconds = 1;

    /// <summary>What each remote player has sent, by actor number. Null between matches, when records are dropped.</summary>
    Dictionary<int, PlayerMirrorReplayTool>? mReplayTools = [];

    /// <summary>
    /// Null outside a match, so a player who leaves the room then is marked nowhere.
    /// </summary>
    SharedGameData? mMatch;
    /// <summary>
    /// Keeps a loss that was noticed behind the loading screen until OnSceneChange can show it.
    /// </summary>
    bool mConnectionLost;

    static KXPhoton Rooms => KXPhoton.Current;
    static KXUITool Windows => KXUITool.getInstance();
    static KXEventManager Bus => KXEventManager.getInstance();

    /// <summary>Connects unless connected, and waits until the client is ready. A failure offers the other regions.</summary>
    public static async Task<bool> ConnectPhoton(CancellationToken cancellation = default)
    {
        // A disconnect in progress has to finish first, or the check below would be made on a
        // connection that is closing.
        await Poll.Until(() => !Rooms.getDisconnecting(), cancellation);
        if (!Rooms.getConnected())
            Rooms.connect();
        // Failure ends the wait too, so readiness is asked again below to tell the two outcomes
        // apart.
        await Poll.Until(() => Rooms.getConnectedAndReady() || Rooms.getConnectFailed(), cancellation);
        if (Rooms.getConnectedAndReady())
        {
            Rooms.onConnectSuccess();
            return true;
        }

        string region = KXXlsxHelp.Translate(Rooms.getServerName());
        KXUIErrorTool.addErrorString(KXStringTool.stringFormat(KXXlsxHelp.Translate("ConnectGameServerFailed"), region));
        Windows.openUI<UIServerScene>().Forget();
        return false;
    }

    protected override void OnEnable()
    {
        // Each registration needs its counterpart in OnDisable, with the same type arguments and
        // handler.
        Bus.RegisterEvent<PhotonPVPStartData>(PhotonData.GameEventPVPStart, OnStart);
        Bus.RegisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        Bus.RegisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        Bus.RegisterEvent(GameEvents.GameEventRequestResurrection, RequestResurrection);
        Bus.RegisterEvent<string>(PhotonData.PhotonRPCOperation, OnRPC);
        Bus.RegisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        // A client that is still disconnecting counts as unconnected and goes through Connect,
        // which waits for the disconnect to end.
        if (Rooms.getConnected() && !Rooms.getDisconnecting())
            OpenLobby();
        else
            UICommonLoadingDialogScene.Open(Connect(), OpenLobby, time_limit: ConnectSeconds);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        (mReplayTools, mMatch, mConnectionLost) = (null, null, false);
        KXEventManager.UnregisterEvent<PhotonPVPStartData>(PhotonData.GameEventPVPStart, OnStart);
        KXEventManager.UnregisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        KXEventManager.UnregisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrection, RequestResurrection);
        KXEventManager.UnregisterEvent<string>(PhotonData.PhotonRPCOperation, OnRPC);
        KXEventManager.UnregisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        // The watcher stops before the logout, or it would take this deliberate disconnect for a
        // lost connection.
        StopAllRoutines();
        Rooms.logOut();
    }

    async Task<bool> Connect()
    {
        var cancellation = CancellationToken.Token;
        if (!await ConnectPhoton(cancellation))
            return false;
        // After a drop no list would come, so the wait also ends on a lost connection and the
        // result is then false.
        await Poll.Until(() => Rooms.getRoomListUpdate() || !Rooms.getConnected(), cancellation);
        return Rooms.getConnected();
    }

    void OpenLobby()
    {
        Windows.openUI<UIRoomListScene>().Forget();
        StartRoutine(CheckConnectionError());
    }

    /// <summary>
    /// Asks once per WatchSeconds, so a loss is noticed up to about a second late. It reports once
    /// and ends.
    /// </summary>
    IEnumerator CheckConnectionError()
    {
        while (Rooms.getConnected())
            yield return Wait.Seconds(WatchSeconds);
        mConnectionLost = true;
        ShowConnectionLost();
    }

    // An answer given behind a loading screen would leave that screen to load a match that no state runs.
    static void ShowConnectionLost()
    {
        if (KXSceneTool.getRunningSceneName() != nameof(LoadingScene))
            UICommonDialogScene.OpenCommonDialog1("Alert", Rooms.LostConnectionText, ReturnToMenu, show_close: false);
    }

    /// <summary>
    /// OnDisable closes no windows itself, so the online ones are closed here before the state
    /// changes.
    /// </summary>
    static void ReturnToMenu(SceneObject button)
    {
        Bus.SendEvent(PhotonData.PhotonDisconnect);
        Windows.closeUIIfExit<UIEmojiScene>();
        Windows.closeUIIfExit<UIServerScene>();
        Windows.closeUIIfExit<UICreateRoomScene>();
        Windows.closeUIIfExit<UIRoomPasswordScene>();
        Windows.closeUIIfExit<UIRoomListScene>();
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
    }

    // Every client takes the agreed start as its seed, so all draw the same pieces.
    void OnStart(PhotonPVPStartData data)
    {
        var match = mMatch = StateAdventure.GetSharedGame(show_attack_scale: true).Value;
        match.SetRecordTool(new PlayerRecordTool(Rooms.getSelfID(), Rooms.rpc));
        // The clock receives the server time as a function, not as one reading, so it can ask
        // again while the match runs.
        var clock = new GameTimePVP(data.StartTime, Rooms.getServerTime);
        match.Init(Rooms.getSkin(), Speed, Speed, data.StartTime, level: 0, enable_seven_bag: true, clock, guide: false);

        // OnGameOver leaves this null, and OnRPC would drop every record of the new match without
        // a fresh dictionary.
        mReplayTools = [];
        // The local player is added first. With self 3 and opponents 1 and 2, the grids are added
        // as 3, 1, 2, and only 1 and 2 get a mirror.
        foreach (var player in Rooms.getAllEnemyPlayer().Prepend(Rooms.GetSelf()))
        {
            bool isSelf = player == Rooms.GetSelf();
            KXLogTool.d("StatePVPRoom.OnStart", "pid:{0} is_self:{1}", player.ActorNumber, isSelf);
            match.GridDatas.Add(Describe(player, isSelf ? null : mReplayTools[player.ActorNumber] = new()));
        }

        // Opened after the loop because the loading task takes the finished number of grids.
        LoadingScene.Open(new LoadingTaskGameScene(LoadingTaskGameMap.NoLevel, match.GridDatas.Count, match.Skin));
        // Readiness is withdrawn as the match starts, so it does not carry over to the next one.
        Rooms.setSelfReady(false);
    }

    /// <summary>
    /// A null mirror is what marks the local player; with a mirror the grid is driven by records.
    /// </summary>
    static GridPlayerData Describe(RoomPlayer player, PlayerMirrorReplayTool? mirror) => new(
        player.ActorNumber, mirror is null ? PlayerType.ePlayer : PlayerType.ePlayerMirror, Rooms.getCamp(player),
        Rooms.getEnemyName(player), Rooms.getEnemyCountry(player), Rooms.getEnemyImage(player), Rooms.getEnemyPlayfabId(player),
        Rooms.getAttackScale(player), mirror);

    /// <summary>
    /// An empty text is reported. Records between matches, unreadable ones and those whose Pid has
    /// no mirror are dropped without a report.
    /// </summary>
    void OnRPC(string recordText)
    {
        const string head = "StatePVPRoom.OnRPC";
        if (string.IsNullOrEmpty(recordText))
        {
            KXLogTool.eReport(head, "record_str error");
        }
        else if (mReplayTools is not null)
        {
            KXLogTool.d(head, "record_str:{0}", recordText);
            if (RecordData.Parse(recordText) is { } record)
                mReplayTools.GetValueOrDefault(record.Pid)?.AddOperation(record);
        }
    }

    // The match hears of a leave itself, but only once its scene has loaded.
    void OnPlayerExit(RoomPlayer player) => mMatch?.FindPlayer(player.ActorNumber)?.HasLeft = true;

    void OnSceneChange()
    {
        switch (KXSceneTool.getRunningSceneName())
        {
            case nameof(GameScene):
                OpenUIGame().Forget();
                break;
            // Back from a match, the room window returns only if the player is still in the room.
            case nameof(MainScene) when Rooms.getInRoom():
                Windows.openUI<UIRoomScene>().Forget();
                break;
        }

        // The flag stays set until OnDisable, so the dialog is shown again after each further
        // scene change.
        if (mConnectionLost)
            ShowConnectionLost();
    }

    static async Task OpenUIGame() => (await Windows.openUI<UIGameScene>())?.SetEmojiEnable(true);

    /// <summary>
    /// The mirrors go first, so records that arrive after the end are ignored.
    /// </summary>
    void OnGameOver(bool win, GridStatis statistics)
    {
        (mReplayTools, mMatch) = (null, null);
        Rooms.setGaming(false);
        if (win)
            UIGameOverWinScene.OpenWithPVPRoom();
        else
            UIGameOverLoseScene.OpenWithPVPRoom();
    }

    /// <summary>
    /// Refuses at once, so online play offers no revive.
    /// </summary>
    static void RequestResurrection() => Bus.SendEvent(GameEvents.GameEventRequestResurrectionNo);
}
