namespace Vantrel.Engine;

/// <summary>Owns the interval workers, and the tasks that the main thread runs every frame.</summary>
public sealed class KXThreadPool : KXSingletonComponent<KXThreadPool>
{
    public const int DefCount = 5;

    readonly KXThreadTaskMgr mMainThreadTaskMgr = new();

    // Replaced, never changed, because workers look themselves up in it.
    volatile KXThread[] mThreads = [.. Enumerable.Range(0, DefCount).Select(_ => new KXThread())];

    public override bool NeedKeepAcrossScenes() => true;

    /// <returns>The running worker, for its owner to stop.</returns>
    public KXThread addThread(string name, KXThreadData start, int intervalMs, ThreadPriority priority)
    {
        var worker = getIdleThread();
        worker.start(name, start, intervalMs, priority);
        return worker;
    }

    public KXThread getIdleThread()
    {
        if (Array.Find(mThreads, worker => !worker.getIsRunning()) is { } idle)
            return idle;
        mThreads = [.. mThreads, new KXThread()];
        return mThreads[^1];
    }

    /// <summary>Queues a task on the calling thread. It is dropped unless that is the main thread or a running worker.</summary>
    public void addThreadTask(KXThreadTask task)
    {
        if (KXEngineConfig.IsMainThread)
            mMainThreadTaskMgr.Add(task);
        else
            Array.Find(mThreads, IsCaller)?.addThreadTask(task);

        static bool IsCaller(KXThread worker) => worker.getIsRunning() && worker.getId() == Environment.CurrentManagedThreadId;
    }

    protected override void OnUpdate() => mMainThreadTaskMgr.update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var worker in mThreads)
            worker.Retire();
    }
}
