namespace Vantrel.Platform;

/// <summary>Runs a <see cref="TreeAsset"/>, one tick a frame. Disabling or destroying the component stops the tree.</summary>
public sealed partial class BehaviorTree : Component
{
    static readonly List<BehaviorTree> enabledTrees = [], dueTrees = [];

    readonly TreeVariables variables = new();
    [Cloned] TreeAsset? asset;
    TreeTask? root, ticking;
    bool isSetUp, stopAfterTick;

    static BehaviorTree() => GameLoop.Resetting += () =>
    {
        Globals.Clear();
        AllTicked = null;
    };

    /// <summary>
    /// Raised each frame after the trees that tick by themselves: the moment to call <see cref="Tick"/> on others.
    /// </summary>
    public static event Action? AllTicked;

    /// <summary>The variables that all trees share.</summary>
    public static TreeVariables Globals { get; } = new();

    /// <summary>Setting it ends the running tree; variables and event handlers stay.</summary>
    public TreeAsset? Asset
    {
        get => asset;
        set
        {
            Unload();
            asset = value;
            Build();
            if (StartWhenEnabled)
                Play();
        }
    }

    public bool StartWhenEnabled { get; set; } = true;

    /// <summary>Leaves the calling of <see cref="Tick"/> to an owner with a pace of its own.</summary>
    public bool TickedByOwner { get; set; }

    public bool LogTaskChanges { get; set; }

    /// <summary>Started and not yet finished or stopped; also while paused.</summary>
    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    internal bool MayTick => IsRunning && !IsPaused && !stopAfterTick;

    public T? GetVariable<T>(string name) where T : TreeVariable => variables.Find<T>(name);

    /// <inheritdoc cref="TreeVariables.Set"/>
    public void SetVariable(string name, TreeVariable variable) => variables.Set(name, variable);

    /// <summary>Starts the tree, or resumes it when it is paused.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Build() is not { } tasks)
            return;
        (IsRunning, IsPaused) = (true, false);
        if (isSetUp)
            return;
        isSetUp = true;
        tasks.SetUp(this);
    }

    /// <summary>Holds the tree where it stands; no end step runs.</summary>
    public void Pause() => IsPaused = IsRunning;

    /// <summary>Ends a pause; unlike <see cref="Play"/> it never starts the tree.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Aborts the running tasks; called from one of them, once that has returned.</summary>
    public void Stop()
    {
        (IsRunning, IsPaused) = (false, false);
        if (ticking is null)
            root?.Leave();
        else
            stopAfterTick = true;
    }

    public void Tick()
    {
        if (!MayTick || ticking is not null)
            return;
        var tasks = ticking = root!;
        var status = tasks.Tick();
        ticking = null;
        if (stopAfterTick)
        {
            stopAfterTick = false;
            tasks.Leave();
        }
        else if (status != TreeStatus.Running)
        {
            Stop();
        }
    }

    protected override void OnEnable()
    {
        enabledTrees.Add(this);
        if (StartWhenEnabled)
            Play();
    }

    protected override void OnDisable()
    {
        enabledTrees.Remove(this);
        Stop();
    }

    protected override void OnDestroy() => Unload();

    internal static void TickAll()
    {
        dueTrees.AddRange(enabledTrees);
        foreach (var tree in dueTrees)
        {
            if (!tree.TickedByOwner)
                tree.Tick();
        }

        dueTrees.Clear();
        GameLoop.RaiseEach(AllTicked);
    }

    TreeTask? Build() => root ??= asset?.Build(variables);

    void Unload()
    {
        Stop();
        if (isSetUp)
            root!.TearDown();
        (root, isSetUp) = (null, false);
    }
}
