/*
 * Plays the flinch and, when it ends, either raises the attack by one step or returns to idle.
 */
namespace Vantrel.Game;

/// <summary>The boss flinches, and then grows fiercer by one step when its life has fallen past a threshold.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityHit)]
public sealed class BossStateHit : BossState
{
    const string Animation = "Take Damage";

    protected override void OnEnable()
    {
        Perform(Animation, "Boss受击");
        KXEffectManager.getInstance().AddEffect(mBoss.Conf.HitEffect, null, mBoss.PositionOf("HitPos"), Vector2.One);
    }

    protected override void OnUpdate()
    {
        if (mBoss.Animator.IsPlaying(Animation))
            return;
        var global = KXEngineAdapter.GlobalData;
        int first = Level.BossAttack, most = Level.BossAttackMax;
        var (reached, life) = (mBoss.DifficultyState, mBoss.LifePercent);
        // With first 2 and most 5, the rows become (2 + 5) / 2 = 3 at the first threshold and 5 at
        // the second. A blow that passes both raises only one step; the next flinch can raise the
        // other. When first is not below most, the attack stays as it is.
        if (first < most && reached == BossDifficultyState.eNormal && life <= global.BossAttackScaleLife1)
            Raise(BossDifficultyState.eUP1, (first + most) / 2, global.GameModeDifficultySoundSpeed1);
        else if (first < most && reached == BossDifficultyState.eUP1 && life <= global.BossAttackScaleLife2)
            Raise(BossDifficultyState.eUP2, most, global.GameModeDifficultySoundSpeed2);
        else
            mBoss.ChangeState<BossStateIdle>();
    }

    void Raise(BossDifficultyState difficulty, int attackRows, float musicSpeed)
    {
        (mBoss.DifficultyState, mBoss.BossAttackLine) = (difficulty, attackRows);
        KXSoundTool.getInstance().changeBGSpeed(musicSpeed);
        // Accepted because this state ranks above a hit.
        mBoss.ChangeState<BossStateDifficulttyUP>();
    }
}
