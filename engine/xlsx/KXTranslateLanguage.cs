namespace Vantrel.Engine;

/// <summary>
/// The supported languages. The order of the maps counts: the language list shows it, and of the two simplified Chinese
/// rows, which share a code and a title, the first is the one that is found.
/// </summary>
public static class KXTranslateLanguage
{
    /// <summary>The preference that holds the code of the chosen language.</summary>
    public const string PreferenceKey = "P_Language";

    static readonly Entry[] Entries =
    [
        new(DeviceLanguage.English, "en-US", "English", 2, "eng"),
        new(DeviceLanguage.Japanese, "ja-JP", "日本語", 1, "jpn"),
        new(DeviceLanguage.ChineseTraditional, "zh-TW", "繁體中文", 1, "twn"),
        new(DeviceLanguage.Chinese, "zh-CN", "简体中文", 1, "chn"),
        new(DeviceLanguage.ChineseSimplified, "zh-CN", "简体中文", 1, ""),
        new(DeviceLanguage.Vietnamese, "vi", "Tiếng Việt", 2, ""),
        new(DeviceLanguage.Korean, "ko-KR", "한국어", 1, "kor"),
        new(DeviceLanguage.German, "de-DE", "Deutsch", 2, "deu"),
        new(DeviceLanguage.Italian, "it-IT", "italiano", 2, "ita"),
        new(DeviceLanguage.French, "fr-FR", "français", 2, "fra"),
        new(DeviceLanguage.Russian, "ru-RU", "русский", 2, "rus"),
        new(DeviceLanguage.Portuguese, "pt", "Português", 2, "prt"),
        new(DeviceLanguage.Arabic, "ar", "عربى", 1, ""),
        new(DeviceLanguage.Indonesian, "id", "bahasa Indonesia", 2, "ina"),
        new(DeviceLanguage.Spanish, "es-ES", "Español", 2, "esp"),
    ];

    static readonly Entry[] ListOrder = [.. Entries.OrderBy(entry => entry.Language != DeviceLanguage.Spanish)];

    /// <summary>The language codes, which name the translation files.</summary>
    public static IReadOnlyDictionary<DeviceLanguage, string> AllLanguage { get; } = Map(Entries, entry => entry.Code);

    public static IReadOnlyDictionary<DeviceLanguage, string> AllLanguageTitle { get; } = Map(ListOrder, entry => entry.Title);

    public static IReadOnlyDictionary<DeviceLanguage, float> LanguageSpeakSpeed { get; } = Map(ListOrder, entry => entry.Speed);

    /// <summary>What follows "language_flag_" in the name of a language's flag; empty when it has none.</summary>
    public static IReadOnlyDictionary<DeviceLanguage, string> LanguageFlag { get; } = Map(ListOrder, entry => entry.Flag);

    /// <summary>The chosen code, whatever it is; else that of the system's language; else that of English.</summary>
    public static string CurrentCode => Preferences.GetString(PreferenceKey) is { Length: > 0 } chosen
        ? chosen
        : AllLanguage.GetValueOrDefault(FromLocale(Device.Locale), AllLanguage[DeviceLanguage.English]);

    /// <summary>The first language that has the current code; English when none has.</summary>
    public static DeviceLanguage Current => LanguageOf(CurrentCode);

    /// <summary>The language of a locale such as "pt-BR", "zh_TW.UTF-8" or "zh-Hant".</summary>
    public static DeviceLanguage FromLocale(string locale) => locale.ToLowerInvariant().Split('-', '_', '.', '@') switch
    {
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => DeviceLanguage.ChineseTraditional,
        ["zh", "hans" or "cn" or "sg", ..] => DeviceLanguage.ChineseSimplified,
        ["zh", ..] => DeviceLanguage.Chinese,
        var parts => Array.Find(Entries, entry => entry.Code.Split('-')[0] == parts[0])?.Language ?? DeviceLanguage.Unknown,
    };

    public static float GetLanguageSpeakSpeed()
    {
        var language = Current;
        if (LanguageSpeakSpeed.TryGetValue(language, out float speed))
            return speed;
        KXLogTool.eReport("KXTranslateLanguage.GetLanguageSpeakSpeed", "language:{0} error", language);
        return 1;
    }

    static DeviceLanguage LanguageOf(string code) =>
        Array.Find(Entries, entry => entry.Code == code)?.Language ?? DeviceLanguage.English;

    static OrderedDictionary<DeviceLanguage, T> Map<T>(Entry[] entries, Func<Entry, T> column) =>
        new(entries.Select(entry => KeyValuePair.Create(entry.Language, column(entry))));

    sealed record Entry(DeviceLanguage Language, string Code, string Title, float Speed, string Flag);
}
