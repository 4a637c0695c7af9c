/*
 * Drains the shared operation queue, passing each code to a handler that changes the piece and
 * reports whether the code took effect. Codes that did are recorded, and after each of them the
 * touch-floor delay is asked whether the piece has locked, which ends the tick. The handlers steer
 * that delay: a blocked fall sets it, a shift or turn renews it, and a successful fall aborts it.
 * ActionTouchFloorInit must have created the delay before this task ticks.
 */
using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

/// <summary>
/// Applies and records the queued operations. Succeeds when the piece has locked, or when a hold found no room and lost the
/// game; fails while the piece is still in play.
/// </summary>
public sealed class ActionBlockOperationOver : GridTask
{
    public required SharedGameBlockOperation BlockOperation { get; init; }

    /// <summary>While the tutorial keeps codes in here, only those pass, and only so many times.</summary>
    public required SharedGameBlockOperation FilterOperation { get; init; }

    /// <summary>
    /// How many more filtered operations may pass; at zero, all are refused for as long as the
    /// filter holds codes.
    /// </summary>
    public required SharedInt FilterOperationCount { get; init; }
    public required SharedGameState SState { get; init; }
    public required SharedTouchFloor TouchFloor { get; init; }

    TouchFloor Delay => TouchFloor.Value;

    protected override TreeStatus OnTick()
    {
        // The count is taken once, so codes added meanwhile wait for the next tick, as do those
        // left over when the piece locks.
        for (int left = BlockOperation.Value.Count; left > 0; left--)
        {
            int code = BlockOperation.Value.Dequeue();
            // A code without effect is not recorded, and the check after the loop still notices a
            // lock that it caused.
            if (!Operation(code))
                continue;
            SharedGrid.Record(code);
            // The hold is recorded before the new piece is tried, so a hold that loses the game is
            // in the records too.
            if (code == g_Direction_hold && !TryEnterAfterHold())
                return TreeStatus.Success;
            SharedGrid.RefreshHint();
            if (JudgeTouchFloor())
                return TreeStatus.Success;
        }

        // Needed even when nothing was queued, since the delay can run out without any input.
        return SuccessIf(JudgeTouchFloor());
    }

    /// <summary>Whether the operation took effect, and so is to be recorded.</summary>
    bool Operation(int operation)
    {
        bool turns = operation is g_Direction_rotate or g_Direction_rotate_left;
        // The piece type is tested before the filter, so a turn refused for a NoRotate piece uses
        // up none of the tutorial's count.
        if (turns && Piece.CombineType == BlockType.NoRotate || !PassesFilter(operation))
            return false;
        return operation switch
        {
            g_Direction_left or g_Direction_right => Shift(operation),
            g_Direction_down or g_Direction_down_fall => Fall(soft: operation == g_Direction_down),
            g_Direction_rotate or g_Direction_rotate_left => Turn(operation),
            g_Direction_hold => Hold(),
            g_Direction_fast_down => Drop(),
            g_Direction_touch_floor => Lock(),
            _ => Refuse(operation),
        };
    }

    /// <summary>A replayed grid locks only where its records say so.</summary>
    bool JudgeTouchFloor()
    {
        if (!Data.IsReplayed && Delay.GetOver())
            Delay.SetBingo(SharedGrid);
        return Delay.Bingo;
    }

    /// <summary>
    /// Uses up a pass before the operation is tried, so a shift against a wall counts too. With a
    /// count of 2, the first call leaves 1, the second leaves 0 and sends the event, and the third
    /// is refused.
    /// </summary>
    bool PassesFilter(int operation)
    {
        if (FilterOperation.Value.Count == 0)
            return true;
        if (!FilterOperation.Value.Contains(operation) || FilterOperationCount.Value == 0)
            return false;
        if (--FilterOperationCount.Value == 0)
            Bus.SendEvent(GameEvents.GameEventBlockOperationFilterSuccess);
        return true;
    }

    bool Shift(int operation)
    {
        if (Grid.TryMoveBlock(Piece, operation, log: true))
            return Renew(MatchSounds.Move);
        Data.GridInit.HorizonShake();
        return false;
    }

    bool Turn(int operation) => Grid.TryRotateBlock(Piece, operation) && Renew(MatchSounds.Rotate);

    /// <summary>
    /// Shared end of a successful shift or turn, which gives the piece a fresh touch-floor delay.
    /// The result is true so that callers can return it.
    /// </summary>
    bool Renew(string sound)
    {
        Delay.ResetTouchFloorOverMS();
        SharedGrid.PlaySound(sound);
        return true;
    }

    bool Fall(bool soft)
    {
        if (!Grid.TryMoveBlock(Piece, g_Direction_down, log: true))
        {
            // The piece rests on something, so the delay towards its lock is set. Returning false
            // keeps the blocked step out of the records.
            Delay.Set(force: false, Piece.Pos.Y);
            return false;
        }

        // Gravity steps make no sound.
        if (soft)
            SharedGrid.PlaySound(MatchSounds.Move);
        Delay.Abort(Piece.Pos.Y);
        return true;
    }

    bool Drop()
    {
        Grid.FastDown(Piece, log: true);
        SharedGrid.PlaySound(MatchSounds.Drop);
        Delay.Set(force: true, Piece.Pos.Y);
        return true;
    }

    /// <summary>
    /// Works once until BlockCurHoldEnable is set again. The piece leaves the grid before the swap,
    /// and TryEnterAfterHold puts on the one that is current afterwards.
    /// </summary>
    bool Hold()
    {
        if (!Data.BlockCurHoldEnable || !Data.CanSupplyPiece)
            return false;
        Data.BlockCurHoldEnable = false;
        Grid.onQuadrixRemove(Piece);
        SharedGrid.PlaySound(MatchSounds.Move);
        return Grid.tryHold(Piece, Data);
    }

    bool TryEnterAfterHold()
    {
        Data.GridInit.RefreshNext();
        SharedGrid.RefreshHold();
        // Must be asked before the piece is added, or its own cells could count as filled.
        if (!Grid.getQuadrixAvaliable(Piece))
        {
            SState.Value.State = EGameState.StateLose;
            return false;
        }

        Grid.onQuadrixAdd(Piece);
        Delay.ResetTouchFloorOverMS();
        return true;
    }

    // The lock writes its own record.
    bool Lock()
    {
        Delay.SetBingo(SharedGrid);
        return false;
    }

    static bool Refuse(int operation)
    {
        KXLogTool.e("ActionBlockOperation.Operation", "unknow:{0}", operation);
        return false;
    }
}
