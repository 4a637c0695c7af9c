/*
 * Overlays a replay with buttons for pause, speed, restart and exit. Open creates the window, and
 * Init hands it the record and the replay source; the refresh methods read that source, so they
 * need Init to have run. A click on the mask shows the menu and sets a deadline, and onFrame hides
 * the menu again once the clock has passed it.
 */
namespace Vantrel.Game;

/// <summary>The controls over a replay. A tap anywhere shows them for a moment.</summary>
public sealed class UIReplayScene : KXUIBase
{
    const double MenuSeconds = 3;

    /// <summary>
    /// Null while no hiding is pending; otherwise the time after which onFrame hides the menu.
    /// </summary>
    DateTime? mAutoHideTime;

    public KXTVRecordFile TVRecordFile { get; private set; }
    public ReplayInterface ReplayTool { get; private set; } = null!;

    KXUIObject Menu => get("MenuBg");

    public static async Task<UIReplayScene?> Open(KXTVRecordFile entry, ReplayInterface source)
    {
        var window = await KXUITool.getInstance().openUI<UIReplayScene>();
        window?.Init(entry, source);
        return window;
    }

    public void Init(KXTVRecordFile entry, ReplayInterface source)
    {
        (TVRecordFile, ReplayTool) = (entry, source);
        RefreshSpeedText();
        RefreshPauseState();
    }

    public override void onEnter()
    {
        base.onEnter();
        ShowMenu(false);
        get("Text_Adventure").Active = false;
    }

    public void ShowAdventure(int level)
    {
        get("Text_Adventure").Active = true;
        get("Text_Adventure").LiteralText = Phrase.Of("AdventureLevel", level);
    }

    public void RefreshSpeedText() => get("Text_speed").LiteralText = FormattableString.Invariant($"{ReplayTool.ChosenSpeed}x");

    public void RefreshPauseState()
    {
        // The state is read from the source and not kept here, so the icons cannot drift from what
        // the replay reports.
        bool paused = ReplayTool.getPause();
        get("Image_pause").Active = !paused;
        get("Image_play").Active = get("Paused").Active = paused;
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        switch (clicked.Name)
        {
            case "Button_exit":
                KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
                break;
            case "Button_play":
                ReplayTool.changePauseState();
                RefreshPauseState();
                break;
            case "Button_speed":
                ReplayTool.changeSpeed();
                RefreshSpeedText();
                break;
            case "Button_replay":
                StateReplay.GoToReplay(TVRecordFile);
                break;
            case "Button_mask":
                // With the menu already shown the deadline is now, so the next frame with a later
                // time hides it. With the menu hidden, a tap at 12:00:00 keeps it up until just
                // after 12:00:03.
                mAutoHideTime = Menu.Active ? Clock.Now : Clock.Now.AddSeconds(MenuSeconds);
                ShowMenu(true);
                break;
        }
    }

    /// <summary>Esc plays and pauses, as the button does, whether the menu shows it or not.</summary>
    public override bool onEscape()
    {
        onButtonClick(get("Button_play").Owner);
        return true;
    }

    public override void onFrame()
    {
        base.onFrame();
        if (mAutoHideTime is not { } deadline || Clock.Now <= deadline)
            return;
        // Cleared so that the hiding happens once per tap and not again on each later frame.
        mAutoHideTime = null;
        ShowMenu(false);
    }

    void ShowMenu(bool shown)
    {
        Menu.Active = shown;
        get("Hint").Active = !shown;
    }
}
