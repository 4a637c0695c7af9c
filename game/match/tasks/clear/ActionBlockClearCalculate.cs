namespace Vantrel.Game;

/// <summary>Clears the rows that the locked piece filled, and scores them.</summary>
public sealed class ActionBlockClearCalculate : ClearTask
{
    protected override void OnStart() => BlockClear.Init(Grid.clear(Piece.getMaxMin()));
}
