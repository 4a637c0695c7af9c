namespace Vantrel.Engine;

/// <summary>One measured round trip, in milliseconds.</summary>
public sealed class KXPing
{
    /// <summary>What is reported while there is no measurement.</summary>
    public const int MaxDelay = 250;

    volatile int mPing;

    public int value
    {
        get => mPing;
        set => mPing = value;
    }
}
