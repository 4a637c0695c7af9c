/*
 * Drives a journey inside the running game while the input itself travels through xdotool and the
 * X server. Play hooks GiveTurn into the game's overlay pass and starts the journey's thread. Two
 * semaphores hand the turn back and forth: GiveTurn wakes the journey and blocks the game, Step
 * wakes the game and blocks the journey until the next pass. An input method calls Send, which
 * runs the tool and then steps until the game reports the input. Run ends the game with the
 * journey's result.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Vantrel.Dev;

namespace Vantrel.Journeys;

/// <summary>
/// Plays a journey from inside the real program, with input that comes through the X server. The journey has a thread of its
/// own, which takes turns with the game's: it looks and acts while the game waits in a step.
/// </summary>
internal sealed class WindowControls : IControls
{
    public const string Finished = "The journey is over.";

    /// <summary>
    /// The window is given exactly the size of the scaled screen, so no bars shift the positions.
    /// </summary>
    const int Shrink = 3, Width = Screen.Width / Shrink, Height = Screen.Height / Shrink;
    const int SettleSteps = 10, LongestDeliverySteps = 600;

    /// <summary>
    /// Both start at zero, so each side blocks until the other releases it. At most one of them
    /// touches the game's state at a time.
    /// </summary>
    readonly SemaphoreSlim journeysTurn = new(0), gamesTurn = new(0);
    readonly ConcurrentQueue<LogEntry> errors = [];

    /// <summary>The program ends with the journey, with an error code if that failed.</summary>
    public static void Play(Action<Player> journey)
    {
        var controls = new WindowControls();
        Log.Written += controls.Collect;
        DebugOverlay.Pass += controls.GiveTurn;
        // A background thread does not keep the process alive once the game has ended.
        new Thread(() => controls.Run(journey)) { IsBackground = true }.Start();
    }

    public void Step()
    {
        // The release must come first, or both threads would wait for each other.
        gamesTurn.Release();
        journeysTurn.Wait();
    }

    /// <summary>
    /// The release is a click's last event, so once it is seen the press has arrived too.
    /// </summary>
    public void Click(Vector2 position) => Send($"{MoveTo(position)} click 1", () => Input.PointerReleased);

    public void Hold(Vector2 position, int frames)
    {
        Send($"{MoveTo(position)} mousedown 1", () => Input.PointerPressed);
        // Counting starts at 1 because Send has already stepped at least once with the button
        // down: 3 frames mean two more steps here.
        for (int frame = 1; frame < frames; frame++)
            Step();
        Send("mouseup 1", () => Input.PointerReleased);
    }

    public void Wheel(Vector2 position, float notches) =>
        Send($"{MoveTo(position)} click {(notches > 0 ? 4 : 5)}", () => Arrived(InputKind.Wheel));

    public void Tap(Key key, KeyModifiers modifiers)
    {
        // xdotool wants X's key names: Enter becomes "Return", Space becomes "space", letters
        // become lower case, and the rest keep their names.
        string name = key switch
        {
            Key.Backspace => "BackSpace",
            Key.Enter => "Return",
            Key.LeftShift => "Shift_L",
            Key.Space or <= Key.Z => $"{key}".ToLowerInvariant(),
            _ => $"{key}",
        };
        Send($"key {(modifiers.HasFlag(KeyModifiers.Control) ? "ctrl+" : "")}{name}", () => Input.WasReleased(key));
    }

    /// <summary>
    /// The quotation marks keep a text with spaces together as one argument.
    /// </summary>
    public void Type(string text) => Send($"type \"{text}\"", () => Arrived(InputKind.Text));

    /// <summary>
    /// Empties the queue, so an error is handed out once.
    /// </summary>
    public IReadOnlyList<LogEntry> TakeErrors()
    {
        List<LogEntry> taken = [];
        while (errors.TryDequeue(out var error))
            taken.Add(error);
        return taken;
    }

    /// <summary>
    /// The game counts y from the bottom and X from the top: (900, 200) becomes x = 300 and y =
    /// Height - 66.
    /// </summary>
    static string MoveTo(Vector2 position) => $"mousemove {(int)position.X / Shrink} {Height - (int)position.Y / Shrink}";

    static bool Arrived(InputKind kind) => Input.Events.ToArray().Any(arrived => arrived.Kind == kind);

    static void Tell(string commands)
    {
        using var tool = Process.Start("xdotool", commands);
        tool.WaitForExit();
    }

    void Collect(LogEntry entry)
    {
        if (entry.IsFailure)
            errors.Enqueue(entry);
    }

    void GiveTurn()
    {
        journeysTurn.Release();
        gamesTurn.Wait();
    }

    void Run(Action<Player> journey)
    {
        // The journey's first look at the game has to wait for a pass, when the game's thread
        // stands still.
        journeysTurn.Wait();
        try
        {
            var player = new Player(this);
            player.WaitFor<UISplashScene>().Wait(SettleSteps * Clock.StepSeconds);
            Tell($"search --sync --onlyvisible --name ^Vantrel$ windowmove 0 0 windowsize {Width} {Height} windowfocus");
            journey(player);
            Console.WriteLine(Finished);
            // The closing line is written before the game is told to quit, so a reader of the
            // output finds it there.
            GameLoop.Quit();
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine(exception);
            GameLoop.Quit(exitCode: 1);
        }

        // The hook goes before the game is released. In the other order the next pass could block
        // in GiveTurn for a turn that nobody gives back.
        DebugOverlay.Pass -= GiveTurn;
        gamesTurn.Release();
    }

    void Send(string commands, Func<bool> arrived)
    {
        Tell(commands);
        // At least one step is taken before the first check, so that a state left from an earlier
        // input is not mistaken for this one. After 600 steps without arrival the journey fails.
        for (int steps = 0; steps == 0 || !arrived(); steps++)
        {
            if (steps == LongestDeliverySteps)
                throw new JourneyException($"The window did not get '{commands}'.");
            Step();
        }
    }
}
