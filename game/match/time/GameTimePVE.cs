/*
 * Turns frame time into fixed steps while no pause is held. Advance adds the steps that a frame is
 * worth, and Step, called until it returns false, uses them up one by one. Attach must be called
 * for the pause and resume events to be heard, and Detach undoes it.
 */
namespace Vantrel.Game;

/// <summary>The clock of a level or the tutorial. It starts paused, and pauses nest.</summary>
public sealed class GameTimePVE : GameTimeBase
{
    /// <summary>
    /// Pauses held: from 1, one resume gives 0 and the clock runs; two pauses then need two
    /// resumes.
    /// </summary>
    int mPause = 1;
    double mDueSteps;

    public override void Attach()
    {
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventPauaseTime, OnPause);
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventResumeTime, OnResume);
    }

    public override void Detach()
    {
        KXEventManager.UnregisterEvent(GameEvents.GameEventPauaseTime, OnPause);
        KXEventManager.UnregisterEvent(GameEvents.GameEventResumeTime, OnResume);
    }

    public override void Advance()
    {
        if (mPause <= 0)
            mDueSteps += Clock.DeltaTime / Clock.StepSeconds;
    }

    public override bool Step()
    {
        if (mPause > 0 || mDueSteps < 1)
            return false;
        // The fraction stays for later frames: 2.5 due steps give two moves and leave 0.5.
        mDueSteps--;
        MoveTo(NextStepTime);
        return true;
    }

    void OnPause() => ChangePause(1, "GameTimePVE.OnPause");

    void OnResume() => ChangePause(-1, "GameTimePVE.OnResume");

    void ChangePause(int step, string head)
    {
        mPause += step;
        KXLogTool.d(head, "mPause:{0}", mPause);
    }
}
