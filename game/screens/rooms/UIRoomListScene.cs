/*
 * Keeps the list of rooms in step with the room client while the window is open. onEnter builds
 * the list and registers three event handlers, which only change the data and set a flag; onFrame
 * passes the changes to the grid, so several events between two frames cost one redraw. Creating
 * and quick-joining run through RoomEntry, which covers the wait and opens the room window.
 */
namespace Vantrel.Game;

/// <summary>The lobby of the current region: its rooms, and buttons to create one, to join any, and to change region.</summary>
public sealed class UIRoomListScene : KXUIBase
{
    const float EntrySeconds = 30;

    KXUILayoutGridDatas<string> mRoomDatas = null!;
    /// <summary>
    /// mRefreshDirty says that rooms were added or removed, mUpdateDirty that the listed items need
    /// filling again. Both can be set in the same frame.
    /// </summary>
    bool mUpdateDirty, mRefreshDirty;

    static KXPhoton Rooms => KXPhoton.Current;

    public override void onEnter()
    {
        // Built before the handlers are registered, because they add to and remove from this list.
        mRoomDatas = UIRoomList.RefreshPanel(get("Content").Owner);
        mRoomDatas.Grid.EmptyGO = get("Text_empty").Owner;
        get("Text_Server").text = Rooms.getServerName();
        get("Text_shared").Active = OnlineServices.IsBuiltIn;
        var bus = KXEventManager.getInstance();
        bus.RegisterEvent(PhotonData.EventRefreshRoomList, Refresh);
        bus.RegisterEvent<string>(PhotonData.EventRoomListAddItem, OnAddRoom);
        bus.RegisterEvent<string>(PhotonData.EventRoomListRemoveItem, OnRemoveRoom);
    }

    public override void onExit()
    {
        // Each registration made in onEnter is undone with the same event and handler. One left
        // behind would keep calling into a window that has closed, so a new event needs a line in
        // both methods.
        KXEventManager.UnregisterEvent(PhotonData.EventRefreshRoomList, Refresh);
        KXEventManager.UnregisterEvent<string>(PhotonData.EventRoomListAddItem, OnAddRoom);
        KXEventManager.UnregisterEvent<string>(PhotonData.EventRoomListRemoveItem, OnRemoveRoom);
    }

    // The length comes first: an item that is filled again must not read beyond a list that has shrunk.
    public override void onFrame()
    {
        base.onFrame();
        if (mRefreshDirty)
            mRoomDatas.Refresh();
        if (mUpdateDirty)
            mRoomDatas.UpdateItems();
        mUpdateDirty = mRefreshDirty = false;
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        switch (clicked.Name)
        {
            case "Button_close":
                Close();
                KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
                break;
            case "Button_create":
                UICreateRoomScene.Open(KXPlayFab.getInstance().getDisplayName(), cost: null, OnCreateConfirmed);
                break;
            case "Button_Quick":
                // The attempt starts here, before the busy window opens; the seconds limit how
                // long that window waits for it.
                RoomEntry.Await(_QuickJoinRoom(), EntrySeconds);
                break;
            case "Button_Server":
                KXUITool.getInstance().openUI<UIServerScene>().Forget();
                break;
        }
    }

    static void OnCreateConfirmed(string name, string password)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            KXUIErrorTool.addErrorString("RoomNameEmpty");
            return;
        }

        // Closed only once the name has passed, so after an empty name the window stays open with
        // what was typed.
        KXUITool.getInstance().closeUIIfExit<UICreateRoomScene>();
        RoomEntry.Await(_CreateRoom(name, password), EntrySeconds);
    }

    static async Task<bool> _CreateRoom(string name, string password)
    {
        // False when the connection, the request or the creation itself fails, so only a room that
        // was entered is counted below.
        bool created = await RoomEntry.Attempt(() => Rooms.createRoom(name, password, KXPhotonData.MaxPlayerPerRoom));
        if (created)
            KXAnalyticsTool.getInstance().OnPVPRoomCreate();
        return created;
    }

    static Task<bool> _QuickJoinRoom() => RoomEntry.Attempt(Rooms.createOrJoinRoom);

    void Refresh() => mUpdateDirty = true;

    void OnAddRoom(string name)
    {
        // The data changes at once but the grid only in onFrame, so a room added and removed
        // between two frames is never drawn.
        mRoomDatas.Add(name);
        mRefreshDirty = true;
    }

    void OnRemoveRoom(string name)
    {
        mRoomDatas.Remove(name);
        mRefreshDirty = true;
    }
}
