/*
 * Seats the players of a room, shows their networked state, and turns the local player's choices
 * into calls on KXPhoton. A choice of camp, scale or readiness is not stored here: it goes out
 * through Rooms, and OnRoomInfoUpdate redraws seats, dropdowns and buttons from what the room then
 * holds. onEnter seats those already present; the enter and exit events keep mEnemys and the seats
 * in step after that. A start runs from CheckGameStart on the master, through the server, to
 * StartGame on the clients, which checks its time and sends GameEventPVPStart on the bus.
 */
using Vantrel.Client;

namespace Vantrel.Game;

/// <summary>One room: its seats, the local player's camp, attack scale and readiness, and the master's skin and start.</summary>
public sealed class UIRoomScene : KXUIBase
{
    /// <summary>
    /// The order counts: a letter's index is the camp number sent to the room and also the child of
    /// "RoomPanel/Camp" that holds its picture.
    /// </summary>
    public static readonly IReadOnlyList<string> Camps = GridPlayerData.CampLetters;

    /// <summary>The time that every client has to load the match.</summary>
    const int StartDelayMs = 5000;

    /// <summary>How far a start may stray from that delay, for the clocks' disagreement and a slow line.</summary>
    const int MostLateMs = 3000;

    const string EnterSound = "其他玩家进入房间", ReadySound = "其他玩家准备";
    /// <summary>
    /// The dropdown works with indexes and the room with the scales themselves, so index 2 is sent
    /// as 3, and a 3 from the room selects index 2.
    /// </summary>
    static readonly int[] AttackScale = [1, 2, 3, 4];

    /// <summary>
    /// Who is seated, by PlayFab id, with the seat and the readiness last seen. The local player is
    /// in it too, despite the name.
    /// </summary>
    readonly Dictionary<string, UIRoomEnemyData> mEnemys = [];
    /// <summary>
    /// The seats in the order of the scene, free or taken. Active marks a taken one, and a freed
    /// seat stays in the list for the next player.
    /// </summary>
    readonly List<UIRoomEnemyView> mEnemyViews = [];

    /// <summary>Set while this window's start is on its way, and once it has been passed on; a refused one clears it.</summary>
    bool mStart;

    static KXPhoton Rooms => KXPhoton.Current;
    static KXEventManager Bus => KXEventManager.getInstance();
    Dropdown TeamChoice => get("Dropdown_Team").Dropdown;
    Dropdown AttackChoice => get("Dropdown_Attack").Dropdown;

    public override void onEnter()
    {
        // This and SkinChange stay registered from onEnter to onExit, while the events of OnEnable
        // come and go with the window being enabled.
        Bus.RegisterEvent(PhotonData.PhotonDisconnect, OnPhotonDisconnect);
        KXUITool.getInstance().closeUIIfExit<UIRoomListScene>();
        get("Text_Room").LiteralText = Rooms.getRoomName();
        // The seats start inactive because AddPlayer takes the first inactive one, so this has to
        // come before the loop.
        mEnemyViews.AddRange(get("AllEnemy").Owner.Children.Select(seat => new UIRoomEnemyView(seat) { Active = false }));
        // The local player goes first and so gets the first seat.
        foreach (var player in Rooms.getAllEnemyPlayer().Prepend(Rooms.GetSelf()))
            AddPlayer(player);
        Bus.RegisterEvent(ProfileEvents.SkinChange, OnSkinChange);
        // The options must be there before OnRoomInfoUpdate selects among them. That call draws
        // the first state, which would otherwise wait for the next room update.
        FillChoices();
        OnRoomInfoUpdate();
        ADTool.getInstance().ShowBanner(true);
    }

