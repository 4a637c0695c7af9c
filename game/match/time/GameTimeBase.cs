namespace Vantrel.Game;

/// <summary>What the three match clocks share: the time and the timers that see exactly its whole milliseconds.</summary>
public abstract class GameTimeBase : GameTimeInterface
{
    readonly KXTimerPool mTimerPool = new();
    int mTime;
    long mSteps;

    /// <summary>The time after one more fixed step. Counting steps loses no fraction of a millisecond.</summary>
    protected int NextStepTime => (int)((mSteps + 1) * 1000 / Clock.StepsPerSecond);

    public int GameTimeMS() => mTime;

    public virtual void Attach() { }

    public virtual void Detach() { }

    public abstract void Advance();

    public abstract bool Step();

    public int AddTimer(float delta, Action callback, int repeat) => mTimerPool.AddTimer(delta, callback, repeat);

    public void CancelTimer(int id) => mTimerPool.CancelTimer(id);

    protected void MoveTo(int time)
    {
        int elapsed = time - mTime;
        mTime = time;
        mSteps++;
        mTimerPool.Update(elapsed / 1000f);
    }
}
