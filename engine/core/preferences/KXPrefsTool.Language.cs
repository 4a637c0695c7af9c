/*
 * Reads the current language and its display title from KXTranslateLanguage's tables, turns a
 * title back into a language, and falls back to English when either title lookup fails.
 */
namespace Vantrel.Engine;

public sealed partial class KXPrefsTool
{
    /// <inheritdoc cref="KXTranslateLanguage.CurrentCode"/>
    public string getLanguageStr() => KXTranslateLanguage.CurrentCode;

    public DeviceLanguage GetLanguage() => KXTranslateLanguage.Current;

    public string getLanguageTitle()
    {
        if (KXTranslateLanguage.AllLanguageTitle.TryGetValue(GetLanguage(), out string? title))
            return title;
        KXLogTool.e("KXPrefsTool.getLanguageTitle", "failed language:{0}", GetLanguage());
        // The English title must exist in the table, because this lookup has no fallback of its
        // own.
        return KXTranslateLanguage.AllLanguageTitle[DeviceLanguage.English];
    }

    public DeviceLanguage getLanguageByTitle(string title)
    {
        // Scans the title table backwards, from value to key; the match is exact and
        // case-sensitive.
        foreach (var (language, candidate) in KXTranslateLanguage.AllLanguageTitle)
        {
            if (candidate == title)
                return language;
        }

        KXLogTool.e("KXPrefsTool.getLanguageByTitle", "failed title:{0}", title);
        return DeviceLanguage.English;
    }

    /// <summary>Only stores the choice: what is already translated is the caller's to refresh.</summary>
    public void setLanguage(DeviceLanguage language) => setString(LanguageKey, KXTranslateLanguage.AllLanguage[language]);
}
