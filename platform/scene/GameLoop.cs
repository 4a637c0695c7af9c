namespace Vantrel.Platform;

/// <summary>The frame, as both hosts run it. A process holds one running game at a time.</summary>
public static class GameLoop
{
    public static bool IsRunning { get; private set; }

    /// <summary>True while <see cref="Shutdown"/> takes the scene apart, when nothing new should be made.</summary>
    public static bool IsShuttingDown { get; private set; }

    /// <summary>The exit code, once the game has asked its host to end.</summary>
    public static int? ExitRequest { get; private set; }

    /// <summary>Raised once at shutdown while everything still stands: the last chance to save. Subscribe in each run.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// Raised after each shutdown, for whatever keeps static state, so that the game can start afresh in the same
    /// process. Subscribe once, from a static constructor.
    /// </summary>
    public static event Action? Resetting;

    /// <summary>Raised after <see cref="Resetting"/>, for the device state that its subscribers may still need.</summary>
    internal static event Action? Stopped;

    /// <summary>Makes the calling thread the main thread of a new, empty game.</summary>
    public static void Start(TimeProvider time)
    {
        if (IsRunning)
            throw new InvalidOperationException("A game is already running in this process.");
        (IsRunning, ExitRequest) = (true, null);
        Clock.Reset(time);
        MainThread.Claim();
    }

    public static void Quit(int exitCode = 0) => ExitRequest ??= exitCode;

    /// <summary>One fixed step. The host draws afterwards, when it wants a picture.</summary>
    public static void Step()
    {
        Clock.Advance();
        Input.BeginStep();
        Pointers.Dispatch();
        MainThread.RunQueued();
        Clock.EndDueDelays();
        Scheduler.RunStarts();
        Scheduler.RunUpdates();
        Routine.AdvanceAll();
        BehaviorTree.TickAll();
        Animations.AdvanceAll();
        Scheduler.RunLateUpdates();
        Scheduler.RunDestruction();
        Scenes.LoadRequested();
        Layout.RebuildAll();
        DebugOverlay.RunPass();
        SceneRenderer.DrawTargetTextures();
        FilePictures.Sweep();
    }

    public static void Shutdown()
    {
        if (!IsRunning)
            return;
        RaiseEach(Quitting);
        Quitting = null;
        IsShuttingDown = true;
        Scenes.Reset();
        RaiseEach(Resetting);
        Scenes.Reset(); // A subscriber may have made objects while it shut down.
        RaiseEach(Stopped);
        Scheduler.Reset();
        Routine.Reset();
        AssetStore.Reset();
        Clock.Reset(TimeProvider.System);
        MainThread.Release();
        (IsRunning, IsShuttingDown) = (false, false);
    }

    internal static void RaiseEach(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
