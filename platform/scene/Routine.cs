/*
 * Runs procedures written as enumerators, each with a stack whose top is the innermost one. Start
 * runs a routine up to its first yield and adds it to the shared running list; AdvanceAll then
 * resumes, once a frame, those whose wait is over. RoutineCount on the scene object follows how
 * many of its routines run, so Start and Stop must change it in step with IsRunning.
 */
using System.Collections;

namespace Vantrel.Platform;

/// <summary>
/// A procedure spread over frames. It may yield null (the next frame), a <see cref="Wait"/>, a <see cref="Task"/>,
/// another routine, or an enumerator, which runs in its place until it ends.
/// </summary>
public sealed class Routine
{
    static readonly List<Routine> running = [];

    readonly Component owner;
    readonly Stack<IEnumerator> steps = new(1);
    object? awaited;
    double yieldedAt;
    long yieldedInFrame;

    Routine(Component owner) => this.owner = owner;

    public bool IsRunning { get; private set; }

    /// <summary>
    /// The frame check comes first, so even a finished task resumes its routine no sooner than the
    /// next frame. A failed or cancelled task counts as completed, and a stopped routine as over.
    /// </summary>
    bool IsWaiting => yieldedInFrame == Clock.FrameCount || awaited switch
    {
        Wait wait => !wait.IsOver(yieldedAt),
        Task task => !task.IsCompleted,
        Routine routine => routine.IsRunning,
        _ => false,
    };

    public void Stop()
    {
        // Stopping twice must not lower the count twice. The entry stays in running until
        // AdvanceAll sweeps it, which keeps the indexes of a loop in progress valid.
        if (!IsRunning)
            return;
        IsRunning = false;
        owner.Owner.RoutineCount--;
    }

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on the inactive object {owner.Owner.Path}.");
            return routine;
        }

        routine.IsRunning = true;
        routine.steps.Push(steps);
        owner.Owner.RoutineCount++;
        running.Add(routine);
        // Without force, a routine started in frame 0 would seem to have yielded already, since
        // yieldedInFrame begins at 0.
        routine.Advance(force: true);
        return routine;
    }

    internal static void StopAll(Component owner) => StopAll(owner.Owner, owner);

    internal static void StopAll(SceneObject owner, Component? only = null)
    {
        for (int i = 0; owner.RoutineCount > 0 && i < running.Count; i++)
        {
            if (running[i].owner.Owner == owner && (only is null || running[i].owner == only))
                running[i].Stop();
        }
    }

    internal static void AdvanceAll()
    {
        // Reads Count afresh each time, as a step may start routines. Those are reached in this
        // pass too, but wait because they yielded in this frame.
        for (int i = 0; i < running.Count; i++)
            running[i].Advance(force: false);
        running.RemoveAll(static routine => !routine.IsRunning);
    }

    internal static void Reset() => running.Clear();

    void Advance(bool force)
    {
        try
        {
            if (!IsRunning || !force && IsWaiting)
                return;
            // Goes on until something other than an enumerator is yielded: a nested one takes its
            // first step at once, and when it ends its parent continues in the same frame.
            while (IsRunning && steps.TryPeek(out var current))
            {
                if (!current.MoveNext())
                {
                    steps.Pop();
                }
                else if (current.Current is IEnumerator nested)
                {
                    steps.Push(nested);
                }
                else
                {
                    awaited = current.Current;
                    yieldedAt = Clock.Time;
                    yieldedInFrame = Clock.FrameCount;
                    return;
                }
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        // Reached when the stack is empty, when a step threw, which ends the outer enumerators
        // too, or when the routine was stopped during its own step.
        Stop();
    }
}
