namespace Vantrel.Engine;

/// <summary>
/// Shows a speech page by page: each is typed while its voice plays, and the next follows after a pause or a tap.
/// </summary>
public sealed class KXSpeakText : Component
{
    const string PageSeparator = "||";
    const float SecondsPerCharacter = 0.05f, PagePause = 3, FinishDelay = 0.2f;
    const int NoSound = -1;

    Queue<string> mTexts = [];
    Queue<string?> mSounds = [];
    int mSoundId = NoSound;
    bool mSoundLoop;
    Action? mFinishCB;
    int? mNextTimer;
    Action? heldStep;
    bool held;

    /// <summary>All pages have been shown.</summary>
    public bool Complete { get; private set; }

    KXUIObject mText => KXUIObject.Get(Owner);

    /// <summary>While held, the page stays as it is: typing waits, and so does the next page or the end.</summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value)
                return;
            held = value;
            mText.HoldTypeText(value);
            if (!value && heldStep is { } step)
            {
                heldStep = null;
                step();
            }
        }
    }

    /// <summary>Speaks a translation whose pages are parted by "||". The voice goes with the first page.</summary>
    public void Refresh(string text, string? sound, bool sound_loop, Action? FinishCB) =>
        Refresh(KXXlsxHelp.Translate(text).Split(PageSeparator), [sound], sound_loop, FinishCB);

    /// <summary>With <paramref name="sound_loop"/> each voice stops as soon as its page is fully shown.</summary>
    public void Refresh(IEnumerable<string> texts, IEnumerable<string?> sounds, bool sound_loop, Action? FinishCB)
    {
        (mTexts, mSounds) = (new(texts), new(sounds));
        KXLogTool.d("SpeakText.Refresh", "text:{0} sound:{1}", mTexts.FirstOrDefault(), mSounds.FirstOrDefault());
        (Complete, mFinishCB, mSoundLoop) = (false, FinishCB, sound_loop);
        RefreshText();
    }

    /// <summary>A tap: finishes the page that is being typed, or cuts the pause short.</summary>
    /// <returns>Whether the speech was over already.</returns>
    public bool Next()
    {
        if (Complete)
            return true;
        if (mText.IsSkippable())
            mText.SkipTypeText();
        else if (mNextTimer is not null)
            RefreshText();
        return false;
    }

    public void StopSound()
    {
        if (mSoundId != NoSound)
            KXSoundTool.stopSound(mSoundId);
        mSoundId = NoSound;
    }

    protected override void OnDisable()
    {
        CancelTimer();
        StopSound();
    }

    void RefreshText()
    {
        CancelTimer();
        heldStep = null;
        StopSound();
        if (mSounds.TryDequeue(out string? voice) && !string.IsNullOrEmpty(voice))
            mSoundId = KXSoundTool.getInstance().playSound(voice);
        mText.TypeText(mTexts.FirstOrDefault() ?? "", SecondsPerCharacter, EndPage);
    }

    void EndPage()
    {
        if (mSoundLoop)
            StopSound();
        mTexts.TryDequeue(out _);
        if (mTexts.Count > 0)
        {
            Schedule(PagePause, RefreshText);
        }
        else if (!Complete)
        {
            Complete = true;
            if (mFinishCB is not null)
                Schedule(FinishDelay, mFinishCB);
        }
    }

    void Schedule(float seconds, Action step)
    {
        CancelTimer();
        mNextTimer = KXTimerManager.getInstance().AddTimer(this, seconds, () =>
        {
            mNextTimer = null;
            if (held)
                heldStep = step;
            else
                step();
        });
    }

    void CancelTimer()
    {
        if (mNextTimer is { } id && KXTimerManager.IsRunning(id))
            KXTimerManager.CancelTimer(id);
        mNextTimer = null;
    }
}
