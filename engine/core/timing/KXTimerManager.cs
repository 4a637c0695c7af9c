namespace Vantrel.Engine;

/// <summary>The engine's timers, on scaled frame time. A scene load drops them all, and ids start again.</summary>
public sealed class KXTimerManager : KXSingletonComponent<KXTimerManager>
{
    readonly KXTimerPool mTimerPool = new();

    public static bool IsRunning(int id) => Existing?.mTimerPool.IsRunning(id) ?? false;

    public static void CancelTimer(int id) => Existing?.mTimerPool.CancelTimer(id);

    /// <inheritdoc cref="KXTimerPool.AddTimer(float, Action?, int)"/>
    public int AddTimer(float delta, Action? callback, int repeat = 0) => mTimerPool.AddTimer(delta, callback, repeat);

    public int AddTimer(Component? owner, float delta, Action? callback, int repeat = 0) =>
        mTimerPool.AddTimer(owner, delta, callback, repeat);

    public void FinishTimer(int id) => mTimerPool.FinishTimer(id);

    protected override void OnUpdate() => mTimerPool.Update(Clock.DeltaTime);
}
