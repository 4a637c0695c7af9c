using System.Diagnostics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Runs the game loop without a display, on the calling thread and as fast as it can. The clock stands still while a
/// <see cref="Clock.Hold"/> is open, so runs repeat exactly. Dispose one host before making the next.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const int PictureWidth = Screen.Width / 2, PictureHeight = Screen.Height / 2;

    const int LongestContinuationChain = 64, SpinsBeforeSleeping = 200;

    static readonly TimeSpan LongestHold = TimeSpan.FromMinutes(2), StepLength = TimeSpan.FromSeconds(Clock.StepSeconds);

    readonly List<LogEntry> errors = [];
    readonly SceneRenderer renderer = new();
    readonly Stopwatch trueTime = Stopwatch.StartNew();
    readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("vantrel-");
    TimeSpan nextStepDue;
    int holdsSettled;
    SKSurface? surface;
    SKCanvas? canvas;
    SKPixmap? pixels;
    SKSurface? fullSurface;
    SKPixmap? fullPixels;
    bool disposed;

    /// <param name="time">Given when a server shares the clock, or when a run goes on where another stopped.</param>
    public HeadlessHost(SteppedTime? time = null)
    {
        Time = time ?? new SteppedTime();
        GameLoop.Start(Time);
        Platform.Shell.Current = Shell;
        Chance.Source = new Random(0);

        // Until the caller says otherwise, a run has a data folder of its own and speaks the same language everywhere.
        (Device.DataFolder, Device.Locale) = (scratch.FullName, "en-US");
        Log.Written += Collect;
    }

    public SteppedTime Time { get; }
    public RecordingShell Shell { get; } = new();

    /// <summary>Lets the clock run on although work is outstanding, to reach a time-out.</summary>
    public bool IgnoreHolds { get; set; }

    /// <summary>The errors and exceptions logged so far, on any thread.</summary>
    public IReadOnlyList<LogEntry> Errors
    {
        get
        {
            lock (errors)
                return [.. errors];
        }
    }

    /// <summary>Gives <see cref="Errors"/> and forgets them, for a caller that expected them.</summary>
    public IReadOnlyList<LogEntry> TakeErrors()
    {
        lock (errors)
        {
            var taken = Errors;
            errors.Clear();
            return taken;
        }
    }

    public void Step(int count = 1)
    {
        // A test runner puts a context of its own in place after the test's constructor, where awaits must not resume.
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        for (int i = 0; i < count; i++)
        {
            if (Clock.NeedsRealSpeed)
                WaitForTrueTime();
            else if (!IgnoreHolds)
                WaitForHolds();
            Time.AdvanceStep();
            GameLoop.Step();
        }
    }

    public void RunFor(double seconds) => Step(StepsIn(seconds));

    /// <exception cref="TimeoutException">The condition still fails after that much game time.</exception>
    public void RunUntil(
        Func<bool> condition, double timeoutSeconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int left = StepsIn(timeoutSeconds); !condition(); left--)
        {
            if (left == 0)
                throw new TimeoutException($"Waited {timeoutSeconds} s for {what}.{string.Concat(Errors.Select(Describe))}");
            Step();
        }
    }

    /// <summary>Steps until the task has ended, and throws what it threw.</summary>
    public void Await(Task task, double timeoutSeconds = 30)
    {
        RunUntil(() => task.IsCompleted, timeoutSeconds, "a task");
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, double timeoutSeconds = 30)
    {
        Await((Task)task, timeoutSeconds);
        return task.Result;
    }

    /// <summary>
    /// Waits for the outstanding work, as each step does first. It must not matter whether work ended before this call or
    /// during it, so what follows from it always runs here.
    /// </summary>
    public void WaitForHolds()
    {
        if (holdsSettled == Clock.HoldsOpened && !Clock.IsHeld)
            return;
        var deadline = trueTime.Elapsed + LongestHold;
        var spinner = new SpinWait();
        for (int freeRounds = 0; freeRounds < LongestContinuationChain && !Clock.NeedsRealSpeed;)
        {
            if (trueTime.Elapsed > deadline)
                throw new TimeoutException("Work that holds the clock never ended.");
            holdsSettled = Clock.HoldsOpened;
            bool held = Clock.IsHeld;
            freeRounds = held ? 0 : freeRounds + 1;
            if (MainThread.RunQueued())
                continue;
            if (!held)
                return;
            spinner.SpinOnce(SpinsBeforeSleeping);
        }
    }

    /// <summary>Draws a frame in software, as a window of half the screen's size would.</summary>
    public void Draw()
    {
        surface ??= SKSurface.Create(new SKImageInfo(PictureWidth, PictureHeight));
        pixels ??= surface.PeekPixels();
        renderer.DrawScreen(canvas ??= surface.Canvas, new Rect(0, 0, PictureWidth, PictureHeight), raster: true, pixels);
    }

    /// <summary>Draws a frame in software at the screen's own size, as a window of 1080 x 1920 would.</summary>
    public void DrawFullSize()
    {
        fullSurface ??= SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        fullPixels ??= fullSurface.PeekPixels();
        renderer.DrawScreen(fullSurface.Canvas, new Rect(0, 0, Screen.Width, Screen.Height), raster: true, fullPixels);
    }

    /// <summary>The present frame at half the screen's size. <see cref="Screen.Capture"/> gives other sizes.</summary>
    public Texture Screenshot()
    {
        Draw();
        return Texture.FromImage(surface!.Snapshot());
    }

    public void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var picture = Screenshot();
        File.WriteAllBytes(path, picture.EncodePng());
        picture.Release();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        GameLoop.Shutdown();
        Log.Written -= Collect;
        pixels?.Dispose();
        surface?.Dispose();
        fullPixels?.Dispose();
        fullSurface?.Dispose();
        scratch.Delete(recursive: true);
    }

    static int StepsIn(double seconds) => (int)Math.Ceiling((seconds - Clock.Tolerance) * Clock.StepsPerSecond);

    static string Describe(LogEntry error) => $"\nLogged: {error.Message}\n{error.StackTrace}";

    void WaitForTrueTime()
    {
        var early = nextStepDue - trueTime.Elapsed;
        if (early > TimeSpan.Zero)
            Thread.Sleep(early);
        nextStepDue = (early < -TimeSpan.FromSeconds(1) ? trueTime.Elapsed : nextStepDue) + StepLength;
    }

    void Collect(LogEntry entry)
    {
        if (!entry.IsFailure)
            return;
        lock (errors)
            errors.Add(entry);
    }
}
