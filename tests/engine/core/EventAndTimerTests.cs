/*
 * Exercises the event bus and the timer pool by letting handlers and callbacks append to the
 * shared trace, whose final text shows what ran and in which order. The test framework makes a new
 * instance for each test case, so the trace and the timer pool start empty. The fields initialise
 * in textual order, which starts the engine before the bus is fetched.
 */
namespace Vantrel.Engine.Tests;

public sealed class EventAndTimerTests : IDisposable
{
    readonly EngineRun run = new();
    readonly KXEventManager bus = KXEventManager.getInstance();
    readonly KXTimerPool timers = new();
    string trace = "";

    public void Dispose() => run.Dispose();

    [Fact]
    public void ASendReachesItsOwnShapeAsTheListStoodWhenItBegan()
    {
        void Once(int value)
        {
            trace += $"once{value} ";
            KXEventManager.UnregisterEvent<int>("E", Once);
            bus.RegisterEvent<int>("E", later => trace += $"later{later} ");
        }

        bus.RegisterEvent<int>("E", Once);
        // The sends without an argument and with a bool do not match the int handler and leave no
        // trace. Sending 1 runs Once, which swaps itself for the second handler; that one is not
        // called for 1, only for 2.
        bus.SendEvent("E");
        bus.SendEvent("E", true);
        bus.SendEvent("E", 1);
        bus.SendEvent("E", 2);
        Assert.Equal("once1 later2 ", trace);
    }

    [Fact]
    public void AThrowingHandlerTakesItsWholeSetOffButNotOneAddedMeanwhile()
    {
        // The first send stops at the exception, so "second" is never written, and both original
        // handlers are removed. The handler added during that send survives and alone answers the
        // second send.
        bus.RegisterEvent("E", () =>
        {
            bus.RegisterEvent("E", () => trace += "new");
            throw new InvalidOperationException();
        });
        bus.RegisterEvent("E", () => trace += "second");
        bus.SendEvent("E");
        bus.SendEvent("E");

        Assert.Equal("new", trace);
        Assert.StartsWith("KXEventManager.SendEvent", Assert.Single(run.App.Reports));
    }

    /// <summary>
    /// Each x is a callback and each dot the end of an update. A repeat of 2 means three calls in
    /// all, while 0 and -2 both mean one. In the last case 3.5 seconds make three calls due; they
    /// are paid out one per update, and the fourth update finds the next one not yet due.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.5f, 0.5f, 1 }, ".x..")]
    [InlineData(-2, new[] { 1f, 1 }, "x..")]
    [InlineData(2, new[] { 1f, 1, 1, 1 }, "x.x.x..")]
    [InlineData(KXTimer.Forever, new[] { 3.5f, 0, 0, 0 }, "x.x.x..")]
    public void ATimerRepeatsInPhaseAtMostOnceAnUpdate(int repeat, float[] steps, string expected)
    {
        timers.AddTimer(1, () => trace += "x", repeat);
        foreach (float step in steps)
        {
            timers.Update(step);
            trace += ".";
        }

        Assert.Equal(expected, trace);
    }

    [Fact]
    public void CallbacksMayCancelAndAddTimersDuringTheWalk()
    {
        // In this new pool the first timer has number 0 and the second number 1. The callback
        // therefore cancels its neighbour before the walk reaches it, and then itself although it
        // repeats for ever. The timer it adds has no delay but still waits for the next update.
        timers.AddTimer(1, () =>
        {
            timers.CancelTimer(1);
            timers.CancelTimer(0);
            timers.AddTimer(0, () => trace += "added ");
        }, KXTimer.Forever);
        timers.AddTimer(1, () => trace += "cancelled ");
        timers.AddTimer(1, () => trace += "last ");

        timers.Update(1);
        Assert.Equal("last ", trace);
        timers.Update(5);
        timers.Update(5);
        Assert.Equal("last added ", trace);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void ATimerThatThrowsOrWhoseOwnerIsDisabledIsDropped()
    {
        var owner = new SceneObject("Owner").AddComponent(new AudioSource { Enabled = false });
        int throwing = timers.AddTimer(1, () => throw new InvalidOperationException(), KXTimer.Forever);
        int owned = timers.AddTimer(owner, 1, () => trace += "owned", KXTimer.Forever);
        timers.Update(1);

        Assert.Equal((false, false, ""), (timers.IsRunning(throwing), timers.IsRunning(owned), trace));
        Assert.Single(run.App.Reports);
    }

    [Fact]
    public void EventsTimersCountdownsAndSilencedLogLinesAllocateNothing()
    {
        int calls = 0;
        // The delegate is made once here, because a capturing lambda written inside Frame would
        // allocate on each pass.
        Action count = () => calls++;
        var countdown = new KXMutableString(8);
        bus.RegisterEvent("E", count);
        bus.RegisterEvent<Vector2, int>("E", (_, _) => calls++);
        timers.AddTimer(1, count, KXTimer.Forever);
        void Frame()
        {
            KXEventManager.getInstance().SendEvent("E");
            bus.SendEvent("E", Vector2.One, calls);
            timers.AddTimer(0, count);
            timers.Update(1);
            KXLogTool.d("Head", "{0} {1}", calls, 0.5f);
            KXTimeManager.GetTimeStr(countdown, calls * 1000);
            countdown.AsSpan();
        }

        // Two unmeasured frames let first-use allocations happen before the count begins. Each
        // frame makes four calls, two from events and two from timers, so ten frames give 40.
        Frame();
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++)
            Frame();
        Assert.Equal((0, 40), (GC.GetAllocatedBytesForCurrentThread() - before, calls));
    }
}
