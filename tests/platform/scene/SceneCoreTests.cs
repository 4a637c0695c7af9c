/*
 * Runs scene objects, scene loads, routines and pool work on a headless host whose frames advance
 * only when a test steps it. Watch hangs a Probe on a new object, and the Probe writes its name
 * and the life-cycle step into the shared steps list. Expect compares that list and then empties
 * it, so each check covers only what happened since the one before. xUnit builds a new instance
 * for each case, so the host and the list start fresh.
 */
using System.Collections;

namespace Vantrel.Platform.Tests;

public sealed class SceneCoreTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> steps = [];

    public void Dispose()
    {
        // The host goes first, so that errors logged while it shuts down count as well. A test
        // that expects an error has to take it out with TakeErrors before this.
        host.Dispose();
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void LifeCycleStepsComeInOrder()
    {
        var probe = Watch("a");
        // Creating and enabling happen inside AddComponent, before any frame, while the start step
        // waits for the first one.
        Expect("a create, a enable");
        host.Step();
        Expect("a start, a update, a late");

        // The frame spent inactive adds no update, and enabling again does not repeat the start
        // step. Destroy is only a request: the object stays alive through one more update and late
        // step, and goes at the end of that frame.
        probe.Owner.SetActive(false);
        host.Step();
        probe.Owner.SetActive(true);
        probe.Owner.Destroy();
        Assert.True(probe.IsAlive);
        host.Step();
        Expect("a disable, a enable, a update, a late, a disable, a destroy");
        Assert.False(probe.IsAlive || probe.Owner.IsAlive);
        Assert.Equal("a", probe.Name);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        // The probe of "a" notes its update and then throws, so "b update" in the list shows that
        // the exception stopped neither the other object nor the frame.
        Watch("a").On["update"] = () => throw new InvalidOperationException("broken");
        Watch("b");
        host.Step();
        Assert.Contains("b update", steps);
        Assert.Contains("broken", Assert.Single(host.TakeErrors()).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChildPutAwayByItsParentsDisableStepIsDisabled(bool intoPool)
    {
        // The pool is inactive, so moving the child into it switches the child off just as
        // SetActive(false) does. Either way it happens while the parent is still being disabled,
        // and the child must get its disable step exactly once.
        var pool = new SceneObject("pool");
        pool.SetActive(false);
        var parent = Watch("parent");
        var child = Watch("child", parent.Owner);
        parent.On["disable"] = intoPool ? () => child.Owner.SetParent(pool) : () => child.Owner.SetActive(false);
        steps.Clear();

        parent.Owner.SetActive(false);
        host.Step();
        Expect("parent disable, child disable");
    }

    [Fact]
    public void AClonePointsIntoItselfAndStandsInPlaceBeforeItWakes()
    {
        var (outside, holder) = (new SceneObject("outside"), new SceneObject("holder"));
        var template = SceneObject.Template("template");
        // Of the two linked objects only this one lies inside the template. A clone has to swap it
        // for its own copy, but keep pointing at the outside one.
        var inner = new SceneObject("inner", template);
        var original = template.AddComponent(new Links { Objects = [inner, outside], Part = inner.AddComponent<Links>() });

        var copy = template.Clone(holder).GetComponent<Links>()!;

        Assert.Equal([copy.Owner.Find("inner")!, outside], copy.Objects);
        Assert.Same(copy.Owner.Find("inner"), copy.Part!.Owner);
        // Links reads its parent in OnCreate, so finding the holder here shows that the copy was
        // put in place before it woke.
        Assert.Same(holder, copy.ParentAtCreation);
        // The copy must have a list of its own, or swapping its links would have changed the
        // template's too.
        Assert.Equal([inner, outside], original.Objects);
        Assert.False(original.IsActiveAndEnabled);
    }

    [Fact]
    public void SceneLoadsCoalesceAndTheOldSceneGoesFirst()
    {
        // The probes are built under a template and so do not wake in the factory. Their create
        // step appears only once the scene is brought in.
        foreach (string name in new[] { "one", "two" })
            Scenes.Register(name, () => Watch(name, SceneObject.Template(name)).Owner.Root);
        var kept = new SceneObject("kept") { KeepAcrossScenes = true };

        var overtaken = Scenes.Load("one");
        // A load waits for the next step, and a later one replaces it. Scene "one" therefore never
        // wakes, yet its task completes, so that whoever awaits it is not left hanging.
        Scenes.Load("two");
        Expect("");
        host.Step();
        Expect("two create, two enable");
        Assert.True(overtaken.IsCompleted);

        Scenes.Load("two");
        host.Step();
        // The running scene still gets its whole frame, and is then destroyed before the new one
        // is created, even when both have the same name.
        Expect("two start, two update, two late, two disable, two destroy, two create, two enable");
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void ASceneSettlesWithItsSetUpButNotForEver()
    {
        Scenes.Register("slow", () => SceneObject.Template("slow"));
        Scenes.Load("slow");
        host.Step();
        Assert.True(Scenes.IsSettling);

        // This task never completes. The scene still settles after 0.3 seconds but no longer after
        // 0.6, so a time limit between the two ends the wait.
        Scenes.SettleUntil(new TaskCompletionSource().Task);
        host.RunFor(0.3);
        Assert.True(Scenes.IsSettling);
        host.RunFor(0.3);
        Assert.False(Scenes.IsSettling);
    }

    [Fact]
    public void ARoutineStartsAtOnceWaitsOnScaledTimeAndDiesWithItsObject()
    {
        List<long> frames = [];
        IEnumerator Pause()
        {
            yield return Wait.Seconds(0.5f);
        }

        IEnumerator Count()
        {
            while (true)
            {
                frames.Add(Clock.FrameCount);
                yield return Pause();
            }
        }

        var probe = Watch("a");
        // The routine runs to its first yield within this call, which records frame 0. Half a
        // second takes 30 steps at normal speed, giving frame 30, and 15 at double speed, giving
        // frame 45.
        probe.StartRoutine(Count());
        host.Step(30);
        Clock.TimeScale = 2;
        host.Step(15);
        // Disabling ends the routine for good: enabling the object again does not revive it, so
        // the 60 steps below add no frame.
        probe.Owner.SetActive(false);
        probe.Owner.SetActive(true);
        host.Step(60);
        Assert.Equal([0, 30, 45], frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PoolWorkResumesOnTheMainThreadAtTheSameMomentHoweverLongItTakes(bool endsBeforeTheStep)
    {
        using var go = new ManualResetEventSlim();
        async Task<(long, bool)> Work()
        {
            await Clock.RunWork(() => go.Wait());
            return (Clock.FrameCount, MainThread.IsCurrent);
        }

        var work = Work();
        if (endsBeforeTheStep)
        {
            go.Set();
            // Lets the work finish before the host first runs, so its continuation is already due
            // when Await begins.
            SpinWait.SpinUntil(() => !Clock.IsHeld);
        }
        else
        {
            // Here the work can finish only after the host has begun to run posted actions. The
            // host must then wait for it without letting frames pass, or the frame count would not
            // be 0.
            MainThread.Post(go.Set);
        }

        Assert.Equal((0, true), host.Await(work));
    }

    void Expect(string expected)
    {
        Assert.Equal(expected, string.Join(", ", steps));
        steps.Clear();
    }

    Probe Watch(string name, SceneObject? parent = null) => new SceneObject(name, parent).AddComponent(new Probe(steps));

    sealed class Probe(List<string> steps) : Component
    {
        public Dictionary<string, Action> On { get; } = [];

        protected override void OnCreate() => Note("create");
        protected override void OnEnable() => Note("enable");
        protected override void OnStart() => Note("start");
        protected override void OnUpdate() => Note("update");
        protected override void OnLateUpdate() => Note("late");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");

        void Note(string step)
        {
            // The step is noted before its action runs, so a throwing action still leaves its
            // entry, and steps the action causes come after it.
            steps.Add($"{Name} {step}");
            On.GetValueOrDefault(step)?.Invoke();
        }
    }

    sealed class Links : Component
    {
        public List<SceneObject> Objects { get; set; } = [];
        public Links? Part { get; set; }
        public SceneObject? ParentAtCreation { get; private set; }

        protected override void OnCreate() => ParentAtCreation = Owner.Parent;
    }
}
