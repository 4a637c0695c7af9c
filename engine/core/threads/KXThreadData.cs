namespace Vantrel.Engine;

/// <summary>The loop body of a <see cref="KXThread"/>.</summary>
public interface KXThreadData
{
    /// <summary>Called once an interval, on the worker.</summary>
    void OnRun();

    /// <summary>Called on the thread that stops the worker.</summary>
    void OnStop();
}

/// <summary>A loop body that is a plain action.</summary>
public sealed class KXThreadDataNormal(ThreadStart action) : KXThreadData
{
    readonly ThreadStart mAction = action;

    public void OnRun() => mAction();

    public void OnStop() { }
}
