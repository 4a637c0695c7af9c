namespace Vantrel.Game;

/// <summary>How the flow waits for the online services: a look every 100 ms, on the main thread.</summary>
public static class Poll
{
    public const int IntervalMs = 100;

    public static async Task Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        while (!condition())
            await Clock.Delay(IntervalMs, cancellation);
    }
}
