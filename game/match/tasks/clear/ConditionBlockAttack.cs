/*
 * Succeeds when the current clear has at least one attack row.
 */
namespace Vantrel.Game;

public sealed class ConditionBlockAttack : TreeTask
{
    public required SharedBlockClear BlockClear { get; init; }

    protected override TreeStatus OnTick() => SuccessIf(BlockClear.Value.AttackLine > 0);
}
