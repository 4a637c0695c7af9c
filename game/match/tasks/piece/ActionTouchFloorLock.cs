/*
 * Takes the piece out of play, tells the tree that it has locked and, on a visible local grid,
 * shows the landing. The task then runs until the animation time has passed.
 */
namespace Vantrel.Game;

/// <summary>Plays out the lock of a piece, which takes a moment.</summary>
public sealed class ActionTouchFloorLock : GridTask
{
    const long AnimTime_ms = 200;

    GameUpdate GameUpdate = null!;

    protected override void OnSetUp() => GameUpdate = new GameUpdate();

    protected override void OnStart()
    {
        GameUpdate.Reset(Now);
        Data.IsPieceInPlay = false;
        // EmptyID is ruled out first, so no row is looked up for it. A type whose row sets
        // TouchFloorRemove loses its overlay on landing.
        if (Piece.CombineType != BlockType.EmptyID && BlockTypeHelp.GetRow(Piece.CombineType) is { TouchFloorRemove: true })
            Grid.ChangeOverlay(Piece, BlockType.EmptyID);
        Tree.SendEvent(GameEvents.GameEventPieceLocked);
        if (Data.Visible && Data.IsLocal)
            ShowLanding();
    }

    protected override TreeStatus OnTick() => RunningUntil(GameUpdate.Step(AnimTime_ms));

    void ShowLanding()
    {
        Tree.SendEvent(GameEvents.GameEventDownAnim, Piece.getAllPos(), (float)AnimTime_ms);
        var bounds = Piece.getMaxMin();
        // Dividing by 2f keeps the half: columns 3 to 6 give 4.5, where integer division would
        // give 4.
        MatchEffects.PlayOnTop(MatchEffects.Landing, SharedGrid.GetGridPos((bounds.MinX + bounds.MaxX) / 2f, bounds.MinY));
    }
}
