namespace Vantrel.Engine;

/// <summary>Continuations that come back to the main thread. Call them there: elsewhere they log and use a pool thread.</summary>
public static class TaskExt
{
    public static Task ContinueOnMainThread(this Task t, Action<Task> continuationAction) =>
        t.ContinueWith(continuationAction, CallersScheduler());

    public static Task ContinueOnMainThread<T>(this Task<T> t, Action<Task<T>> continuationAction) =>
        t.ContinueWith(continuationAction, CallersScheduler());

    static TaskScheduler CallersScheduler()
    {
        if (SynchronizationContext.Current is not null)
            return TaskScheduler.FromCurrentSynchronizationContext();
        KXLogTool.e("TaskExt.ContinueOnMainThread", " without SynchronizationContext");
        return TaskScheduler.Default;
    }
}
