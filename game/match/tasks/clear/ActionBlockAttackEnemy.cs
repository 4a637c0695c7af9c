/*
 * Keeps the rows that the attack event reports as left after cancelling, and on start flies that
 * number to each grid of another camp that is still playing.
 */
namespace Vantrel.Game;

/// <summary>Sends the whole of what is left of an attack to each opponent still playing.</summary>
public sealed class ActionBlockAttackEnemy : ClearTask
{
    int mValue;
    bool mAttackSelf;

    protected override void OnSetUp() => Tree.RegisterEvent(
        GameEvents.GameEventAttackEnemy, (int rows, bool cancelled) => (mValue, mAttackSelf) = (rows, cancelled));

    protected override void OnStart()
    {
        // Zero when cancelling used up the whole attack.
        if (mValue == 0)
            return;
        // After a cancel the rows go on from where the cancelling ones flew to.
        var start = mAttackSelf ? Data.AttackPos : ClearCenterPos;
        foreach (var target in Match.SharedGame.Value.Grids)
        {
            if (target.Value.GridPlayerData.Camp != Player.Camp && target.GetGameState() == EGameState.StateGaming)
                ActionBlockAttack.AddAttackGrid(SharedGrid, target, start, mValue, anim_only: false, speed_scale: 1);
        }

        Data.GridStatis.Attack++;
    }
}
