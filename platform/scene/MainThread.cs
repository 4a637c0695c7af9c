using System.Collections.Concurrent;

namespace Vantrel.Platform;

/// <summary>The thread that runs the game loop. Every <c>await</c> begun on it resumes on it.</summary>
public static class MainThread
{
    static QueueContext context = new();
    static SynchronizationContext? formerContext;
    static int threadId = Environment.CurrentManagedThreadId;

    public static int Id => threadId;
    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>The running game's queue. What is posted to it after that game has shut down is dropped.</summary>
    public static SynchronizationContext Context => context;

    /// <summary>Queues an action, from any thread, for the start of a frame.</summary>
    public static void Post(Action action) => context.Post(static state => ((Action)state!)(), action);

    /// <summary>Runs what was queued before this call; what that queues in turn waits for the next one.</summary>
    /// <returns>Whether anything ran.</returns>
    public static bool RunQueued()
    {
        int count = context.Queue.Count;
        for (int i = 0; i < count && context.Queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (OperationCanceledException)
            {
                // An owner that went away cancelled its own work: nothing failed.
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        return count > 0;
    }

    /// <summary>Lets a task run on unawaited; a failure other than cancellation is logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal static void Claim()
    {
        threadId = Environment.CurrentManagedThreadId;
        formerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context = new QueueContext());
    }

    internal static void Release()
    {
        SynchronizationContext.SetSynchronizationContext(formerContext);
        context = new QueueContext();
    }

    sealed class QueueContext : SynchronizationContext
    {
        public ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue { get; } = [];

        public override void Post(SendOrPostCallback callback, object? state) => Queue.Enqueue((callback, state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
