namespace Vantrel.Game;

/// <summary>Waits for a recorded end of the cool-down. It listens for the tree's whole life, so it misses none.</summary>
public sealed class ActionLauncherReplayCD : MatchTask
{
    TreeStatus mState = TreeStatus.Running;

    protected override void OnSetUp() => Bus.RegisterEvent(GameEvents.GameEventLauncherReplayAnim, OnCooledDown);

    protected override TreeStatus OnTick() => mState;

    protected override void OnEnd() => mState = TreeStatus.Running;

    protected override void OnDestroy() => KXEventManager.UnregisterEvent(GameEvents.GameEventLauncherReplayAnim, OnCooledDown);

    void OnCooledDown() => mState = TreeStatus.Success;
}
