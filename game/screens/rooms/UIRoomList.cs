/*
 * Fills the lobby's grid from the room names the client knows, and lets the player into a room.
 * RefreshItem looks a room up by its name and ties the item's click to it; OnClick then reports an
 * obstacle, asks for a password or joins directly. Joining goes through RoomEntry, which leaves
 * the current room, waits for the outcome and opens the room window.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The lobby's list of rooms, and the way into one of them.</summary>
public static class UIRoomList
{
    const float JoinSeconds = 10, NameMargin = 200;

    static KXPhoton Rooms => KXPhoton.Current;

    public static KXUILayoutGridDatas<string> RefreshPanel(SceneObject content) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, Rooms.getAllRoomName(), RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var room = Rooms.GetRoomInfo((string)item.Data!);
        // A name whose room can no longer be found hides its item; the item is shown again when it
        // is refilled with a room that exists.
        item.GO.SetActive(room is not null);
        if (room is null)
            return;

        var view = KXUIView.Get(item.GO);
        var (name, plate) = (view.get("Text_name"), view.get("Image_name_bg").Transform);
        name.LiteralText = room.Name;
        // The plate takes its width from the label, which has to be laid out with the new name
        // first. A name 300 wide gives a plate of 500.
        Layout.RebuildNow(name.Transform);
        plate.Size = plate.Size with { X = name.Transform.Size.X + NameMargin };
        view.get("Image_lock").Active = Rooms.getRoomPassword(room).Length > 0;

        string[] roles = Rooms.getRoomRoles(room);
        foreach (var (i, seat) in view.get("Avatars").Owner.Children.Index())
        {
            // Two roles show the first two seats and hide the rest, which an earlier filling of
            // the item may have left visible.
            seat.SetActive(i < roles.Length);
            if (i < roles.Length)
                UIPicture.Of(KXUIView.Get(seat).get("Bg_Mask/Avatar")).setImage(roles[i]);
        }

        // Assigned and not added, so an item filled again opens its new room and not the earlier
        // one as well.
        KXUIEventTriggerListener.Get(item.GO).onClick = _ => OnClick(room);
    }

    public static void StartJoinRoom(string name, string password = "") => RoomEntry.Await(JoinRoom(name, password), JoinSeconds);

    /// <summary>The server checks the password; the room client shows why a join was refused.</summary>
    public static async Task<bool> JoinRoom(string name, string password = "")
    {
        bool joined = await RoomEntry.Attempt(() => Rooms.joinRoom(name, password));
        if (joined)
            KXAnalyticsTool.getInstance().OnPvPRoomEnter();
        return joined;
    }

    static void OnClick(RoomInfo room)
    {
        // The first obstacle found wins: a match in progress, then a differing version, then a
        // full room. With a maximum of 4 players, a room with 4 roles counts as full.
        if (FindObstacle(room) is { } obstacle)
        {
            KXUIErrorTool.addErrorString(obstacle);
        }
        else if (Rooms.getRoomPassword(room).Length == 0)
        {
            StartJoinRoom(room.Name);
        }
        else
        {
            UIRoomPasswordScene.Open("", cost: null, password =>
            {
                KXUITool.getInstance().closeUIIfExit<UIRoomPasswordScene>();
                StartJoinRoom(room.Name, password);
            }, RoomWire.PasswordLength);
        }
    }

    /// <returns>A translation key.</returns>
    static string? FindObstacle(RoomInfo room) => Rooms.getRoomVersion(room) switch
    {
        _ when Rooms.getRoomGaming(room) => "RoomGaming",
        < KXPhotonData.RoomVersionNum => "RoomVersionOther",
        > KXPhotonData.RoomVersionNum => "RoomVersionSelf",
        _ => Rooms.getRoomRoles(room).Length >= room.MaxPlayers ? "RoomFull" : null,
    };
}
