namespace Vantrel.Game;

/// <summary>Waits until there is a match whose local grid has a piece in play.</summary>
public sealed class ActionGuideAwaitPiece : TreeTask
{
    protected override TreeStatus OnTick() => RunningUntil(GameInit.getInstance()?.GetSelfGrid()?.Value.IsPieceInPlay == true);
}
