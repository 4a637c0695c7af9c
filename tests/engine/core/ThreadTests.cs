/*
 * Checks the ring buffers, worker threads, thread pool, thread watcher and atom with real threads.
 * The test's own thread acts as the engine's main thread: it steps the host when parked items or
 * queued tasks need a frame, and uses WaitUntil for work that the host's clock does not govern.
 * Several tests provoke failures on purpose and must take the logged errors with ExpectError, or
 * UiScene fails them on disposal.
 */
using System.Collections.Concurrent;
using static Vantrel.Engine.Tests.TrueTime;

namespace Vantrel.Engine.Tests;

public sealed class ThreadTests : UiScene
{
    static KXThreadPool Pool => KXThreadPool.getInstance();

    [Fact]
    public void ItemsOfManyProducersArriveOnceEachAndInOrder()
    {
        const int producers = 4, each = 20_000;
        // Eight places for 80,000 items let the ring fill up and grow while four threads write to
        // it.
        var queue = new KXRingBuffer<Item>(8, "load", canAutoIncreate: true, needInit: false);
        var threads = Enumerable.Range(0, producers).Select(producer => new Thread(() =>
        {
            for (int i = 0; i < each; i++)
                queue.enqueueSwap(new Item { Producer = producer, Number = i });
        })).ToList();
        threads.ForEach(thread => thread.Start());

        var next = new int[producers];
        WaitUntil(() =>
        {
            // next holds the number due from each producer, so a lost, doubled or reordered item
            // fails at once. How the producers interleave is left open.
            while (queue.dequeue() is { } item)
                Assert.Equal(next[item.Producer]++, item.Number);
            return next.Sum() == producers * each;
        });
        threads.ForEach(thread => thread.Join());
        Assert.Null(queue.dequeue());
    }

    [Fact]
    public void AFullRingRefuses_OrParksTheMainThreadsItemsUntilAFrameFindsRoom()
    {
        // With needInit the ring starts full of ready items, so enqueue has nothing to give until
        // a dequeue frees a place.
        var bounded = new KXRingBufferList<Item>(2, needInit: true, autoIncreate: false);
        Assert.Null(bounded.enqueue());
        Assert.NotNull(bounded.dequeue());
        Assert.Same(bounded.enqueue(), bounded.getData(2));

        // The ring holds 0 and 1 and parks 2 and 3. A step finds no room, so only 0 and 1 can be
        // taken. Item 4 then queues behind the parked ones although the ring is empty, the next
        // step lets in 2 and 3, and the one after that 4. The second round repeats this with a
        // ring that has already been used.
        var growing = new KXRingBufferList<Item>(2, needInit: false, autoIncreate: true);
        for (int round = 0; round < 2; round++)
        {
            Assert.All([0, 1, 2, 3], number => Assert.True(growing.enqueueSwap(new Item { Number = number })));
            Host.Step();
            Assert.Equal([0, 1], TakeAll());
            growing.enqueueSwap(new Item { Number = 4 });
            Host.Step();
            Assert.Equal([2, 3], TakeAll());
            Host.Step();
            Assert.Equal([4], TakeAll());
        }

        // Recurses until dequeue gives null, which empties the ring but not the parked items.
        List<int> TakeAll() => growing.dequeue() is { } item ? [item.Number, .. TakeAll()] : [];
    }

    [Fact]
    public void AWorkerCanBeStartedAgainAfterACrashAndAfterAStop()
    {
        int cycles = 0;
        // The body is run over and over: two cycles pass and the third throws, which ends the
        // worker.
        var worker = Start(() => _ = Interlocked.Increment(ref cycles) < 3 ? 0 : throw new InvalidDataException());
        WaitUntil(() => !worker.getIsRunning());
        Assert.Equal(3, cycles);
        ExpectError("test线程奔溃");

        for (int round = 0; round < 2; round++)
        {
            bool ran = false;
            // Adding a thread under the same name must revive the stopped worker, not make
            // another.
            Assert.Same(worker, Start(() => Volatile.Write(ref ran, true)));
            WaitUntil(() => Volatile.Read(ref ran));
            worker.stop();
        }

        // The loop has already stopped the worker, so this stop only logs an error.
        worker.stop();
        ExpectError("test but not running");
    }

