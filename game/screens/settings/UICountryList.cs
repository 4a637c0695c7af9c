namespace Vantrel.Game;

/// <summary>The grid of flags.</summary>
public static class UICountryList
{
    const int CodeLength = 2;

    public static void RefreshPanel(SceneObject content) => KXUILayoutGridHelp.SimpleCreateLayoutGrid(
        content, KXXlsxDataManager.getInstance().GetCount<KXXlsxRegion>(), index => index + 1, RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        int country = (int)item.Data!;
        var playFab = KXPlayFab.getInstance();
        var (tile, view) = (KXUIObject.Get(item.GO), KXUIView.Get(item.GO));
        string flag = UIHelper.GetFlag(country);
        tile.SpritePath = flag;
        view.get("Text_code").LiteralText = CodeOf(flag);
        view.get("Icon_check").Active = country == playFab.Country;
        tile.OnClick = _ =>
        {
            if (country == playFab.Country)
                return;
            playFab.SetCountry(country);
            KXEventManager.getInstance().SendEvent(ProfileEvents.ChangeFlagSuccess);
            KXUITool.getInstance().closeUIIfExit<UICountryScene>();
        };
    }

    // The flags stand in the order of their codes, by which one is found among hundreds. The neutral flag has none.
    static string CodeOf(string flag) => flag.Split('_')[^1] is { Length: CodeLength } code ? code.ToUpperInvariant() : "";
}
