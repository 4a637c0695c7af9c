namespace Vantrel.Dev;

/// <summary>
/// Runs inside the real program and keeps it writing: it logs in, earns a gem every few frames, and wins one level after
/// another without playing it. It reports the progress that it finds, and each that has been saved.
/// </summary>
internal static class BusyPlayer
{
    /// <summary>The environment variable that asks the hook for this player.</summary>
    public const string Variable = "VANTREL_BUSY";

    /// <summary>The first words of its lines.</summary>
    public const string Found = "found", Saved = "saved", Fault = "fault";

    const int GlanceMilliseconds = 200, FramesToSettle = 2;

    static readonly string[] WaysOn = ["Button_Start", "Button_guest", "Button_continue"];

    static KXPlayFab Profile => KXPlayFab.getInstance();

    static Progress Now => new(Profile.getId(), Profile.AI, Profile.Gem);

    public static void Install()
    {
        Log.Written += entry =>
        {
            if (entry.IsFailure)
                Console.WriteLine($"{Fault} {entry.Message.ReplaceLineEndings(" ")}");
        };
        DebugOverlay.Pass += Begin;
    }

    static void Begin()
    {
        DebugOverlay.Pass -= Begin;
        Play().Forget();
    }

    static async Task Play()
    {
        while (Scenes.Current is not (nameof(MainScene) or nameof(GameScene)))
            await GoOn();
        Console.WriteLine($"{Found} {Now}");
        Array.ForEach(Enum.GetValues<GuideTypes>(), Profile.FinishGuide);
        Profile.AddInfiniteVitality(minutes: 5, nameof(BusyPlayer), "");
        Earn().Forget();

        // A first launch stays in its tutorial.
        if (Scenes.Current == nameof(GameScene))
            return;
        StateAdventure.GoToCareer(Math.Min(Profile.AI, KXEngineAdapter.GlobalData.MaxAdventure), Screen.Size / 2);
        while (true)
        {
            await GoOn();
            if (GameInit.getInstance() is { HasStarted: true, IsOver: false } match)
                match.GameOver(true, GameConf.CampSelf);
        }
    }

    static async Task Earn()
    {
        while (true)
        {
            Profile.AddGem(1, nameof(BusyPlayer), "");
            Preferences.SetInt(nameof(BusyPlayer), Profile.Gem);
            Preferences.Save();
            var made = Now;

            // A write holds the clock, and the next one begins in the frame after it.
            for (int quiet = 0; quiet <= FramesToSettle; quiet = Clock.IsHeld ? 0 : quiet + 1)
                await Clock.NextFrame();
            Console.WriteLine($"{Saved} {made}");
        }
    }

    // Where there is no button to press, a click dismisses what the guide says.
    static Task GoOn()
    {
        var button = Player.ActiveNodes().LastOrDefault(node => WaysOn.Contains(node.Name));
        if (button is not null || Scenes.Current == nameof(GameScene))
        {
            var point = button is null ? Screen.Size / 2 : Player.PointOf(button);
            Input.Post(new InputEvent(InputKind.PointerDown) { Position = point });
            Input.Post(new InputEvent(InputKind.PointerUp) { Position = point });
        }

        return Clock.Delay(GlanceMilliseconds);
    }
}
