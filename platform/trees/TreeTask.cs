namespace Vantrel.Platform;

/// <summary>
/// An action, a condition or a composite. An exception in a step is logged, and a tick that throws has failed. One task may
/// stand at several places of its tree, as long as they never run at the same time.
/// </summary>
public abstract class TreeTask
{
    bool isSetUp, entered;

    public BehaviorTree Tree { get; private set; } = null!;

    /// <summary>The object that carries the tree.</summary>
    public SceneObject Owner => Tree.Owner;

    private protected virtual ReadOnlySpan<TreeTask> Children => [];

    protected static TreeStatus SuccessIf(bool condition) => condition ? TreeStatus.Success : TreeStatus.Failure;

    protected static TreeStatus RunningUntil(bool done) => done ? TreeStatus.Success : TreeStatus.Running;

    /// <summary>Once, when the tree first starts, whether or not this task is ever entered.</summary>
    protected virtual void OnSetUp() { }

    /// <summary>Each time the task is entered, just before its first tick.</summary>
    protected virtual void OnStart() { }

    protected virtual TreeStatus OnTick() => TreeStatus.Success;

    /// <summary>Each time the task is left, finished or aborted.</summary>
    protected virtual void OnEnd() { }

    /// <summary>Undoes <see cref="OnSetUp"/> when the tree is destroyed or given another asset.</summary>
    protected virtual void OnDestroy() { }

    internal void SetUp(BehaviorTree tree)
    {
        if (isSetUp)
            return;
        (Tree, isSetUp) = (tree, true);
        Run(static task => task.OnSetUp());
        foreach (var child in Children)
            child.SetUp(tree);
    }

    internal void TearDown()
    {
        if (!isSetUp)
            return;
        isSetUp = false;
        foreach (var child in Children)
            child.TearDown();
        Run(static task => task.OnDestroy());
    }

    internal TreeStatus Tick()
    {
        if (!Tree.MayTick)
            return TreeStatus.Running;
        var status = TreeStatus.Failure;
        try
        {
            if (!entered)
                Enter();
            status = OnTick();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        if (status != TreeStatus.Running)
            Leave();
        return status;
    }

    /// <summary>Ends this task if it is running, its running descendants first.</summary>
    internal void Leave()
    {
        if (!entered)
            return;
        entered = false;
        foreach (var child in Children)
            child.Leave();
        Run(static task => task.OnEnd());
    }

    void Enter()
    {
        entered = true;
        if (Tree.LogTaskChanges && Children.IsEmpty)
            Log.Info($"{Owner.Name}: {GetType().Name}");
        OnStart();
    }

    void Run(Action<TreeTask> step)
    {
        try
        {
            step(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
