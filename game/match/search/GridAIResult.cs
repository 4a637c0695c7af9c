namespace Vantrel.Game;

/// <summary>The best placement found. The player counts it down as it carries it out.</summary>
public sealed class GridAIResult
{
    /// <summary>The other piece was better, so the player holds first.</summary>
    public bool mIsHold { get; set; }

    /// <summary>Clockwise quarter turns.</summary>
    public int mRotateCount { get; set; }

    /// <summary>Columns to the right; negative to the left.</summary>
    public int mMoveCount { get; set; }

    public float mScore { get; private set; } = float.MinValue;

    public void reset() => (mScore, mRotateCount, mMoveCount, mIsHold) = (float.MinValue, 0, 0, false);

    /// <summary>Takes the placement when it is strictly better, so that of equals the first stays.</summary>
    public void refresh(float score, int rotateCount, int moveCount, bool isHold)
    {
        if (score > mScore)
            (mScore, mRotateCount, mMoveCount, mIsHold) = (score, rotateCount, moveCount, isHold);
    }

    /// <summary>The plan's next operation: the hold, the turns, the moves, and from then on the drop.</summary>
    public int TakeOperation()
    {
        if (mIsHold)
        {
            mIsHold = false;
            return GameConf.g_Direction_hold;
        }

        if (mRotateCount > 0)
        {
            mRotateCount--;
            return GameConf.g_Direction_rotate;
        }

        int direction = Math.Sign(mMoveCount);
        mMoveCount -= direction;
        return direction switch
        {
            > 0 => GameConf.g_Direction_right,
            < 0 => GameConf.g_Direction_left,
            _ => GameConf.g_Direction_fast_down,
        };
    }

    public override string ToString() => $"mScore:{mScore} mRotateCount:{mRotateCount} mMoveCount:{mMoveCount} mIsHold:{mIsHold}";
}
