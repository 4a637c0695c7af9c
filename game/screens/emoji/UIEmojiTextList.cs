/*
 * Fills a grid with one item per row of the text table; a click closes the panel and sends the
 * room the row's id, not its words, so each receiver can look up the text.
 */
namespace Vantrel.Game;

/// <summary>The quick texts, which each player reads in their own language.</summary>
public static class UIEmojiTextList
{
    public static KXUILayoutGridDatas<KXXlsxEmojiText> RefreshPanel(SceneObject content) => KXUILayoutGridHelp
        .SimpleCreateLayoutGrid(content, [.. KXXlsxDataManager.getInstance().GetItemList<KXXlsxEmojiText>()], RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var row = (KXXlsxEmojiText)item.Data!;
        KXUIView.Get(item.GO).get("Text").text = row.Text;
        KXUIEventTriggerListener.Get(item.GO).onClick = _ => Send(row);
    }

    static void Send(KXXlsxEmojiText row)
    {
        var (rooms, male) = (KXPhoton.Current, KXPlayFab.getInstance().GetMale());
        UIEmojiScene.CloseIfExit();
        // The row id comes before the 1 or 0 for male, the reverse of the emoji message.
        rooms.rpcAll(PhotonData.PhotonRPCEmojiText, $"{rooms.getSelfID()} {row.Id} {(male ? 1 : 0)}");
    }
}
