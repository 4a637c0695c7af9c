namespace Vantrel.Engine;

/// <summary>The on-screen frame-rate meter.</summary>
public sealed class KXFPS : KXSingletonComponent<KXFPS>
{
    const float f_UpdateInterval = 0.5f, FontSize = 50;
    const int Digits = 3, HighestShown = 999;

    static readonly Rect mRecct = new(0, 100, 200, 200);

    readonly KXMutableString mFPSString = new(Digits);
    double f_LastInterval;
    int i_Frames, f_Fps;
    bool mDirty;

    public int FPS => f_Fps;

    public override bool NeedKeepAcrossScenes() => true;

    protected override void OnEnable() => DebugOverlay.Pass += Draw;

    protected override void OnDisable() => DebugOverlay.Pass -= Draw;

    protected override void OnStart() => (f_LastInterval, i_Frames) = (Clock.RealTime, 0);

    protected override void OnUpdate()
    {
        i_Frames++;
        double elapsed = Clock.RealTime - f_LastInterval;
        if (elapsed > f_UpdateInterval)
            (f_Fps, i_Frames, f_LastInterval, mDirty) = ((int)(i_Frames / elapsed), 0, Clock.RealTime, true);
    }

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
