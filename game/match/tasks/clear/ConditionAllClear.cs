namespace Vantrel.Game;

public sealed class ConditionAllClear : GridTask
{
    protected override TreeStatus OnTick() => SuccessIf(Grid.getAllClear());
}
