namespace Vantrel.Game;

/// <summary>Lights one ball for each garbage row that waits to enter a playfield.</summary>
public sealed class BlockBallManager(SceneObject balls)
{
    readonly List<BlockBall> mBlocks = [.. balls.Children.Select(ball => new BlockBall(ball))];
    int mValue;

    /// <param name="count">The change in the number of waiting rows, not their total.</param>
    public void refresh(int count)
    {
        if (count == 0)
            return;
        KXLogTool.d("BlockBallManager.refresh", "count:{0} mValue:{1}", count, mValue);
        mValue += count;
        for (int i = 0; i < mBlocks.Count; i++)
            mBlocks[i].setAlpha(i < mValue ? byte.MaxValue : byte.MinValue);
    }
}
