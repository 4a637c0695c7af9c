/*
 * Carries an adventure level from its start to its result, driven by events while the state is
 * current. GoToCareer makes the state current and calls StartAdventure, which builds the match
 * first, then settles the payment and reaches PlayLevel. PlayLevel installs the match and opens
 * the loading screen; once GameScene is running, OnSceneChange opens the game window. Pause,
 * resume and revive requests act on GameInit.Current, and OnGameOver reports to the profile and
 * picks the closing window. The later steps read mAdventure, which StartAdventure sets.
 */
namespace Vantrel.Game;

/// <summary>An adventure level: it takes the vitality, starts the match, offers revives and applies the result.</summary>
public sealed class StateAdventure : StateGame
{
    const int DefaultVitality = 5;
    const float OfferDelaySeconds = 0.5f;
    const string UnplayableText = "LevelUnplayable";

    /// <summary>
    /// Set by StartAdventure and read by the event handlers long after. The state object is reused,
    /// so it keeps the previous level until the next start.
    /// </summary>
    int mAdventure;

    // The revive's offer ran out, so the loss that follows must not take a click meant for it.
    bool offerLapsed;

    static KXPlayFab Profile => KXPlayFab.getInstance();
    static KXEventManager Bus => KXEventManager.getInstance();

    /// <param name="button_pos">Where the vitality flies to.</param>
    /// <param name="player_ai">Lets the computer play, at that many milliseconds a move.</param>
    public static void GoToCareer(int adventure_id, Vector2 button_pos, int? player_ai = null, int? random = null) =>
        KXWWWTool.getInstance().GetStateM().changeTo<StateAdventure>()
            .StartAdventure(adventure_id, button_pos, player_ai, random, false);

    /// <summary>
    /// Starts a level without taking vitality or changing the state. When MakeLevel returns null,
    /// nothing is installed or loaded.
    /// </summary>
    public static void _InitGameWithLevel(int level_id, int player_ai, int random_seed)
    {
        if (MakeLevel(level_id, player_ai, random_seed) is { } match)
            PlayLevel(match);
    }

    /// <summary>The match data of a level, not yet installed; none, reported, when the tables cannot make it.</summary>
    public static SharedGameData? MakeLevel(int level_id, int player_ai, int random_seed)
    {
        KXLogTool.d("GameInit.InitGameWithLevel", "level_id:{0} player_ai:{1}", level_id, player_ai);
        var match = new SharedGameData();
        try
        {
            // A missing level row makes LevelRow throw inside this try, so an unknown id also ends
            // as null. The check comes second because it needs the match's Skin.
            _InitGameWithLevel(match, level_id, random_seed, player_ai, null);
            LevelTables.Check(LevelRow(level_id), match.Skin);
            return match;
        }
        catch (Exception exception)
        {
            // Whatever a damaged table makes the set-up throw, the level cannot be played.
            KXLogTool.exception("StateAdventure.MakeLevel", exception, $"level:{level_id}");
            return null;
        }
    }

    /// <summary>
    /// The seed stands before player_ai here, the other way round from MakeLevel and the shorter
    /// overload. Both are ints, so swapped arguments would still compile. An unknown level throws
    /// to the caller.
    /// </summary>
    public static void _InitGameWithLevel(
        SharedGame sharedGame, int level_id, int random_seed, int player_ai, ReplayInterface? replay_tool)
    {
        KXLogTool.d("GameInit._InitGameWithLevel", "level_id:{0}", level_id);
        sharedGame.Value.InitLevel(
            LevelRow(level_id), Profile.Skin, random_seed, Profile.getDisplayName(), Profile.Country, player_ai, replay_tool);
    }

    /// <summary>Fresh match data, which the next match scene will play.</summary>
    public static SharedGame GetSharedGame(bool show_attack_scale) => SharedGame.Install(show_attack_scale);

