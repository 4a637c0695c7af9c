using System.Diagnostics;

namespace Vantrel.Engine;

public enum KXThreadState { eReady, eRuning, eIdle }

/// <summary>
/// A background thread that runs a loop body, and then its tasks, at a fixed interval of true time. Cycles that were missed
/// are made up. It is started and stopped from one thread.
/// </summary>
public sealed class KXThread
{
    const string RunHead = "KXThread._run";

    static readonly Stopwatch TrueTime = Stopwatch.StartNew();

    readonly ManualResetEventSlim mEvent = new(initialState: true);
    readonly KXThreadTaskMgr mTaskMgr = new();

    // Held for the length of a cycle, so that a start cannot change the body or the tasks under one.
    readonly object mCycleLock = new();

    Thread mThread;
    KXThreadData? mThreadData;
    volatile KXThreadState mState;
    volatile bool mRetired;
    string mName = "";
    long mLastUpdateTicks;
    int mUpdateIntervalMs;

    public KXThread() => mThread = NewThread();

    long mUpdateIntervalTicks => mUpdateIntervalMs * TimeSpan.TicksPerMillisecond;
    long TicksUntilDue => mLastUpdateTicks + mUpdateIntervalTicks - TrueTime.Elapsed.Ticks;

    public bool getIsRunning() => mState == KXThreadState.eRuning;

    public int getId() => mThread.ManagedThreadId;

    /// <summary>To be called on the worker itself.</summary>
    public void addThreadTask(KXThreadTask task) => mTaskMgr.Add(task);

    /// <summary>The first cycle comes one interval later. Waits for a cycle that an earlier stop left running.</summary>
    public void start(string name, KXThreadData? func, int intervalMs, ThreadPriority priority)
    {
        const string head = "KXThread.start";
        KXLogTool.d(head, ":{0} {1}", name, getId());
        if (getIsRunning())
        {
            KXLogTool.e(head, " but still running");
            return;
        }

        lock (mCycleLock)
        {
            (mThreadData, mName, mUpdateIntervalMs, mLastUpdateTicks) = (func, name, intervalMs, TrueTime.Elapsed.Ticks);
            mTaskMgr.Clear();
            bool needsThread = mState == KXThreadState.eReady;
            mThread.Priority = priority;
            mState = KXThreadState.eRuning;
            if (needsThread)
                mThread.Start();
            Wake();
        }
    }

    /// <summary>Parks the worker, without waiting for a cycle in progress.</summary>
    public void stop()
    {
        const string head = "KXThread.stop";
        KXLogTool.d(head, mName);
        if (Interlocked.CompareExchange(ref mState, KXThreadState.eIdle, KXThreadState.eRuning) != KXThreadState.eRuning)
        {
            KXLogTool.e(head, "{0} but not running", mName);
            return;
        }

        mEvent.Reset();
        mThreadData?.OnStop();
    }

    /// <summary>Ends the thread for good, so that none outlives its game.</summary>
    internal void Retire()
    {
        if (getIsRunning())
            stop();
        mRetired = true;
        mEvent.Set();
    }

    Thread NewThread() => new(_run) { IsBackground = true };

    void Wake()
    {
        mEvent.Set();
        Monitor.Pulse(mCycleLock);
    }

    void _run()
    {
        while (!mRetired)
        {
            mEvent.Wait();
            lock (mCycleLock)
            {
                if (!getIsRunning())
                    continue;
                if (TicksUntilDue is > 0 and var remaining)
                    Monitor.Wait(mCycleLock, (int)(remaining / TimeSpan.TicksPerMillisecond) + 1);
                else if (!TryRunCycle())
                    return;
            }
        }
    }

    bool TryRunCycle()
    {
        try
        {
            if (mThreadData is null)
                KXLogTool.e(RunHead, "{0}  but no mThreadStart", mName);
            mThreadData?.OnRun();
            mTaskMgr.update();
            mLastUpdateTicks += mUpdateIntervalTicks;
            return true;
        }
        catch (Exception failure)
        {
            KXLogTool.exception(RunHead, failure, $"{mName}线程奔溃");
            mThread = NewThread(); // A thread that has ended cannot be started again.
            mState = KXThreadState.eReady;
            return false;
        }
    }
}
