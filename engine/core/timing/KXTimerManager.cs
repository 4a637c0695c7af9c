namespace Vantrel.Engine;

/// <summary>The engine's timers, on scaled frame time. A scene load drops them all, and ids start again.</summary>
public sealed class KXTimerManager : KXSingletonComponent<KXTimerManager>
{
    readonly KXTimerPool mTimerPool = new();

    /// <summary>Timers added in a frame whose step had not yet run, with that frame.</summary>
    readonly List<(int Id, long Frame)> mAddedBeforeStep = [];

    long mSteppedFrame = -1;

    public static bool IsRunning(int id) => Existing?.mTimerPool.IsRunning(id) ?? false;

    public static void CancelTimer(int id) => Existing?.mTimerPool.CancelTimer(id);

    /// <inheritdoc cref="KXTimerPool.AddTimer(float, Action?, int)"/>
    public int AddTimer(float delta, Action? callback, int repeat = 0) => mTimerPool.AddTimer(delta, callback, repeat);

    public int AddTimer(Component? owner, float delta, Action? callback, int repeat = 0) =>
        mTimerPool.AddTimer(owner, delta, callback, repeat);

    /// <summary>
    /// Adds a one-shot timer whose delay counts from this frame's step on, so that it fires in a later frame than the
    /// one that adds it, whether this manager steps before or after the caller.
    /// </summary>
    public int AddTimerAfterThisStep(float delta, Action? callback)
    {
        int id = mTimerPool.AddTimer(delta, callback);
        if (mSteppedFrame != Clock.FrameCount)
            mAddedBeforeStep.Add((id, Clock.FrameCount));
        return id;
    }

    public void FinishTimer(int id) => mTimerPool.FinishTimer(id);

    protected override void OnUpdate()
    {
        // Such a timer waits out the time of its own frame too; one from a frame in which this did not step need not.
        foreach (var (id, frame) in mAddedBeforeStep)
        {
            if (frame == Clock.FrameCount)
                mTimerPool.Postpone(id, Clock.DeltaTime);
        }

        mAddedBeforeStep.Clear();
        mSteppedFrame = Clock.FrameCount;
        mTimerPool.Update(Clock.DeltaTime);
    }
}
