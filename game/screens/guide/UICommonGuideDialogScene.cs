namespace Vantrel.Game;

/// <summary>The guide's speech box. There is only one: a later speech replaces the pages of the open box.</summary>
public sealed class UICommonGuideDialogScene : KXUIBase
{
    const string TapArea = "Button_Mask", Prompt = "Text_continue";

    bool mCloseAble;
    KXSpeakText mSpeakText = null!;

    /// <summary>Whether a tap closes the box once all is said; otherwise it stays until its opener closes it.</summary>
    public bool CloseAble => mCloseAble;

    public static void Open(string text, string? sound, bool close_able) => Open([text], [sound], close_able);

    /// <summary>Each page plays the sound at its own position, if there is one.</summary>
    public static async void Open(IEnumerable<string> texts, IEnumerable<string?> sounds, bool close_able)
    {
        string[] pages = [.. texts.Select(RichTextTool.RichTranslate)];
        if (await KXUITool.getInstance().openUIIfNotExit<UICommonGuideDialogScene>() is not { } box)
            return;
        box.mCloseAble = close_able;
        box.Refresh(pages, sounds);
    }

    public static bool GetTypeTextOver()
    {
        if (KXUITool.getInstance().getUI<UICommonGuideDialogScene>() is { } host)
            return host.UIBase is UICommonGuideDialogScene { mSpeakText.Complete: true };
        KXLogTool.e("UICommonGuideDialogScene.GetTypeTextOver", "ui not exit");
        return false;
    }

    public override void onEnter() => mSpeakText = get("Text content").AddComponent<KXSpeakText>();

    public override void onFrame()
    {
        mSpeakText.Held = GuideWindows.Withheld;
        if (mCloseAble && !mSpeakText.Held && GuideWindows.ContinueKeyTapped)
            RobotClick();
    }

    public override void onButtonClick(SceneObject? clicked)
    {
        if (mSpeakText.Next() && mCloseAble)
            Close();
    }

    public void Refresh(IEnumerable<string> texts, IEnumerable<string?> sounds)
    {
        BeginSpeech();
        mSpeakText.Refresh(texts, sounds, false, OnFinish);
    }

    /// <summary>Speaks one text whose pages are parted by "||".</summary>
    public void Refresh(string text, string? sound)
    {
        BeginSpeech();
        mSpeakText.Refresh(text, sound, false, OnFinish);
    }

    /// <summary>A box that stays lets the pointer through to the windows below once all is said.</summary>
    public void OnFinish()
    {
        get(TapArea).SetActive(mCloseAble);
        get("Speaker").Animator.Play("Idle");
    }

    public void RobotClick() => onButtonClick(null);

    void BeginSpeech()
    {
        get(TapArea).SetActive(true);
        get(Prompt).SetActive(mCloseAble);
        get("Speaker").Animator.Play("Talk");
    }
}
