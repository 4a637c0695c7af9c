namespace Vantrel.Game;

/// <summary>The boss falls and tells the match so. Nothing follows this state.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityDie)]
public sealed class BossStateDie : BossState
{
    protected override void OnEnable()
    {
        Perform("Die", "Boss死亡");
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventBossDie, mBoss);
    }
}
