namespace Vantrel.Game;

/// <summary>The tutorial's choice of voice, and the default name of a new player.</summary>
public static class XlsxHelp
{
    public static bool getGuideVoiceCN() =>
        KXTranslateLanguage.Current is DeviceLanguage.Chinese or DeviceLanguage.ChineseTraditional;

    /// <summary>The sound that goes with a tutorial line; empty when it has none.</summary>
    public static string getGuideVoice(string guide)
    {
        var line = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxGuide>(guide);
        return (getGuideVoiceCN() ? line?.SoundCN : line?.SoundEN) ?? "";
    }

    public static string getRandomName() => KXAlphaNumber.TranslateLongToAlphaNumber(Clock.Now.Ticks);
}
