namespace Vantrel.Game;

/// <summary>Winds the launcher up, fires and records its shot, and waits for the end of its animation.</summary>
public sealed class ActionLauncherLauncher : MatchTask
{
    const int WindUp_ms = 1000;

    long? mLauncherMS;

    public required SharedLauncher mLauncher { get; init; }

    protected override void OnStart()
    {
        mLauncherMS = Now + WindUp_ms;
        mLauncher.Value.PlayLauncherAnim();
    }

    protected override TreeStatus OnTick()
    {
        var launcher = mLauncher.Value;
        if (mLauncherMS is null)
            return RunningUntil(launcher.mAnimtor.IsPlayingOver());
        if (Now >= mLauncherMS && launcher.MayAct)
        {
            launcher.mSharedGrid.Record(GameEvents.GameEventLauncherReplayOperation);
            launcher.Launcher();
            mLauncherMS = null;
        }

        return TreeStatus.Running;
    }
}
