namespace Vantrel.Engine;

/// <summary>
/// A percent bar. Its first child is the part that grows: a filled image, a plain rectangle, or a clip over a
/// full-width fill. With a maximum above 100 the bar runs through once for each hundred.
/// </summary>
public sealed class KXUILoadingBar : Component
{
    const float Full = 100;
    const float SecondsPerPercent = 0.01f;

    float mPercent, mTarget, mStartPos;
    int mMaxValue = 100;
    Tween? mTween;
    Transform? ProgressRect;
    Image? Image;
    Action<float>? mUpdateCB;
    Action? mUpdateFinishCB;
    Vector2 mSize;

    public float Percent
    {
        get => mPercent;
        set => SetPercent(value);
    }

    Transform BGRect => Transform;

    public void SetPercent(float percent)
    {
        KXLogTool.d("KXUILoadingBar.SetPercent", "percent:{0}", percent);
        mPercent = percent;
        UpdatePercent();
    }

    /// <summary>Eases to the target, by default at a hundred percent a second.</summary>
    public void GoToPercent(float target_percent, float? duration = null)
    {
        if (target_percent == mTarget && (mTween is { IsRunning: true } || mPercent == mTarget))
            return;
        mTarget = target_percent;
        mTween?.Kill();
        float seconds = duration ?? Math.Abs(target_percent - mPercent) * SecondsPerPercent;
        mTween = Tween.Value(Owner, mPercent, target_percent, seconds, OnTweenChangeValue, Ease.OutCubic);
    }

    /// <summary>The part of the value that the bar draws, from 0 to 100.</summary>
    public float GetRealPercent() => mPercent <= 0 ? 0 : mPercent >= mMaxValue ? Full : mPercent % Full;

    /// <summary>
    /// <paramref name="FinishCB"/> runs in place of <paramref name="CB"/> for a change that reaches the target.
    /// </summary>
    public void SetUpdateCB(Action<float>? CB, Action? FinishCB) => (mUpdateCB, mUpdateFinishCB) = (CB, FinishCB);

    public void SetMaxValue(int value) => mMaxValue = value;

    public void UpdatePercent()
    {
        var progress = ProgressRect ??= Measure();
        float fraction = GetRealPercent() / Full;
        if (Image is { Kind: ImageKind.Filled })
            Image.FillAmount = fraction;
        else
            progress.AnchorLeft(mStartPos, fraction * mSize.X);

        if (mPercent == mTarget)
            mUpdateFinishCB?.Invoke();
        else
            mUpdateCB?.Invoke(mPercent);
    }

    public void OnTweenChangeValue(float value)
    {
        KXLogTool.d("KXUILoadingBar.OnTweenChangeValue", "{0}", value);
        SetPercent(value);

        // The ease can round to the target some steps early, and the arrival must be reported only once.
        if (value == mTarget)
            mTween?.Kill();
    }

    // Measured at the first use, when the bar has been laid out, and also while it is hidden.
    Transform Measure()
    {
        var progress = Owner.GetChild(0);
        mSize = progress.Transform.Size;
        mStartPos = progress.Transform.LeftInParent() - BGRect.Rect.Left;
        Image = progress.GetComponent<Image>();
        if (Image is null && progress.GetComponent<Clip>() is not null)
            progress.GetChild(0).Transform.AnchorLeft(0, mSize.X);
        return progress.Transform;
    }
}
