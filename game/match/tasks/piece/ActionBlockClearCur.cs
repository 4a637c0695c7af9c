/*
 * Forgets the current piece and marks none as in play.
 */
namespace Vantrel.Game;

public sealed class ActionBlockClearCur : GridTask
{
    protected override void OnStart() => (Data.BlockCur, Data.IsPieceInPlay) = (null, false);
}
