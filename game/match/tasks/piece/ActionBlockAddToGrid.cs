/*
 * Puts the current piece on the grid and marks it as in play.
 */
namespace Vantrel.Game;

public sealed class ActionBlockAddToGrid : GridTask
{
    protected override void OnStart()
    {
        Grid.onQuadrixAdd(Piece);
        Data.IsPieceInPlay = true;
    }
}
