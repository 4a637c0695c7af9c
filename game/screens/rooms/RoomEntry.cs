namespace Vantrel.Game;

/// <summary>What creating, joining and quick-joining a room have in common.</summary>
static class RoomEntry
{
    static Task<bool>? latest;

    static RoomEntry() => GameLoop.Resetting += () => latest = null;

    static KXPhoton Rooms => KXPhoton.Current;

    /// <summary>Covers an attempt with the busy window, and opens the room window when it succeeds in time.</summary>
    public static void Await(Task<bool> attempt, float seconds) => UICommonLoadingDialogScene.Open(
        latest = attempt, OpenRoom, timeout_cb: () => LeaveIfLate(attempt).Forget(), time_limit: seconds);

    /// <summary>Connects, leaves any room, makes the request and waits for its outcome.</summary>
    public static async Task<bool> Attempt(Func<bool> request)
    {
        if (!await StatePVPRoom.ConnectPhoton())
            return false;
        Rooms.LeaveRoom();
        KXPhotonMatch.initPlayerData();
        if (!request())
            return false;
        await Poll.Until(() => Rooms.getInRoom() || !Rooms.getConnected()
            || Rooms.RoomState is KXRoomState.eCreateFailed or KXRoomState.eJoinFailed);
        return Rooms.getInRoom();
    }

    // The connection may have dropped while the busy window was still showing.
    static void OpenRoom()
    {
        if (Rooms.getInRoom())
            KXUITool.getInstance().openUI<UIRoomScene>().Forget();
    }

    // A player without a room window could never get ready, and would keep the others from starting.
    static async Task LeaveIfLate(Task<bool> attempt)
    {
        if (await attempt && (latest == attempt || !await latest!))
            Rooms.LeaveRoom();
    }
}
