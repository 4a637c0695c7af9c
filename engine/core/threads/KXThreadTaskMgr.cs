namespace Vantrel.Engine;

/// <returns>True when the task is done, false to run again.</returns>
public delegate bool ThreadTaskDelegate();

public sealed class KXThreadTask(ThreadTaskDelegate body)
{
    readonly ThreadTaskDelegate mDelegate = body;

    public bool runTask() => mDelegate();
}

/// <summary>The small tasks of one thread, which alone may use the list.</summary>
public sealed class KXThreadTaskMgr
{
    readonly List<KXThreadTask> mTasks = [];

    public void Add(KXThreadTask task)
    {
        if (!mTasks.Contains(task))
            mTasks.Add(task);
    }

    public void Clear() => mTasks.Clear();

    /// <summary>Runs the tasks, newest first. One that is added meanwhile waits for the next update.</summary>
    public void update()
    {
        for (int i = mTasks.Count - 1; i >= 0; i--)
        {
            if (mTasks[i].runTask())
                mTasks.RemoveAt(i);
        }
    }
}
