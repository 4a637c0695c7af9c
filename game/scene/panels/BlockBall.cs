namespace Vantrel.Game;

/// <summary>One ball of the incoming-attack display: lit or invisible.</summary>
public sealed class BlockBall
{
    readonly Animator mAnimator;
    readonly SpriteRenderer mSr;
    Color mColor = Color.Clear;

    public BlockBall(SceneObject ball)
    {
        mSr = ball.GetComponent<SpriteRenderer>()!;
        mAnimator = ball.GetComponent<Animator>()!;
        setAlpha(0);
    }

    /// <summary>A ball that stays lit pulses again.</summary>
    public void setAlpha(byte alpha)
    {
        if (alpha != 0 && mColor.A != 0)
            mAnimator.Resume();
        mSr.Color = mColor = Color.FromBytes(255, 255, 255, alpha);
    }
}
