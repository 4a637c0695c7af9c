/*
 * Succeeds when the current clear took at least one row.
 */
namespace Vantrel.Game;

public sealed class ConditionBlockClear : TreeTask
{
    public required SharedBlockClear BlockClear { get; init; }

    protected override TreeStatus OnTick() => SuccessIf(BlockClear.Value.ClearCount > 0);
}
