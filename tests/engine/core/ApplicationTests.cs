/*
 * Exercises the life of the engine as a whole: restart, scene load, shutdown, and the services
 * that live through them or are replaced. A fresh EngineRun per test supplies the application and
 * a headless host, and time moves only when a test steps, runs or awaits that host. Work from
 * other threads goes through OnWorker or Clock.RunWork and reaches the main thread by way of the
 * queue. Log files, stored preferences and the frame meter are checked against the same run.
 */
namespace Vantrel.Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    readonly EngineRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ARestartDropsEventsTimersAndQueuedWorkButKeepsTheSoundPlayer()
    {
        // Raised by the event, the timer and the queued action alike, so a single survivor of the
        // restart makes it nonzero.
        int calls = 0;
        var (sound, index) = (KXSoundTool.getInstance(), KXTVRecordFileTool.getInstance());
        var indexWork = index.CancellationToken;
        KXEventManager.getInstance().RegisterEvent("E", () => calls++);
        KXTimerManager.getInstance().AddTimer(0, () => calls++);
        // OnWorker joins its thread, so the action is surely in the queue before Restart is
        // called.
        OnWorker(() => KXMainThreadTool.QueueOnMainThread(() => calls++));

        run.Restart();
        KXEventManager.getInstance().SendEvent("E");
        // Without these steps a surviving timer or queued action would have had no chance to run,
        // and the zero would prove nothing.
        run.Host.Step(2);

        Assert.Equal(0, calls);
        Assert.Same(sound, KXSoundTool.getInstance());
        Assert.NotSame(index, KXTVRecordFileTool.getInstance());
        Assert.True(indexWork.IsCancellationRequested);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void ASceneLoadKeepsOnlyTheServicesThatAskForIt()
    {
        var (bus, timers) = (KXEventManager.getInstance(), KXTimerManager.getInstance());
        Scenes.Register("Next", () => SceneObject.Template("Next"));
        run.Host.Await(Scenes.Load("Next"));

        Assert.Same(bus, KXEventManager.getInstance());
        Assert.NotSame(timers, KXTimerManager.getInstance());
    }

    [Fact]
    public void ShutdownLeavesNothingForTheNextRun()
    {
        var preferences = KXPrefsTool.getInstance();
        KXSoundTool.setSoundState(false);
        // The class's own Dispose disposes this run again after the test, so EngineRun.Dispose has
        // to bear a second call.
        run.Dispose();
        Assert.Null(KXEngineAPP.getInstance());
        Assert.True(KXSoundTool.GetSoundState());
        Assert.Empty(SceneObject.Roots);

        using var next = new EngineRun();
        Assert.NotSame(preferences, KXPrefsTool.getInstance());
        Assert.False(Preferences.HasKey(KXPrefsTool.SoundKey));
    }

    [Fact]
    public void AWorkerIsRefusedComponentsButReachesTheMainThreadEvenWhileItHoldsTheClock()
    {
        OnWorker(() => KXEventManager.getInstance());
        Assert.Contains("T:Vantrel.Engine.KXEventManager", Assert.Single(run.App.Reports));

        using var answered = new ManualResetEventSlim();
        bool onMainThread = false;
        // The worker blocks until the main thread has run its second action, while the main thread
        // awaits the worker. If the queue were not drained during that wait, both would stand
        // still for good. The actions run in order, so onMainThread is set before the worker is
        // released.
        run.Host.Await(Clock.RunWork(() =>
        {
            KXMainThreadTool.QueueOnMainThread(() => onMainThread = MainThread.IsCurrent);
            KXMainThreadTool.QueueOnMainThread(answered.Set);
            answered.Wait();
        }));
        Assert.True(onMainThread);
    }

    /// <summary>
    /// In "a!bc" the first frame runs a and !, which throws and ends the drain; the second runs b
    /// and c. "!a!!b" needs four frames: !, then a!, then !, then b.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("a!bc", "a! bc")]
    [InlineData("!a!!b", "! a! ! b")]
    public void AThrowingQueuedActionEndsItsFramesDrain_AndThoseBehindItRunInTheNext(string queued, string ranByFrame)
    {
        string ran = "";
        OnWorker(() =>
        {
            foreach (char name in queued)
            {
                KXMainThreadTool.QueueOnMainThread(() =>
                {
                    ran += name;
                    if (name == '!')
                        throw new InvalidDataException("thrown");
                });
            }
        });

        var frames = new List<string>();
        // One frame per action is enough, as a frame runs at least one while any are queued. The
        // frames left over add empty strings, whose separators TrimEnd removes.
        foreach (char _ in queued)
        {
            ran = "";
            run.Host.Step();
            frames.Add(ran);
        }

        Assert.Equal(ranByFrame, string.Join(' ', frames).TrimEnd());
        Assert.Equal(queued.Count(name => name == '!'), run.Host.TakeErrors().Count);
    }

    [Fact]
    public void TheLogFileGetsEveryLineButNoCredentialAndOldFilesGo()
    {
        // The two ages sit on either side of the limit: 71 hours is kept, 72 is already too old.
        // Both files must exist before the log is opened.
        string kept = LogFileAged(hours: 71), expired = LogFileAged(hours: 72);
        KXLogTool.Open();
        string file = KXLogTool.getInstance().LogFileName, deviceId = KXPlatformTool.getInstance().GetDeviceID();
        KXPrefsTool.getInstance().setString("Key_LoginPassword", "hunter2");
        // Without arguments the text is logged as it stands, braces included; the next call has an
        // argument, so its {0} becomes 1.5.
        KXLogTool.w("A", "x{0}");
        KXLogTool.e("B", "{0}", 1.5);
        KXLogTool.Close();
        KXLogTool.d("C", "unheard");

        string text = File.ReadAllText(file);
        Assert.Contains("[Warning][03-10 12:00:00:0000][A]x{0}\n[Error][03-10 12:00:00:0000][B]1.5\n", text);
        // Saving a setting logs its key, while the value must stay out of the log.
        Assert.Contains("key:Key_LoginPassword\n", text);
        Assert.DoesNotContain(run.Lines, line => line.Contains(deviceId) || line.Contains("hunter2") || line.Contains("unheard"));
        Assert.Equal((true, false), (File.Exists(kept), File.Exists(expired)));
    }

    [Fact]
    public void PreferencesApplyTheStoredSwitchesAndTolerateOddValues()
    {
        KXPrefsTool.getInstance().setBool(KXPrefsTool.MusicKey, false);
        run.Restart();
        Assert.False(KXSoundTool.GetMusicState());

        var preferences = KXPrefsTool.getInstance();
        // A stored 2 is no valid bool: getBool gives false, not the default of true passed in, and
        // logs one error.
        preferences.setInt("odd", 2);
        Assert.False(preferences.getBool("odd", true));
        Assert.Contains("getBool未知值2", Assert.Single(run.Host.TakeErrors()).Message);

        preferences.setLanguage(preferences.getLanguageByTitle("Español"));
        Assert.Equal(("es-ES", "Español"), (preferences.getLanguageStr(), preferences.getLanguageTitle()));
    }

    [Fact]
    public void TheMeterCountsDrawnFramesNotSteps()
    {
        var preferences = KXPrefsTool.getInstance();
        preferences.ChangeFPS(true);
        // Makes 60 steps but 20 draws in about one second of game time, so a meter that counted
        // steps would show about 60.
        for (int frame = 0; frame < 20; frame++)
        {
            run.Host.Step(3);
            run.Host.Draw();
        }

        Assert.InRange(KXFPS.Existing!.FPS, 19, 21);
        preferences.ChangeFPS(false);
        Assert.Null(KXFPS.Existing);
    }

    /// <summary>
    /// Returns only when the work is done. The work must not throw, since an unhandled exception on
    /// a plain thread ends the whole test process.
    /// </summary>
    static void OnWorker(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// The age is set against the game's clock, not the machine's, as the log's own time stamps
    /// follow the former.
    /// </summary>
    static string LogFileAged(int hours)
    {
        string path = Path.Combine(KXLogTool.LogDir, $"{hours}.log");
        KXFileTool.writeFile(path, "");
        File.SetLastWriteTimeUtc(path, Clock.UtcNow.AddHours(-hours));
        return path;
    }
}
