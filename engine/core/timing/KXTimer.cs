namespace Vantrel.Engine;

/// <summary>One timer of a <see cref="KXTimerPool"/>. The records are reused.</summary>
public sealed class KXTimer
{
    public const int Forever = -1;

    public int ID;
    public Action? CB;

    /// <summary>When set, the timer is dropped if this is destroyed or disabled by the time it is due.</summary>
    public Component? Owner;

    public float Duration;

    /// <summary>The firings left after the next one, or <see cref="Forever"/>.</summary>
    public int Repeat;

    /// <summary>The due time on the pool's clock.</summary>
    public double Delta;
}
