using System.Diagnostics;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>Runs the game in its window at a fixed step rate, whatever the monitor does.</summary>
internal static class DesktopHost
{
    const int MostCatchUpSteps = 5;
    const string IconAddress = "window_icon";

    static readonly TimeSpan StepLength = TimeSpan.FromSeconds(1.0 / Clock.StepsPerSecond);

    /// <summary>Set once the program has been told to end, for a wait that keeps the main thread from its queue.</summary>
    public static ManualResetEventSlim Signalled { get; } = new();

    /// <returns>The exit code.</returns>
    public static int Run(GameWindow window, BootOptions options)
    {
        Shell.Current = new DesktopShell(window);
        GameLoop.Start(TimeProvider.System);
        using var sound = new SoundDevice();
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        try
        {
            GameBoot.Start(options);
            if (AssetStore.Load<Texture>(IconAddress) is { } icon)
                window.SetIcon(icon);
            return Loop(window);
        }
        finally
        {
            GameLoop.Shutdown();
        }
    }

    static int Loop(GameWindow window)
    {
        var watch = Stopwatch.StartNew();
        TimeSpan due = TimeSpan.Zero;
        long drawnFrame = 0;
        bool wasSettling = false;
        while (GameLoop.ExitRequest is null)
        {
            if (due - watch.Elapsed is { Ticks: > 0 } early)
                SDL_DelayNS((ulong)early.TotalNanoseconds);
            WindowEvents.Pump(window);
            due = CatchUp(due, watch.Elapsed);
            window.FollowGame();

            // A new scene has let go of the last one's objects, and the window still shows its old picture.
            if (wasSettling && !Scenes.IsSettling)
                FreedMemory.GiveBack();
            wasSettling = Scenes.IsSettling;
            if (Scenes.IsSettling || (Clock.FrameCount - drawnFrame) * Screen.TargetFrameRate < Clock.StepsPerSecond)
                continue;
            drawnFrame = Clock.FrameCount;
            window.Draw();
        }

        return GameLoop.ExitRequest.Value;
    }

    // Time beyond the limit is dropped: after a stall the game goes on from where it was.
    static TimeSpan CatchUp(TimeSpan due, TimeSpan now)
    {
        for (int steps = 0; steps < MostCatchUpSteps && due <= now; steps++, due += StepLength)
            GameLoop.Step();
        return due < now ? now : due;
    }

    static PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        Signalled.Set();
        MainThread.Post(() => GameLoop.Quit());
    });
}
