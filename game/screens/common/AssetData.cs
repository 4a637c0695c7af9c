/*
 * Finds sprite names for amounts of gems and for languages.
 */
namespace Vantrel.Game;

public static class AssetData
{
    public const string CoinAtlas = "CoinVitality", EmojiAtlas = "Emoji", VitalityAtlas = "CoinVitality";
    public const string SkinEffectAtlas = "SkinEffect";

    /// <summary>The largest pile that the amount is enough for.</summary>
    public static string LoadGemIconByGemCount(int count)
    {
        var tables = KXXlsxDataManager.getInstance();
        string icon = "CoinIcon";
        // Keys must run from 1 without gaps, with Gem rising, since the walk stops at the first
        // miss. For rows at 10, 50 and 100, a count of 60 gives the second icon.
        for (int key = 1; tables.GetItemByKey<KXXlsxGem>(key) is { } row && row.Gem <= count; key++)
            icon = row.Icon;
        return icon;
    }

    public static string LoadLanguageFlag(DeviceLanguage language) =>
        "language_flag_" + KXTranslateLanguage.LanguageFlag[language];
}
