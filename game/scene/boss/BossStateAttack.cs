/*
 * Starts the lunge on entry, sends the garbage once the wind-up has passed in match time, and
 * returns to idle when the animation has ended too.
 */
namespace Vantrel.Game;

/// <summary>The boss lunges, and a moment later its garbage flies at the local playfield.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityAttack)]
public sealed class BossStateAttack : BossState
{
    const string Animation = "Bite Attack";
    const int WindUpMilliseconds = 250;

    /// <summary>
    /// Null once the garbage has been sent. Entered at 10000, the state attacks on the first update
    /// at 10250 or later.
    /// </summary>
    long? mAttackTime;
    SharedGrid mSharedGrid = null!;
    Vector2 mAttackPos;

    protected override void OnCreate() =>
        (mSharedGrid, mAttackPos) = (GameInit.Current.GetSelfGrid()!, mBoss.PositionOf("AttackPos"));

    protected override void OnEnable()
    {
        Perform(Animation, "Boss攻击");
        mAttackTime = MatchTime + WindUpMilliseconds;
    }

    protected override void OnUpdate()
    {
        // Comparing with null gives false, so each entry attacks once.
        if (MatchTime >= mAttackTime)
        {
            mSharedGrid.Value.GridInit.OnAttack(
                mBoss.AttackEffect, null, mAttackPos, Vector2.One, mBoss.BossAttackLine, false, 1);
            mAttackTime = null;
        }
        else if (mAttackTime is null && !mBoss.Animator.IsPlaying(Animation))
        {
            mBoss.ChangeState<BossStateIdle>();
        }
    }
}
