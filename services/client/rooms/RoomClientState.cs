namespace Vantrel.Client;

/// <summary>Where a room client stands. Logs show these numbers.</summary>
public enum RoomClientState
{
    NeverConnected = 0,
    Connecting = 1,
    OnMaster = 2,
    InLobby = 3,
    Joining = 4,
    InRoom = 5,
    Leaving = 6,
    Disconnecting = 13,
    Disconnected = 14,
}
