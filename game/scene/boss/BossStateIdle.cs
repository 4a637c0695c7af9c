namespace Vantrel.Game;

/// <summary>Waits for the next attack. Deadlines keep their cadence however long the boss spends in other states.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityIdle)]
public sealed class BossStateIdle : BossState
{
    protected override void OnCreate()
    {
        mBoss.CD = mBoss.CDStart;
        mBoss.AttackMS = MatchTime + mBoss.CD;
    }

    // The other states' animations end in the resting pose, so the boss breathes on from there.
    protected override void OnEnable() => mBoss.Animator.Play("Idle");

    protected override void OnUpdate()
    {
        if (MatchTime < mBoss.AttackMS)
            return;
        mBoss.CD = mBoss.CDNormal;
        mBoss.AttackMS += mBoss.CD;
        mBoss.ChangeState<BossStateAttack>();
    }
}
