namespace Vantrel.Game;

/// <summary>Decides which of the dealt cells carry a level's bomb.</summary>
/// <param name="id">The bomb's overlay id.</param>
/// <param name="first">The position of the first bomb.</param>
/// <param name="frequency">The positions from one bomb to the next; 0 for no bombs.</param>
/// <param name="type">1 when positions count whole pieces, else they count cells.</param>
public sealed class BlockNextBombTool(sbyte id, int first, int frequency, sbyte type)
{
    public const sbyte Empty = 0;
    const sbyte WholePieces = 1;

    readonly sbyte mBombID = id, mType = type;
    readonly int mBombStart = first, mBombFrequency = frequency;
    int mIndex;

    /// <summary>The overlay of the next cell dealt.</summary>
    public sbyte Pop() => Bingo(mIndex++) ? mBombID : Empty;

    /// <summary>The overlay of the cell that many places after the next one.</summary>
    public sbyte Get(int index) => Bingo(mIndex + index) ? mBombID : Empty;

    public bool Bingo(int index)
    {
        int position = mType == WholePieces ? index / Block.CellCount : index;
        return mBombFrequency != 0 && position >= mBombStart && (position - mBombStart) % mBombFrequency == 0;
    }
}
