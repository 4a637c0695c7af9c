namespace Vantrel.Game;

/// <summary>What a hold exchanges: the current piece, the held one and the queue behind them.</summary>
public interface IHoldSlot
{
    Block? BlockHold { get; set; }

    /// <summary>Whether a hold would find a piece to go on with.</summary>
    bool CanSupplyPiece { get; }

    /// <summary>Makes a new piece like <paramref name="block"/> current, or the next of the queue when that is none.</summary>
    void InitBlockCur(Block? block, int block_rotate_count);
}
