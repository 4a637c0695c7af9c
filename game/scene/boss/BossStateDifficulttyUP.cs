namespace Vantrel.Game;

/// <summary>The boss shows that its attacks have just grown heavier.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityDifficultyUP)]
public sealed class BossStateDifficulttyUP : BossState
{
    const string Animation = "Cast Spell";

    protected override void OnEnable() => Perform(Animation, "Boss加快攻击频率音效");

    protected override void OnUpdate()
    {
        if (!mBoss.Animator.IsPlaying(Animation))
            mBoss.ChangeState<BossStateIdle>();
    }
}
