namespace Vantrel.Game;

public static class UIHelper
{
    const int NeutralCountry = 1;

    static KXXlsxDataManager Tables => KXXlsxDataManager.getInstance();

    /// <summary>The key of a random hint; empty when there are none.</summary>
    public static string GetGameHint() =>
        Tables.GetCount<KXXlsxTips>() is > 0 and var count
            ? Tables.GetItem<KXXlsxTips>(Chance.Source.Next(count) + 1)?.Text ?? ""
            : "";

    /// <summary>The sprite of a country's flag; the neutral one for a country that is unset or unknown.</summary>
    public static string GetFlag(int flag) =>
        (Tables.GetItemByKey<KXXlsxRegion>(Math.Max(NeutralCountry, flag)) ?? Tables.GetItemByKey<KXXlsxRegion>(NeutralCountry))
        ?.Flag ?? "";

    public static string getAIStr(int ai) => KXIntStringPool.Get(ai);

    /// <summary>A price in gems, red while the player cannot pay it.</summary>
    public static string GemPriceText(int price, string shortColor = "#FF0000") =>
        KXPlayFab.getInstance().Gem >= price
            ? KXIntStringPool.Get(price)
            : $"<color={shortColor}>{KXIntStringPool.Get(price)}</color>";
}
