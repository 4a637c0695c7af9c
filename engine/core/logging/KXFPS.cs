namespace Vantrel.Engine;

/// <summary>The on-screen frame-rate meter. It counts drawn pictures, since the rate of steps is fixed.</summary>
public sealed class KXFPS : KXSingletonComponent<KXFPS>
{
    const float f_UpdateInterval = 0.5f, FontSize = 30;
    const int Digits = 3, HighestShown = 999;

    // In the middle of the screen's top margin, which every window leaves empty, so that it covers none of their buttons.
    static readonly Rect mRecct = new(516, 2, 60, 36);

    readonly KXMutableString mFPSString = new(Digits);
    double f_LastInterval;
    int mFirstFrame, f_Fps;
    bool mDirty;

    public int FPS => f_Fps;

    int i_Frames => Screen.FramesDrawn - mFirstFrame;

    public override bool NeedKeepAcrossScenes() => true;

    protected override void OnEnable() => DebugOverlay.Pass += Draw;

    protected override void OnDisable() => DebugOverlay.Pass -= Draw;

    protected override void OnStart() => BeginPeriod();

    protected override void OnUpdate()
    {
        double elapsed = Clock.RealTime - f_LastInterval;
        if (elapsed <= f_UpdateInterval)
            return;
        (f_Fps, mDirty) = ((int)(i_Frames / elapsed), true);
        BeginPeriod();
    }

    void BeginPeriod() => (f_LastInterval, mFirstFrame) = (Clock.RealTime, Screen.FramesDrawn);

    void Draw()
    {
        if (!mDirty)
            return;
        mFPSString.Clear();
        if (f_Fps < 100)
            mFPSString.Append("0");
        KXTimeManager._GetTimeStr(mFPSString, Math.Min(f_Fps, HighestShown));
        DebugOverlay.Label(mRecct, mFPSString.AsSpan(), FontSize);
    }
}
