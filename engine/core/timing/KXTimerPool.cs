namespace Vantrel.Engine;

/// <summary>Timers on whatever clock the owner feeds, in seconds. Each fires at most once an update. Main thread only.</summary>
public sealed class KXTimerPool
{
    const string UpdateHead = "KXTimerPool.Update";

    /// <summary>Keeps rounding from making a delay of a whole number of frames one frame longer.</summary>
    const double Tolerance = 1e-6;

    readonly KXLinkedListDict<int, KXTimer> mTimers = new();
    readonly List<int> mDueIds = [];
    int mID;
    double mTime;

    /// <summary>Gives the id of a timer that fires once and then <paramref name="repeat"/> more times (-1: for ever).</summary>
    public int AddTimer(float delta, Action? callback, int repeat = 0) => AddTimer(null, delta, callback, repeat);

    public int AddTimer(Component? owner, float delta, Action? callback, int repeat = 0)
    {
        int id = mID++;
        var timer = mTimers.Add(id).Value;
        (timer.ID, timer.CB, timer.Owner) = (id, callback, owner);
        (timer.Duration, timer.Repeat, timer.Delta) = (delta, repeat, mTime + delta);
        KXLogTool.d("KXTimerPool.AddTimer", "id:{0} delta:{1}", id, delta);
        return id;
    }

    public bool IsRunning(int id) => mTimers.Get(id) is not null;

    /// <summary>Moves a running timer's due time on; an id that is not running is ignored.</summary>
    public void Postpone(int id, double seconds)
    {
        if (mTimers.Get(id) is { } node)
            node.Value.Delta += seconds;
    }

    public void Update(float dt)
    {
        mTime += dt;

        // Callbacks add and cancel timers and so recycle the nodes: only ids are safe to hold across one.
        mDueIds.Clear();
        for (var node = mTimers.First; node is not null; node = node.Next)
        {
            if (node.Value.Delta <= mTime + Tolerance)
                mDueIds.Add(node.Value.ID);
        }

        for (int i = 0; i < mDueIds.Count; i++)
        {
            if (mTimers.Get(mDueIds[i]) is { } node)
                Fire(node.Value);
        }
    }

    public void CancelTimer(int id)
    {
        if (!Remove(id) && KXPlatformTool.IS_EDITOR_OR_PC)
            KXLogTool.e("KXTimerManager.CancelTimer", "timer_id:{0} not exit", id);
    }

    /// <summary>Fires the timer now and removes it. An exception reaches the caller and the timer stays.</summary>
    public void FinishTimer(int id)
    {
        if (mTimers.Get(id) is not { } node)
        {
            KXLogTool.eReport("KXTimerManager.FinishTimer", "timer_id:{0} not exit", id);
            return;
        }

        KXLogTool.d("KXTimerPool.FinishTimer", "timer_id:{0}", id);
        node.Value.CB?.Invoke();
        Remove(id);
    }

    void Fire(KXTimer timer)
    {
        int id = timer.ID;
        if (timer.Owner is { IsAlive: false } or { Enabled: false })
            Remove(id);
        else if (timer.CB is null)
            KXLogTool.eReport(UpdateHead, "timer:{0} error", id);
        else if (!TryCall(timer.CB) || !IsRunning(id) || !Rearm(timer))
            Remove(id);
    }

    static bool TryCall(Action callback)
    {
        try
        {
            callback();
            return true;
        }
        catch (Exception failure)
        {
            KXLogTool.exception(UpdateHead, failure);
            return false;
        }
    }

    // Counting on from the old due time keeps a repeating timer in phase.
    static bool Rearm(KXTimer timer)
    {
        if (timer.Repeat > 0)
            timer.Repeat--;
        else if (timer.Repeat != KXTimer.Forever)
            return false;
        timer.Delta += timer.Duration;
        return true;
    }

    bool Remove(int id)
    {
        if (mTimers.Get(id)?.Value is not { } timer)
            return false;
        (timer.CB, timer.Owner) = (null, null);
        mTimers.Remove(id);
        KXLogTool.d("KXTimerPool.CancelTimer", "timer_id:{0}", id);
        return true;
    }
}
