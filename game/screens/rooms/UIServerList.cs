/*
 * Fills a grid with the regions KXPhoton knows, marks the current one, and moves the game to the
 * one clicked. RefreshItem ties each tile to Choose, which closes the windows that lead here,
 * names the new region and enters StateChangeServer.
 */
namespace Vantrel.Game;

/// <summary>The list of regions.</summary>
public static class UIServerList
{
    static KXPhoton Rooms => KXPhoton.Current;

    public static KXUILayoutGridDatas<string> RefreshPanel(SceneObject content) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, Rooms.getServerCount(), Rooms.getServerNameByIndex, RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var (view, region) = (KXUIView.Get(item.GO), (string)item.Data!);
        bool isCurrent = region == Rooms.getServerName();
        view.get("Text_name").text = region;
        view.get("select").Active = isCurrent;
        view.get("bg").Active = !isCurrent;
        view.get("Image_hot").Active = false;
        // Assigned and not added, so a tile that is filled again answers only for its latest
        // region.
        KXUIEventTriggerListener.Get(item.GO).onClick = _ => Choose(region);
    }

    static void Choose(string region)
    {
        KXUITool.getInstance().closeUIIfExit<UIRoomListScene>();
        KXUITool.getInstance().closeUIIfExit<UIServerScene>();
        Rooms.changeServer(region);
        KXWWWTool.getInstance().GetStateM().changeTo<StateChangeServer>();
    }
}
