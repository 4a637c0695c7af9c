namespace Vantrel.Game;

/// <summary>Fills a list with the achievements and the player's progress in them.</summary>
public static class UIAchievementList
{
    /// <summary>Those that are not hidden: the furthest along first, the claimed ones last.</summary>
    public static List<KXXlsxAchievement> GetQuests() =>
    [
        .. KXXlsxDataManager.getInstance().GetItemList<KXXlsxAchievement>()
            .Where(row => !row.Hide).OrderByDescending(row => AchievementTool.GetAchieveData(row.Id).Priority),
    ];

    public static KXUILayoutGridDatas<KXXlsxAchievement> RefreshPanel(SceneObject content) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, GetQuests(), RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var row = (KXXlsxAchievement)item.Data!;
        var progress = AchievementTool.GetAchieveData(row.Id);
        var view = KXUIView.Get(item.GO);
        view.get("Image_icon").SetSpritePathWithNativeSize(row.Icon, true);
        view.get("Text_progress").text = KXStringTool.stringFormat("{0}/{1}", progress.Value, progress.ValueNeed);
        view.get("Text_love").text = KXIntStringPool.Get(row.Love);
        view.get("Image_progress").Percent = progress.Percent;
        view.get("Image_get").Active = KXPlayFab.getInstance().getAchievementGet(row.Id);
    }
}
