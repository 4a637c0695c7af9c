/*
 * Adds a title, delayed counting and an optional countdown to the goal panel. Fly starts an effect
 * whose arrival adds the count and may win, while each match step checks the time left and may
 * lose. Either outcome disables the panel; a resurrection extends a limit that exists and enables
 * the panel again.
 */
namespace Vantrel.Game;

/// <summary>A goal whose count moves when a flight reaches the panel, and which may have a time limit.</summary>
public abstract class TimedGoalPanel : GoalPanel
{
    const string TitleLabel = "PanelValue/Text_title";

    readonly KXMutableString mTimeString = new(8);
    KXUIObject mTimeLabel = null!;
    GameInit mMatch = null!;
    int mCountDown = 10;
    /// <summary>
    /// 0 means that there is no limit.
    /// </summary>
    long mLimitTime_ms;

    protected abstract string Title { get; }
    protected override string CountLabel => "PanelValue/Text_value";

    protected override void OnCreate()
    {
        base.OnCreate();
        (mMatch, mTimeLabel) = (GameInit.Current, mView.get("PanelTime/Text_value"));
        mLimitTime_ms = mLevelConf.TimeLimit * 1000L;
        ShowTime(mLimitTime_ms);
        mView.get(TitleLabel).text = Title;
        mView.get("PanelTime/Text_title_allclear").Owner.SetActive(false);
        mView.get("PanelTime").Owner.SetActive(mLimitTime_ms > 0);
        // Registered outside OnEnable, because running out of time disables the panel and
        // OnResurrection must still be heard to wake it.
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventResurrection, OnResurrection);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mMatch.Stepped += RunTimeLimit;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mMatch.Stepped -= RunTimeLimit;
    }

    protected override void OnDestroy() => KXEventManager.UnregisterEvent(GameEvents.GameEventResurrection, OnResurrection);

    protected void Fly(Vector2 from, int count) => MatchFlight.Launch(
        this, MatchEffects.Attack, from, PositionOf(TitleLabel), Vector2.One, Vector2.One, () => Arrive(count));

    void Arrive(int count)
    {
        Refresh(count);
        // One flight can carry the count past the target, so passing it wins as well.
        if (mValue < Needed)
            return;
        Win();
        Enabled = false;
    }

    void RunTimeLimit()
    {
        if (mLimitTime_ms <= 0)
            return;
        long remaining = mLimitTime_ms - mMatch.GameTimeMS;
        ShowTime(remaining);
        if (remaining <= 0)
        {
            mMatch.GetSelfGrid()!.Value.GridInit.SetLose();
            Enabled = false;
        }

        // With mCountDown at 10 the event goes out once 10000 ms or less remain, and the next at
        // 9000. The decrement keeps a number from being sent again on the following step.
        if (mCountDown * 1000 >= remaining)
            KXEventManager.getInstance().SendEvent(GameEvents.GameEventCountDown, mCountDown--);
    }

    void ShowTime(long milliseconds)
    {
        KXTimeManager.GetTimeStr(mTimeString, milliseconds, text: false, show_ms: true);
        mTimeLabel.Label.SetText(mTimeString.AsSpan());
    }

    void OnResurrection()
    {
        if (mLimitTime_ms > 0)
            mLimitTime_ms += KXEngineAdapter.GlobalData.ResurrectionTime * 1000;
        Enabled = true;
    }
}
