/*
 * Fills a grid with one row per language code and marks the one in use. A click on another row
 * goes to RestartIn, which stores the language before it loads the splash scene.
 */
namespace Vantrel.Game;

/// <summary>The list of languages, each named in its own script. Choosing another one restarts the game in it.</summary>
public static class UILanguageList
{
    /// <summary>
    /// Several device languages may share one code; DistinctBy keeps the first of each.
    /// </summary>
    public static KXUILayoutGridDatas<DeviceLanguage> RefreshPanel(SceneObject content) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(
            content, KXTranslateLanguage.AllLanguageTitle.Keys.DistinctBy(CodeOf).ToList(), RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var language = (DeviceLanguage)item.Data!;
        // Codes are compared, not languages, since the stored one may share its code with the
        // row's.
        bool chosen = CodeOf(language) == KXPrefsTool.getInstance().getLanguageStr();
        var view = KXUIView.Get(item.GO);
        var title = view.get("Text_name");
        // Each title gets the font named after its own code.
        title.Label.Font = new FontAsset(CodeOf(language));
        title.LiteralText = KXTranslateLanguage.AllLanguageTitle[language];
        view.get("select").Active = chosen;
        KXUIObject.Get(item.GO).OnClick = _ =>
        {
            if (!chosen)
                RestartIn(language);
        };
    }

    static string CodeOf(DeviceLanguage language) => KXTranslateLanguage.AllLanguage[language];

    static void RestartIn(DeviceLanguage language)
    {
        KXTimeManager.ClearTranslateCache();
        KXPrefsTool.getInstance().setLanguage(language);
        KXSceneTool.LoadScene(typeof(SplashScene));
    }
}
