/*
 * Stays Running until match time reaches the deadline taken at the start and the launcher may act,
 * then records GameEventLauncherReplayAnim, the event that ActionLauncherReplayCD listens for, and
 * succeeds.
 */
namespace Vantrel.Game;

/// <summary>Waits out a launcher's cool-down, and records its end.</summary>
public sealed class ActionLauncherCD : MatchTask
{
    long mOverTime;

    /// <summary>Milliseconds.</summary>
    public required SharedInt mLauncherCD { get; init; }

    public required SharedLauncher mSharedLauncher { get; init; }

    protected override void OnStart() => mOverTime = Now + mLauncherCD.Value;

    protected override TreeStatus OnTick()
    {
        if (Now < mOverTime || !mSharedLauncher.Value.MayAct)
            return TreeStatus.Running;
        mSharedLauncher.Value.mSharedGrid.Record(GameEvents.GameEventLauncherReplayAnim);
        return TreeStatus.Success;
    }
}
