namespace Vantrel.Game;

/// <summary>What the guide's windows and the tasks that open them have in common.</summary>
internal static class GuideWindows
{
    static readonly string[] Names =
    [
        .. new[] { typeof(UICommonGuideDialogScene), typeof(UICommonGuideHintScene), typeof(UIMaskScene) }
            .Select(KXUITool.GetUIAssetName),
    ];

    public static bool IsSpeaking => KXUITool.getInstance().getUI<UICommonGuideDialogScene>() is not null;

    /// <summary>On the release, like the hard drop, so that the press that ends a speech is over before play goes on.</summary>
    public static bool ContinueKeyTapped => WasTapped(Key.Space) || WasTapped(Key.Enter);

    /// <summary>While withheld, as during a pause, the speech, the hand and the dimming stay as they are but unseen.</summary>
    public static bool Withheld => KXUITool.getInstance().IsWithheld(Names[0]);

    public static void Withhold(bool withheld) => KXUITool.getInstance().Withhold(Names, withheld);

    /// <summary>The one window of that class: the open one, unless it is to be made afresh.</summary>
    public static Task<T?> Obtain<T>(bool afresh) where T : KXUIBase
    {
        var windows = KXUITool.getInstance();
        if (afresh)
            windows.closeUIIfExit<T>();
        return windows.getUI<T>() is null ? windows.openUI<T>() : windows.GetUIBaseWithWait<T>();
    }

    /// <summary>Has the guide say lines of the guide table, a page each.</summary>
    public static void Say(IReadOnlyList<string> keys, bool closeAble) =>
        UICommonGuideDialogScene.Open(keys.Select(TextOf).ToList(), keys.Select(XlsxHelp.getGuideVoice), closeAble);

    static bool WasTapped(Key key) => Input.WasReleased(key) && !Input.WasCancelled(key);

    static string TextOf(string key) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxGuide>(key)?.Text
        ?? throw new InvalidDataException($"The guide table has no line '{key}'.");
}
