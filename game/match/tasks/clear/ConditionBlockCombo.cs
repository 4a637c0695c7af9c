/*
 * Succeeds from a combo count of 2, which is displayed as 1.
 */
namespace Vantrel.Game;

public sealed class ConditionBlockCombo : TreeTask
{
    public required SharedBlockClear BlockClear { get; init; }

    protected override TreeStatus OnTick() => SuccessIf(BlockClear.Value.Combo >= 2);
}
