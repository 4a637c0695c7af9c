using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>Runs actions from other threads on the main thread.</summary>
public sealed class KXMainThreadTool : KXSingletonComponent<KXMainThreadTool>
{
    readonly ConcurrentQueue<Action> _actions = [];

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

        // A headless host that holds its clock for this very worker runs no frames, but it does run what is posted.
        tool._actions.Enqueue(action);
        MainThread.Post(tool.Drain);
        return true;
    }

    public override bool NeedKeepAcrossScenes() => true;

    void Drain()
    {
        while (IsAlive && _actions.TryDequeue(out var action))
            action();
    }
}
