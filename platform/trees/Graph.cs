using static Vantrel.Platform.TreeStatus;

namespace Vantrel.Platform;

/// <summary>
/// The composites from which trees are written. A task that finishes hands on to the next within the same tick.
/// </summary>
public static class Graph
{
    /// <summary>Runs the tasks in turn until one fails.</summary>
    public static TreeTask Sequence(params TreeTask[] tasks) => new InTurn(tasks, goOnAfter: Success);

    /// <summary>Runs the tasks in turn until one succeeds.</summary>
    public static TreeTask Selector(params TreeTask[] tasks) => new InTurn(tasks, goOnAfter: Failure);

    /// <summary>Ticks all tasks, in order, until one finishes; that aborts the others and gives the result.</summary>
    public static TreeTask Race(params TreeTask[] tasks) => new Together(tasks);

    public static TreeTask Not(TreeTask task) => new Mapped(task, onSuccess: Failure, onFailure: Success);

    /// <summary>Succeeds however the task ends.</summary>
    public static TreeTask Optional(TreeTask task) => new Mapped(task, onSuccess: Success, onFailure: Success);

    /// <summary>Fails however the task ends.</summary>
    public static TreeTask Fail(TreeTask task) => new Mapped(task, onSuccess: Failure, onFailure: Failure);

    /// <summary>Runs the steps when the condition holds, and succeeds either way.</summary>
    public static TreeTask If(TreeTask condition, params TreeTask[] steps) => Optional(Sequence([condition, .. steps]));

    /// <summary>Succeeds when the variable is set.</summary>
    public static TreeTask IsSet(SharedBool flag) => new Flag(flag);

    /// <summary>Asks the condition before each tick of the task; once it fails, the task is aborted and this fails.</summary>
    public static TreeTask Guard(TreeTask condition, TreeTask task) => new Guarded([condition, task]);

    /// <summary>
    /// Runs the task again and again, for ever. A round that took no time is followed by the next a tick later.
    /// </summary>
    public static TreeTask Repeat(TreeTask task) => new Loop(task, endsOn: null, paced: true);

    /// <summary>As <see cref="Repeat"/>, but succeeds when the task does.</summary>
    public static TreeTask UntilSuccess(TreeTask task) => new Loop(task, endsOn: Success, paced: true);

    /// <summary>Runs rounds without a break until one fails, then succeeds. The task must come to fail or to wait.</summary>
    public static TreeTask UntilFailure(TreeTask task) => new Loop(task, endsOn: Failure, paced: false);

    abstract class Composite(TreeTask[] tasks) : TreeTask
    {
        private protected override ReadOnlySpan<TreeTask> Children => tasks;
    }

    sealed class InTurn(TreeTask[] tasks, TreeStatus goOnAfter) : Composite(tasks)
    {
        int current;

        protected override void OnStart() => current = 0;

        protected override TreeStatus OnTick()
        {
            for (; current < Children.Length; current++)
            {
                var status = Children[current].Tick();
                if (status != goOnAfter)
                    return status;
            }

            return goOnAfter;
        }
    }

    sealed class Together(TreeTask[] tasks) : Composite(tasks)
    {
        protected override TreeStatus OnTick()
        {
            foreach (var task in Children)
            {
                if (task.Tick() is not Running and var status)
                    return status;
            }

            return Running;
        }
    }

    sealed class Mapped(TreeTask task, TreeStatus onSuccess, TreeStatus onFailure) : Composite([task])
    {
        protected override TreeStatus OnTick() => Children[0].Tick() switch
        {
            Success => onSuccess,
            Failure => onFailure,
            _ => Running,
        };
    }

    sealed class Flag(SharedBool flag) : TreeTask
    {
        protected override TreeStatus OnTick() => SuccessIf(flag.Value);
    }

    sealed class Guarded(TreeTask[] conditionAndTask) : Composite(conditionAndTask)
    {
        protected override TreeStatus OnTick() => Children[0].Tick() == Failure ? Failure : Children[1].Tick();
    }

    sealed class Loop(TreeTask task, TreeStatus? endsOn, bool paced) : Composite([task])
    {
        bool midRound;

        protected override void OnStart() => midRound = false;

        protected override TreeStatus OnTick()
        {
            while (true)
            {
                bool tookTime = midRound;
                var status = Children[0].Tick();
                midRound = status == Running;
                if (status == endsOn)
                    return Success;
                if (midRound || paced && !tookTime)
                    return Running;
            }
        }
    }
}