    [Fact]
    public void ThePoolGrows_RunsTasksOnTheThreadThatQueuedThem_AndEndsItsThreads()
    {
        // Taken once on the main thread, so the workers below use this very pool and do not call
        // getInstance themselves.
        var pool = Pool;
        var queuedOn = new ConcurrentDictionary<Thread, Thread>();
        // The inclusive bound starts one worker more than DefCount, so the pool has to grow.
        for (int i = 0; i <= KXThreadPool.DefCount; i++)
        {
            Start(() =>
            {
                var own = Thread.CurrentThread;
                // The task notes the thread it runs on under the thread that queued it. The
                // comparison is always true, which marks the task as done after one run.
                pool.addThreadTask(new KXThreadTask(() => (queuedOn[own] = Thread.CurrentThread) is not null));
            });
        }

        WaitUntil(() => queuedOn.Count == KXThreadPool.DefCount + 1);
        Assert.All(queuedOn, pair => Assert.Same(pair.Key, pair.Value));
        KXThreadPool.purge();
        Assert.All(queuedOn.Keys, thread => Assert.True(thread.Join(Patience)));
    }

    [Fact]
    public void TasksRunNewestFirstUntilTheyAreDone()
    {
        string order = "";
        // A task is done when it returns true. A string is never null, so this one returns false
        // and stays queued, while B returns true and runs once.
        var lasting = new KXThreadTask(() => (order += "A") is null);
        Pool.addThreadTask(lasting);
        Pool.addThreadTask(new KXThreadTask(() => (order += "B") is not null));
        // Queuing a waiting task again changes nothing: the first step runs B then A, and the
        // second runs A alone.
        Pool.addThreadTask(lasting);
        Host.Step(2);
        Assert.Equal("BAA", order);
    }

    [Fact]
    public void AWatcherCountsFailedWorkAsFinished_AndContinuationsComeBackToTheMainThread()
    {
        ThreadPool.GetMaxThreads(out int workers, out int ports);
        var watcher = new KXThreadWatcher(workers, ports);
        var work = new TaskCompletionSource<int>();
        var release = new ManualResetEventSlim();
        // Waiting on release keeps this work unfinished, so the count below is certain to be 1.
        // The result is set before the throw, so the continuation succeeds although the work
        // fails.
        watcher.QueueUserWorkItem(_ =>
        {
            release.Wait();
            work.SetResult(7);
            throw new InvalidDataException("broken");
        });
        // Work queued from any thread but the main one is refused with an error and is not
        // counted.
        OnAnotherThread(() => watcher.QueueUserWorkItem(_ => { }));
        ExpectError("error thread");
        Assert.Equal(1, watcher.getWorkingCount());

        (int, bool) seen = default;
        var continuation = work.Task.ContinueOnMainThread(done => seen = (done.Result, MainThread.IsCurrent));
        release.Set();
        WaitUntil(() => watcher.getWorkingCount() == 0);
        // Await steps the host, which the continuation needs in order to run on the main thread.
        Host.Await(continuation);
        Assert.Equal((7, true), seen);
        ExpectError("broken");
    }

    [Fact]
    public void AnAtomReportsEachChangeOnce()
    {
        var atom = new KXSyncAtom<string>("a");
        // Select is lazy, so each write is followed by its own read. The value given to the
        // constructor counts as a first change, and writing an equal value does not count.
        Assert.Equal([true, false, false, true, false], new[] { "a", "a", "a", "b", "b" }.Select(value =>
        {
            atom.Value = value;
            return atom.getNeedRead();
        }));
    }

    static KXThread Start(ThreadStart body) => Pool.addThread("test", new KXThreadDataNormal(body), 1, ThreadPriority.Normal);

    sealed class Item
    {
        public int Producer, Number;
    }
}
