using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>Hands work to the system's thread pool and counts what has not finished.</summary>
public sealed class KXThreadWatcher
{
    readonly ConcurrentDictionary<int, int> mFinishCount = [];
    int mCount;

    /// <summary>The limits apply to the thread pool of the whole process.</summary>
    public KXThreadWatcher(int maxThread, int maxCompletionPortThreads) =>
        ThreadPool.SetMaxThreads(maxThread, maxCompletionPortThreads);

    /// <summary>Main thread only.</summary>
    public void QueueUserWorkItem(WaitCallback callback)
    {
        if (!KXEngineConfig.IsMainThread)
        {
            KXLogTool.e("KXPatchThreadWatcher.QueueUserWorkItem", "error thread");
            return;
        }

        mCount++;
        _ = new KXThreadWatchTask(this, callback);
    }

    public int getWorkingCount() => mCount - mFinishCount.Sum(finished => finished.Value);

    internal void onFinish() => mFinishCount.AddOrUpdate(Environment.CurrentManagedThreadId, 1, (_, count) => count + 1);
}

/// <summary>One watched piece of work. Constructing it queues it.</summary>
public sealed class KXThreadWatchTask
{
    readonly KXThreadWatcher mWatcher;
    readonly WaitCallback mWC;

    public KXThreadWatchTask(KXThreadWatcher watcher, WaitCallback wc)
    {
        (mWatcher, mWC) = (watcher, wc);
        ThreadPool.QueueUserWorkItem(onCallback);
    }

    public void onCallback(object? obj)
    {
        try
        {
            mWC(obj);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
        finally
        {
            mWatcher.onFinish();
        }
    }
}
