namespace Vantrel.Game;

/// <summary>Plays the launcher's animation. Its shots come when the records say, whether or not that is running.</summary>
public sealed class ActionLauncherReplayLauncher : MatchTask
{
    public required SharedLauncher mLauncher { get; init; }

    protected override void OnSetUp() => Bus.RegisterEvent(GameEvents.GameEventLauncherReplayOperation, OnShot);

    protected override void OnStart() => mLauncher.Value.PlayLauncherAnim();

    protected override TreeStatus OnTick() => RunningUntil(mLauncher.Value.mAnimtor.IsPlayingOver());

    protected override void OnDestroy() => KXEventManager.UnregisterEvent(GameEvents.GameEventLauncherReplayOperation, OnShot);

    void OnShot() => mLauncher.Value.Launcher();
}