    public static KXXlsxLevel LevelRow(int level) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level)
        ?? throw new ArgumentOutOfRangeException(nameof(level), level, "There is no such level.");

    /// <summary>A row holds for the levels up to its id, and the last one for all beyond.</summary>
    public static KXXlsxAdventureReward? GetAdventureRewardConf(int level)
    {
        var rows = KXXlsxDataManager.getInstance().GetItemList<KXXlsxAdventureReward>();
        // The first row that reaches the level wins, so the rows must be in ascending order of Id.
        // With ids 10, 20 and 30, level 11 gets row 20 and level 35 gets row 30. An empty table
        // gives null, since rows[^1] would throw.
        return rows.Count == 0 ? null : rows.FirstOrDefault(row => row.Id >= level, rows[^1]);
    }

    /// <summary>
    /// Falls back to DefaultVitality, with a report, only when the reward table is empty, because
    /// any row at all covers every level.
    /// </summary>
    public static int GetAdventureVitality(int level)
    {
        if (GetAdventureRewardConf(level) is { } row)
            return row.Vitality;
        KXLogTool.eReport("GameHelp.GetLevelVitality", "level:{0} failed", level);
        return DefaultVitality;
    }

    public static void ResurrectionYes() =>
        ContinueOffer.Accept(() => KXUITool.getInstance().closeUIIfExit<UICommonBackTopScene>());

    public static void ResurrectionNo() => ContinueOffer.Decline();

    /// <summary>Vitality or an advert is spent only on a level whose match data has been made.</summary>
    /// <param name="ad">An advert has paid for the level.</param>
    public void StartAdventure(int adventure_id, Vector2 button_pos, int? player_ai, int? random_seed, bool ad)
    {
        mAdventure = adventure_id;
        // RealTime is in seconds, so 12.5 becomes seed 12500. The remainder keeps a long-running
        // clock within int: 3,000,000 seconds give 3,000,000,000, which wraps to 852,516,353.
        int seed = random_seed ?? (int)(Clock.RealTime * 1000 % int.MaxValue);
        // A null player_ai becomes 0, which means that a person plays.
        if (MakeLevel(adventure_id, player_ai ?? 0, seed) is not { } match)
        {
            KXUIErrorTool.addErrorString(UnplayableText);
            return;
        }

        int cost = GetAdventureVitality(adventure_id);
        KXLogTool.d("StateAdventure.StartAdventure", "adventure_id:{0}", adventure_id);
        bool free = ad || Profile.InfiniteVitality;
        if (!free && Profile.Vitality < cost)
        {
            // After the advert the whole method runs again with ad set, which skips the vitality
            // check. The match is made anew, and without a given seed a new one is drawn.
            UICommonDialogScene.OpenVitalityLowDialog(() =>
                ADTool.getInstance().ShowAD(() => StartAdventure(adventure_id, button_pos, player_ai, random_seed, ad: true)));
            return;
        }

        // Comes after both early returns, so the profile does not hear of a level that cannot be
        // made or that the player cannot afford.
        Profile.OnAdventureStart(adventure_id);
        if (free)
            PlayLevel(match);
        else if (Profile.UseVitality(cost, "Adventure", KXIntStringPool.Get(adventure_id)))
            UIUseVitalityScene.Open(cost, button_pos, () => PlayLevel(match));
    }

    static void PlayLevel(SharedGameData match)
    {
        // Must precede the loading, because the match scene plays whichever match is installed.
        SharedGame.Install(match);
        match.SetRecordTool(new AdventureRecordTool(match.Adventure));
        LoadingScene.Open(new LoadingTaskGameScene(match.Adventure, match.GridDatas.Count, match.Skin));
    }

    public void OnSceneChange()
    {
        // The way into a match leads through LoadingScene, so other scenes have to be ignored
        // here.
        if (KXSceneTool.getRunningSceneName() == nameof(GameScene))
            OpenUIGame().Forget();
    }

    public async Task OpenUIGame() => (await KXUITool.getInstance().openUI<UIGameScene>())?.ShowAdventure(mAdventure);

    public void OnGamePause()
    {
        GameInit.Current.PauseGrids();
        Bus.SendEvent(GameEvents.GameEventPauaseTime);
    }

    public void OnGameResume()
    {
        GameInit.Current.ResumeGrids();
        Bus.SendEvent(GameEvents.GameEventResumeTime);
    }

    /// <summary>
    /// Pauses the grids other than the player's own and stops the time, then waits half a second
    /// before the offer opens. The offer ends in a yes, a no or a lapse.
    /// </summary>
    public void RequestResurrection()
    {
        var match = GameInit.Current;
        match.PauseGrids(except: match.GetSelfGrid());
        Bus.SendEvent(GameEvents.GameEventPauaseTime);
        KXTimerManager.getInstance().AddTimer(
            match, OfferDelaySeconds, () => UIResurrectionScene.Open(ResurrectionYes, ResurrectionNo, mAdventure, OnOfferLapsed));
    }

    void OnOfferLapsed()
    {
        // Set before declining, so that ShowLoss already finds it if the decline ends the match at
        // once.
        offerLapsed = true;
        ResurrectionNo();
    }

    public void OnGameOver(bool win, GridStatis statis)
    {
        Profile.OnAdventureFinish(mAdventure, win, 0);
        KXSoundTool.getInstance().stopBG();
        KXUITool.getInstance().openUIIfNotExit<UICommonBackTopScene>().Forget();
        if (win)
            ShowWin();
        else
            ShowLoss();

        // Asks the table directly because LevelRow would throw. A level without a row still gets
        // its closing window, but its clears and combos are not passed on.
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(mAdventure) is null)
            return;
        KXLogTool.d("StateAdventure.OnGameOver", "mAdventure:{0}", mAdventure);
        Profile.OnAdventureOver(statis.Clear, statis.Combo, statis.AllClear, win);
    }

    protected override void OnEnable()
    {
        Bus.RegisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        Bus.RegisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        Bus.RegisterEvent(GameEvents.GameEventRequestResurrection, RequestResurrection);
        Bus.RegisterEvent(GameEvents.GameEventPauase, OnGamePause);
        Bus.RegisterEvent(GameEvents.GameEventResume, OnGameResume);
    }

    /// <summary>
    /// Mirrors OnEnable one for one. The machine keeps its states after leaving them, so a handler
    /// left registered would go on answering events in another state.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        KXEventManager.UnregisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrection, RequestResurrection);
        KXEventManager.UnregisterEvent(GameEvents.GameEventPauase, OnGamePause);
        KXEventManager.UnregisterEvent(GameEvents.GameEventResume, OnGameResume);
    }

    void ShowWin()
    {
        Profile.SetLevelFailCount(0);
        UIGameOverWinScene.OpenWithAdventure(mAdventure, 0);
    }

    void ShowLoss()
    {
        // Read and cleared together, so a lapsed offer affects this loss and not a later one.
        bool settle = offerLapsed;
        offerLapsed = false;
        // With a LoseCoinLotteryCount of 3, a loss at LoseCount 2 sets 3 and opens the lose
        // window; a loss at 3 sets 0 and opens the wheel first.
        bool consoled = Profile.LoseCount == KXEngineAdapter.GlobalData.LoseCoinLotteryCount;
        Profile.SetLevelFailCount(consoled ? 0 : Profile.LoseCount + 1);
        if (consoled)
            OpenConsolationWheel();
        else
            OpenLoseWindow(settle);
    }

    /// <summary>
    /// The lose window follows from the wheel's callback, with settle left false even after a
    /// lapsed offer.
    /// </summary>
    void OpenConsolationWheel() => UILotteryScene.OpenByAI(
        mAdventure, 1, KXAnalyticsTool.ReasonLotteryAdventureFail, KXIntStringPool.Get(mAdventure), _ => OpenLoseWindow(),
        must_ad: true, adventure_fail: true);

    void OpenLoseWindow(bool settle = false) =>
        UIGameOverLoseScene.OpenWithAdventure(mAdventure, GetAdventureVitality(mAdventure), settle);
}
