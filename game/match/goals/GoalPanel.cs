/*
 * Keeps a running count and shows it as a label and a bar. Subclasses supply the target and the
 * label's path, feed Refresh and call Win. The panel listens for the end of the match only while
 * enabled, and that event disables it.
 */
namespace Vantrel.Game;

/// <summary>The panel that counts towards a level's goal. It stops with the match.</summary>
public abstract class GoalPanel : Component
{
    KXUILoadingBar mProgress = null!;

    protected KXXlsxLevel mLevelConf { get; private set; }
    protected KXUIView mView { get; private set; } = null!;

    /// <summary>The count shown.</summary>
    protected int mValue { get; private set; }

    protected abstract int Needed { get; }

    /// <summary>The path of the label that shows the count.</summary>
    protected abstract string CountLabel { get; }

    protected override void OnCreate()
    {
        (mLevelConf, mView) = (GameInit.Current.LevelConf!.Value, KXUIView.Get(Owner));
        mProgress = mView.get("PanelValue/Progress").LoadingBar;
        mProgress.SetPercent(0);
        // This already reads Needed and CountLabel, so a subclass may base them on mLevelConf but
        // not on what its own OnCreate sets later.
        Refresh(0);
    }

    protected override void OnEnable() =>
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);

    protected override void OnDisable() => KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);

    protected static void Win() => KXEventManager.getInstance().SendEvent(GameEvents.GameEventGameModeWin);

    protected void Refresh(int added)
    {
        mValue += added;
        mView.get(CountLabel).text = $"{mValue}/{Needed}";
        // The count may pass the target, so the bar stops at 100; 3 of 8 gives 37.5.
        mProgress.GoToPercent(Math.Min(100, 100f * mValue / Needed));
    }

    protected Vector2 PositionOf(string path) => mView.get(path).LayoutRect.Position;

    void OnGameOver(bool win) => Enabled = false;
}
