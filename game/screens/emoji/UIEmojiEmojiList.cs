/*
 * Fills a grid with one item per row of the emoji table; a click sends that emoji to the room and
 * closes the panel.
 */
namespace Vantrel.Game;

/// <summary>The emoji, drawn as the player's own avatar.</summary>
public static class UIEmojiEmojiList
{
    public static KXUILayoutGridDatas<KXXlsxEmoji> RefreshPanel(SceneObject content) => KXUILayoutGridHelp
        .SimpleCreateLayoutGrid(content, [.. KXXlsxDataManager.getInstance().GetItemList<KXXlsxEmoji>()], RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        // The same male value picks the picture and goes into the message, so what is sent matches
        // what was clicked.
        var (row, male) = ((KXXlsxEmoji)item.Data!, KXPlayFab.getInstance().GetMale());
        KXUIView.Get(item.GO).get("Image_Emoji").SpritePath = male ? row.ImageM : row.Image;
        KXUIEventTriggerListener.Get(item.GO).onClick = _ => Send(row, male);
    }

    static void Send(KXXlsxEmoji row, bool male)
    {
        var rooms = KXPhoton.Current;
        // Drawn here and sent along, from 0 to the length minus 1, so that the room receives one
        // choice.
        int voice = Chance.Source.Next(male ? row.SoundMLength : row.SoundLength);
        rooms.rpcAll(PhotonData.PhotonRPCEmojiEmoji, $"{rooms.getSelfID()} {(male ? 1 : 0)} {row.Id} {voice}");
        UIEmojiScene.CloseIfExit();
    }
}
