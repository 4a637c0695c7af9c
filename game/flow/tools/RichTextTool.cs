namespace Vantrel.Game;

/// <summary>Translates the texts that characters speak, and fills in their placeholders.</summary>
public static class RichTextTool
{
    const string Greeting = "Hi", TitleKey = "Vantrel";

    public static string RichTranslate(string? text)
    {
        string title = KXXlsxHelp.Translate(TitleKey);
        return KXXlsxHelp.Translate(text ?? "")
            .Replace("{$Name}", Greeting).Replace("{$ Name}", Greeting)
            .Replace("{$GameName}", title).Replace("{$ GameName}", title);
    }

    /// <summary>Also fills in the level's goals, when there is such a level.</summary>
    public static string RichTranslateLevel(string? text, int level)
    {
        string translated = RichTranslate(text);
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level) is not { } row)
            return translated;
        return translated
            .Replace("{LineNeed}", KXIntStringPool.Get(row.LineNeed))
            .Replace("{ComboNeed}", KXIntStringPool.Get(row.ComboNeed))
            .Replace("{AllClearNeed}", KXIntStringPool.Get(row.AllClearNeed))
            .Replace("{TimeNeed}", KXIntStringPool.Get(row.TimeLimit))
            .Replace("{TimeLimit}", KXIntStringPool.Get(row.TimeLimit));
    }
}