    public override void onExit()
    {
        KXEventManager.UnregisterEvent(ProfileEvents.SkinChange, OnSkinChange);
        KXEventManager.UnregisterEvent(PhotonData.PhotonDisconnect, OnPhotonDisconnect);
        ADTool.getInstance().ShowBanner(false);
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        switch (clicked.Name)
        {
            // Only the room is told; the buttons swap when its update reaches RefreshButtonState.
            case "Button_ready" or "Button_cancel":
                Rooms.setSelfReady(clicked.Name == "Button_ready");
                break;
            // The guarded case has to stand before the plain one, which catches the same button
            // for everyone but the master.
            case "Button_skin" when Rooms.getIsMasterClient():
                KXUITool.getInstance().openUI<UIMall2Scene>().Forget();
                break;
            case "Button_skin":
                KXUIErrorTool.addErrorString("MasterClientChangeSkinOnly");
                break;
            case "Button_emoji":
                KXUITool.getInstance().openUI<UIEmojiScene>().Forget();
                break;
            case "Button_close":
                Close();
                KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
                break;
            case "Button_start":
                CheckGameStart();
                break;
            case "Button_Self":
                UIPlayerInfoScene.Open(KXPlayFab.getInstance().getId());
                break;
        }
    }

    /// <summary>
    /// Each registration here needs its twin in OnDisable, with the same type argument and handler.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Bus.RegisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerEnter, OnPlayerEnter);
        Bus.RegisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        Bus.RegisterEvent(PhotonData.PhotonEventRoomUpdate, OnRoomInfoUpdate);
        Bus.RegisterEvent<string>(PhotonData.PhotonRPCRoomAnimStart, StartGame);
        Bus.RegisterEvent<string>(PhotonData.PhotonEventCallRefused, OnCallRefused);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerEnter, OnPlayerEnter);
        KXEventManager.UnregisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        KXEventManager.UnregisterEvent(PhotonData.PhotonEventRoomUpdate, OnRoomInfoUpdate);
        KXEventManager.UnregisterEvent<string>(PhotonData.PhotonRPCRoomAnimStart, StartGame);
        KXEventManager.UnregisterEvent<string>(PhotonData.PhotonEventCallRefused, OnCallRefused);
    }

    /// <summary>
    /// Runs once per window, because the handlers are added and not replaced: a second run would
    /// send each choice twice.
    /// </summary>
    void FillChoices()
    {
        var pictures = get("RoomPanel/Camp");
        TeamChoice.ClearOptions();
        TeamChoice.AddOptions(Camps.Select((letter, i) => new DropdownOption(letter, pictures.GetChild(i).Sprite)));
        TeamChoice.ValueChanged += camp => Rooms.ChangeCamp(Rooms.GetSelf(), camp);
        AttackChoice.ClearOptions();
        AttackChoice.AddOptions(AttackScale.Select(scale => new DropdownOption(KXIntStringPool.Get(scale))));
        AttackChoice.ValueChanged += index => Rooms.ChangeAttackScale(Rooms.GetSelf(), AttackScale[index]);
    }

    void OnPhotonDisconnect() => Close();

    void OnPlayerEnter(RoomPlayer player)
    {
        // The sound is for later arrivals only; onEnter calls AddPlayer directly and so seats the
        // first players silently.
        KXSoundTool.getInstance().playSound(EnterSound);
        AddPlayer(player);
    }

    void OnPlayerExit(RoomPlayer player) => RemovePlayer(player);

    /// <summary>
    /// With no free seat the player is logged and left out of mEnemys, so later updates pass over
    /// them.
    /// </summary>
    void AddPlayer(RoomPlayer player)
    {
        const string head = "UIRoomScene.AddPlayer";
        string id = Rooms.getEnemyPlayfabId(player);
        KXLogTool.d(head, "{0}", id);
        if (mEnemyViews.Find(seat => !seat.Active) is not { } free)
        {
            KXLogTool.eReport(head, "failed");
            return;
        }

        (free.Active, free.PID) = (true, id);
        // Starting from the present readiness keeps the first update from sounding for a player
        // who was ready before being seated.
        mEnemys[id] = new UIRoomEnemyData(free, Rooms.getReady(player));
        free.Show(player); // Or the seat would show its last player until the next update.
    }

    void RemovePlayer(RoomPlayer player)
    {
        if (mEnemys.Remove(Rooms.getEnemyPlayfabId(player), out var seated))
            seated.EnemyView.Active = false;
        else
            KXLogTool.eReport("UIRoomScene.RemovePlayer", "failed");
    }

    void OnRoomInfoUpdate()
    {
        foreach (var player in Rooms.getAllPlayer())
        {
            if (!mEnemys.TryGetValue(Rooms.getEnemyPlayfabId(player), out var seated))
                continue;
            seated.EnemyView.Show(player);
            bool ready = Rooms.getReady(player);
            // Sounds only on the step from not ready to ready; further updates of a ready player
            // are silent.
            if (ready && !seated.EnemyReady)
                KXSoundTool.getInstance().playSound(ReadySound);
            seated.EnemyReady = ready;
        }

        // Setting the values without notice keeps the room's own state from being sent back to it
        // as if the player had chosen it.
        TeamChoice.SetValueWithoutNotify(Rooms.getCamp(Rooms.GetSelf()));
        AttackChoice.SetValueWithoutNotify(Array.IndexOf(AttackScale, Rooms.getAttackScale(Rooms.GetSelf())));
        RefreshButtonState();
        RefreshSkin();
    }

    /// <summary>
    /// One of the three buttons shows at a time: start for the master, and ready or cancel for the
    /// others.
    /// </summary>
    void RefreshButtonState()
    {
        var (isMaster, isReady) = (Rooms.getIsMasterClient(), Rooms.getSelfReady());
        get("Button_start").Active = isMaster;
        get("Button_ready").Active = !isMaster && !isReady;
        get("Button_cancel").Active = !isMaster && isReady;
    }

    /// <summary>
    /// Shows the skin of the room, not the local player's own. It must have a row in the table.
    /// </summary>
    void RefreshSkin() =>
        get("Button_skin").SpritePath = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(Rooms.getSkin())!.Value.Effect;

    /// <summary>
    /// The room wears the master's skin, so a change by anyone else stays out of it.
    /// </summary>
    static void OnSkinChange()
    {
        if (Rooms.getIsMasterClient())
            Rooms.ChangeSkin(KXPlayFab.getInstance().Skin);
    }

    void CheckGameStart()
    {
        if (mStart || !Rooms.getIsMasterClient())
            return;
        var others = Rooms.getAllEnemyPlayer();
        // TrueForAll holds for an empty list, so the count is tested apart. The master's own
        // readiness is not asked for, as the master has no ready button.
        if (others.Count == 0 || !others.TrueForAll(Rooms.getReady))
        {
            KXUIErrorTool.addErrorString(others.Count == 0 ? "RoomCampLow" : "RoomPlayerReady");
            return;
        }

        int now = Rooms.getServerTime();
        KXLogTool.d("UIRoomScene.CheckGameStart", "server_time:{0}", now);
        // The server's time is an int that may wrap. From 1000 ms below int.MaxValue the sum wraps
        // to int.MinValue + 3999, and the unchecked subtraction in StartGame still yields 5000.
        var start = new PhotonPVPStartData { StartTime = unchecked(now + StartDelayMs) };
        // The server marks the room as playing and passes the start on to all, this client too; or refuses it, and
        // says why. Either way everyone plays, or nobody.
        Rooms.rpc(PhotonData.PhotonRPCRoomAnimStart, RecordJson.Write(start));
        mStart = true;
    }

    // The toast has told the master why; the start button works again.
    void OnCallRefused(string call)
    {
        // Refusals of other calls arrive by the same event and must not free the start button.
        if (call == PhotonData.PhotonRPCRoomAnimStart)
            mStart = false;
    }

    /// <summary>
    /// The master's start comes from a peer: one that does not parse, or whose time is not close to the agreed delay from
    /// the server's time now, is dropped with a line in the log. It never throws, so it stays on the event bus.
    /// </summary>
    void StartGame(string message)
    {
        const string head = "UIRoomScene.StartGame";
        if (RecordJson.TryRead<PhotonPVPStartData>(message) is not { } start)
        {
            KXLogTool.w(head, "a start that does not parse is dropped");
            return;
        }

        // Positive while the start lies ahead: a message that took 200 ms gives 4800. Accepted are
        // -3000 to 8000, both ends included.
        int ahead = unchecked(start.StartTime - Rooms.getServerTime());
        if (ahead is < -MostLateMs or > StartDelayMs + MostLateMs)
        {
            KXLogTool.w(head, "a start {0} ms from the server's time is dropped", ahead);
            return;
        }

        // Only the master who sent the start reports it, so the other clients do not count the
        // same match again.
        if (mStart && Rooms.getIsMasterClient())
            KXAnalyticsTool.getInstance().OnPvPRoomStart();
        Bus.SendEvent(PhotonData.GameEventPVPStart, start);
    }
}
