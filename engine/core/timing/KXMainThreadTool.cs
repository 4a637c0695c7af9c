using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>Runs actions from other threads on the main thread.</summary>
public sealed class KXMainThreadTool : KXSingletonComponent<KXMainThreadTool>
{
    readonly ConcurrentQueue<Action> _actions = [];

    /// <summary>1 while a drain is posted and has not begun.</summary>
    int _drainPosted;

    /// <summary>Runs the action at once on the main thread; from any other it waits for the next frame.</summary>
    /// <returns>False when the action was dropped because the tool does not exist.</returns>
    public static bool QueueOnMainThread(Action action)
    {
        if (KXEngineConfig.IsMainThread)
        {
            action();
            return true;
        }

        if (Existing is not { } tool)
        {
            KXLogTool.e("KXMainThreadTool.QueueOnMainThread", "_sInstance not init");
            return false;
        }

        tool._actions.Enqueue(action);
        tool.PostDrain();
        return true;
    }

    public override bool NeedKeepAcrossScenes() => true;

    // A headless host that holds its clock for this very worker runs no frames, but it does run what is posted.
    void PostDrain()
    {
        if (Interlocked.Exchange(ref _drainPosted, 1) == 0)
            MainThread.Post(Drain);
    }

    /// <summary>
    /// Runs the queue until it is empty, new arrivals included. An action that throws ends the drain, and the frame's
    /// queue logs it; the actions behind it wait for the next frame.
    /// </summary>
    void Drain()
    {
        // Cleared first, so that an action queued while this runs is never left without a drain to come.
        Volatile.Write(ref _drainPosted, 0);
        try
        {
            while (IsAlive && _actions.TryDequeue(out var action))
                action();
        }
        finally
        {
            if (IsAlive && !_actions.IsEmpty)
                PostDrain();
        }
    }
}
