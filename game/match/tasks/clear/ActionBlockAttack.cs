using System.Globalization;

namespace Vantrel.Game;

/// <summary>Splits an attack into the rows that cancel waiting garbage and the rows that go to the opponents.</summary>
public sealed class ActionBlockAttack : ClearTask
{
    /// <summary>A record holds the rows sent plus this many times the rows cancelled.</summary>
    const int Packing = 100;

    /// <summary>Flies rows from one grid to another's waiting garbage, and gives the flight time in seconds.</summary>
    public static float AddAttackGrid(
        SharedGrid sharedGrid, SharedGrid grid, Vector2 start_pos, int attack_damage, bool anim_only, float speed_scale)
    {
        string effect = sharedGrid.Value.IsLocal ? MatchEffects.Attack : MatchEffects.EnemyAttack;
        return grid.Value.GridInit.OnAttack(
            effect, sharedGrid, start_pos, sharedGrid.Scale, attack_damage, anim_only, speed_scale);
    }

    protected override TreeStatus OnTick()
    {
        if ((Data.IsReplayed ? ReadAttack() : SplitAttack()) is not int packed)
            return TreeStatus.Running;
        var (cancelled, sent) = Math.DivRem(packed, Packing);
        SharedGrid.Record(RecordData.AttackFunc, packed.ToString(CultureInfo.InvariantCulture));
        Tree.SendEvent(GameEvents.GameEventAttackSelf, cancelled);
        Tree.SendEvent(GameEvents.GameEventAttackEnemy, sent, cancelled > 0);
        return TreeStatus.Success;
    }

    int SplitAttack()
    {
        int total = Cleared.AttackLine * Player.AttackScale;
        int cancelled = Math.Min(Math.Max(Data.Attacked, 0), total);
        return Math.Min(total - cancelled, Packing - 1) + cancelled * Packing;
    }

    int? ReadAttack()
    {
        while (SharedGrid.PeekRecord() is { } record)
        {
            SharedGrid.FinishRecord();
            if (record.FuncName == RecordData.AttackFunc)
                return Math.Max(0, KXDataReadTool.readInt(record.Params));
            KXLogTool.e(
                "ActionBlockAttack.Attack", "error record data opertaion:{0} func:{1}", record.Operation, record.FuncName);
        }

        return null;
    }
}
