/*
 * Steps behaviour trees on a headless host and checks the order in which tasks are set up, started
 * and ended. Run puts a tree on a new object, which sets up its tasks at once, and ticking begins
 * with the next host step. Scripted tasks write to the shared steps list and answer from a fixed
 * list of results, while Do tasks run an action. Taken returns the steps noted so far and empties
 * the list, so a bare call to it discards what a test does not check.
 */
using static Vantrel.Platform.Graph;
using static Vantrel.Platform.TreeStatus;

namespace Vantrel.Platform.Tests;

public sealed class BehaviorTreeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> steps = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void FinishedTasksChainWithinAFrame_AndAllAreSetUpOnce()
    {
        var twice = Task("b", Success);
        // The task "b" stands in two places but is set up once. In the first frame "a" fails, the
        // selector falls through to "b", the sequence runs "b" again, and "c" starts and keeps
        // running.
        var tree = Run(Sequence(Selector(Task("a", Failure), twice, Task("unused")), twice, Task("c", Running, Success)));
        Assert.Equal("set-up a, set-up b, set-up unused, set-up c", Taken());

        host.Step();
        Assert.Equal("start a, end a, start b, end b, start b, end b, start c", Taken());
        // The first of these steps gives "c" its second answer, Success, which ends the tree. The
        // other two show that it does not start over.
        host.Step(3);
        Assert.Equal("end c", Taken());
        Assert.False(tree.IsRunning);
    }

    [Fact]
    public void AbortedTasksEnd_WhenAGuardFails_ARaceIsWon_OrTheObjectGoes()
    {
        SharedBool allowed = true;
        var tree = Run(Selector(
            Guard(IsSet(allowed), Sequence(Task("guarded"), Task("never"))),
            Sequence(Race(Task("slow"), Task("quick", Running, Success)), Task("last"))));
        host.Step();
        Taken();

        // The guard is checked again while its child runs, so "guarded" is ended from outside and
        // the selector goes on to the race in the same frame.
        allowed.Value = false;
        host.Step();
        Assert.Equal("end guarded, start slow, start quick", Taken());
        host.Step();
        Assert.Equal("end quick, end slow, start last", Taken());
        // Destroying the object at once also ends the running task, without another step.
        tree.Owner.DestroyNow();
        Assert.Equal("end last", Taken());
    }

    [Fact]
    public void PausingKeepsState_EvenFromWithinATick()
    {
        BehaviorTree tree = null!;
        // The action reads the variable only when it runs in a step, by which time Run has
        // returned and assigned it.
        tree = Run(Sequence(Task("a", Running, Success), new Do(() => tree.Pause()), Task("b")));
        host.Step();
        Taken();

        tree.Pause();
        host.Step(5);
        Assert.Equal("", Taken());
        tree.Play();
        // The first step ends "a", and the next task pauses the tree from inside the tick, so the
        // other four do nothing. Resuming then goes on to "b" without repeating "a".
        host.Step(5);
        Assert.Equal("end a", Taken());
        tree.Resume();
        host.Step();
        Assert.Equal("start b", Taken());
    }

    [Fact]
    public void ATaskMayStopItsOwnTree_AndOneThatThrowsFails()
    {
        BehaviorTree tree = null!;
        tree = Run(Race(
            Task("running"),
            Selector(new Do(() => throw new InvalidOperationException()), Sequence(new Do(() => tree.Stop()), Task("never")))));
        Taken();
        // The throwing task counts as failed, so the selector moves on to the one that stops the
        // tree, which ends "running". The second step would start tasks or log an error again if
        // the tree still ran.
        host.Step(2);

        Assert.Equal("start running, end running", Taken());
        Assert.Single(host.TakeErrors());
    }

    [Fact]
    public void LoopsGoOnAtOnceAfterARoundThatTookTime_ButNeverSpin()
    {
        int polls = 0;
        // The round spans two frames, so on its Success it starts again within the second. The
        // other loop finishes in the frame it starts in and has to wait for the next, hence one
        // poll per step.
        Run(Race(Repeat(Task("round", Running, Success, Running)), Repeat(new Do(() => polls++))));
        Taken();
        host.Step(2);

        Assert.Equal("start round, end round, start round", Taken());
        Assert.Equal(2, polls);
    }

    [Fact]
    public void EachTreeHasItsOwnVariables_AndSettingOneReachesBoundFields()
    {
        List<int> seen = [];
        var asset = new TreeAsset(variables =>
        {
            var number = variables.Bind<SharedInt>("Number");
            return new Do(() => seen.Add(number.Value));
        });
        foreach (int number in new[] { 3, 4 })
            new SceneObject("Tree").AddComponent(new BehaviorTree { Asset = asset }).SetVariable("Number", (SharedInt)number);
        host.Step();

        Assert.Equal([3, 4], seen);
    }

    [Fact]
    public void EventsAreSynchronousReentrantAndTyped()
    {
        var tree = new SceneObject("Tree").AddComponent<BehaviorTree>();
        Action<int> countDown = null!;
        countDown = left =>
        {
            if (left > 0)
                tree.SendEvent("Count", left - 1);
            steps.Add($"{left}");
        };
        tree.RegisterEvent("Count", countDown);
        // Each call sends the next lower number before noting its own, so the innermost, 0, is
        // noted first.
        tree.SendEvent("Count", 2);
        // The handler takes an int, so an event of the same name that carries a string passes it
        // by.
        tree.SendEvent("Count", "of another shape");
        tree.UnregisterEvent("Count", countDown);
        tree.SendEvent("Count", 5);

        Assert.Equal("0, 1, 2", Taken());
    }

    static BehaviorTree Run(TreeTask root) =>
        new SceneObject("Tree").AddComponent(new BehaviorTree { Asset = new TreeAsset(_ => root) });

    Scripted Task(string name, params TreeStatus[] ticks) => new(name, ticks, steps);

    string Taken()
    {
        string taken = string.Join(", ", steps);
        steps.Clear();
        return taken;
    }

    /// <summary>Answers its ticks from a list, whose last entry holds from then on; without one it runs for ever.</summary>
    sealed class Scripted(string name, TreeStatus[] ticks, List<string> steps) : TreeTask
    {
        int tick;

        protected override void OnSetUp() => steps.Add($"set-up {name}");

        protected override void OnStart() => steps.Add($"start {name}");

        /// <summary>
        /// The position is not reset on start, so a task that is started again goes on through its
        /// list instead of repeating it.
        /// </summary>
        protected override TreeStatus OnTick() => ticks is [] ? Running : ticks[Math.Min(tick++, ticks.Length - 1)];

        protected override void OnEnd() => steps.Add($"end {name}");
    }

    sealed class Do(Action action) : TreeTask
    {
        protected override void OnStart() => action();
    }
}
