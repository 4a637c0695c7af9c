/*
 * Takes the current piece off the grid when the task starts.
 */
namespace Vantrel.Game;

public sealed class ActionRemoveFromGrid : GridTask
{
    protected override void OnStart() => Grid.onQuadrixRemove(Piece);
}
