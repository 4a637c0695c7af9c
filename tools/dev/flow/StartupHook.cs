using Vantrel.Dev;

/// <summary>
/// The runtime calls this in a program started with this assembly in DOTNET_STARTUP_HOOKS. It writes a line when the first
/// frame has been drawn and another when the main menu stands, so that the program itself needs no code for measuring.
/// </summary>
internal static class StartupHook
{
    public const string FirstFrame = "first frame", MainMenu = "main menu", MatchBegun = "match begun", MatchOver = "match over";

    /// <summary>An environment variable that names a level for the computer to play after that.</summary>
    public const string LevelVariable = "VANTREL_PLAY_LEVEL";

    /// <summary>The value of <see cref="LevelVariable"/> that keeps the program on the main menu until it is ended.</summary>
    public const string StayOnMenu = "stay";

    /// <summary>
    /// The value of <see cref="LevelVariable"/> that has the computer play every level in turn, in each skin in turn, until
    /// the program is ended.
    /// </summary>
    public const string Tour = "tour";

    /// <summary>
    /// Values of <see cref="LevelVariable"/> that bring up a window of celebration and keep it until the program is ended:
    /// the panel of a won level, a room's victory over the main menu, and a prize over the wheel; or the guide's dimming
    /// over the rival's board at the start of the first level against the computer. The program writes
    /// <see cref="Celebrating"/> when it stands, and then the pictures drawn so far once a second.
    /// </summary>
    public const string WonLevel = "won", RoomVictory = "victory", WheelPrize = "prize", RivalSpotlight = "spotlight";

    public const string Celebrating = "celebrating", FramesDrawn = "frames drawn ";

    const int CelebratedLevel = 20, FirstRivalLevel = 4;

    const int ComputerInterval = 40;

    static int steps;

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(BusyPlayer.Variable) is null)
            DebugOverlay.Pass += Watch;
        else
            BusyPlayer.Install();
    }

    static void Watch()
    {
        // The window draws between its first step and its second.
        if (++steps == 2)
            Console.WriteLine(FirstFrame);
        if (Scenes.Current != nameof(MainScene) || KXUITool.getInstance().OpenHosts.Any(host => host.UIBase is null))
            return;
        Console.WriteLine(MainMenu);
        DebugOverlay.Pass -= Watch;
        string? asked = Environment.GetEnvironmentVariable(LevelVariable);
        if (int.TryParse(asked, out int level))
            Play(level).Forget();
        else if (asked == Tour)
            PlayEveryLevel().Forget();
        else if (asked is WonLevel or RoomVictory or WheelPrize or RivalSpotlight)
            Celebrate(asked).Forget();
        else if (asked != StayOnMenu)
            GameLoop.Quit();
    }

    static async Task PlayEveryLevel()
    {
        var profile = KXPlayFab.getInstance();
        int levels = KXEngineAdapter.GlobalData.MaxAdventure;
        int skins = KXXlsxDataManager.getInstance().GetItemList<KXXlsxSkin>().Count;
        for (int played = 0; ; played++)
        {
            // Each skin brings pictures of its own, which the last one's must make room for.
            profile.UseSkin(played % skins + 1);
            profile.AddInfiniteVitality(minutes: 60, nameof(StartupHook), "");
            await Play(played % levels + 1);
        }
    }

    static async Task Play(int level)
    {
        StateAdventure.GoToCareer(level, Screen.Size / 2, ComputerInterval, random: 1);

        // The last match's scene stands until the new one has loaded.
        await GoOnUntil(() => GameInit.getInstance() is { HasStarted: true, IsOver: false });
        Console.WriteLine(MatchBegun);
        await GoOnUntil(() => SceneObject.FindInScene<UIGameOverScene>() is not null);
        Console.WriteLine(MatchOver);
    }

    static async Task Celebrate(string what)
    {
        switch (what)
        {
            case WonLevel:
                StateAdventure.GoToCareer(CelebratedLevel, Screen.Size / 2, ComputerInterval, random: 1);
                await GoOnUntil(() => !Scenes.IsLoading && GameInit.getInstance() is { HasStarted: true, IsOver: false });
                GameInit.Current.GameOver(true, GameInit.Current.GetSelfGrid()!.Value.GridPlayerData.Camp);
                await GoOnUntil(() => KXUITool.getInstance().getUIBase<UIGameOverWinScene>() is not null);
                break;
            case RivalSpotlight:
                StateAdventure.GoToCareer(FirstRivalLevel, Screen.Size / 2);
                await GoOnUntil(() => KXUITool.getInstance().getUIBase<UIMaskScene>() is not null);
                break;
            case RoomVictory:
                UIGameOverWinScene.OpenWithPVPRoom();
                await GoOnUntil(() => KXUITool.getInstance().getUIBase<UIGameOverWinScene>() is not null);
                break;
            default:
                UILotteryScene.OpenByAI(KXPlayFab.getInstance().AI, 1, "Lottery", "", null, must_ad: true, adventure_fail: false);
                await GoOnUntil(() => KXUITool.getInstance().getUIBase<UILotteryScene>() is not null);
                UIRewardScene.Open(UIRewardData.CreateWithGem(50, "Lottery", ""));
                await GoOnUntil(() => KXUITool.getInstance().getUIBase<UIRewardScene>() is not null);
                break;
        }

        Console.WriteLine(Celebrating);
        while (true)
        {
            await Clock.Delay(1000);
            Console.WriteLine(FormattableString.Invariant($"{FramesDrawn}{Screen.FramesDrawn} {Clock.RealTime:F3}"));
        }
    }

    static async Task GoOnUntil(Func<bool> condition)
    {
        while (!condition())
        {
            // Enter dismisses the guide's speeches and does nothing else.
            Input.Post(new InputEvent(InputKind.KeyDown) { Key = Key.Enter });
            Input.Post(new InputEvent(InputKind.KeyUp) { Key = Key.Enter });
            await Clock.Delay(500);
        }
    }
}
