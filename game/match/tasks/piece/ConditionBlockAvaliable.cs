namespace Vantrel.Game;

/// <summary>Whether the new piece can enter the field.</summary>
public sealed class ConditionBlockAvaliable : GridTask
{
    protected override TreeStatus OnTick() => SuccessIf(Grid.getQuadrixAvaliable(Piece));
}
