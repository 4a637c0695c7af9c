using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>Hears what <see cref="RoomClient.Dispatch"/> finds. The client's state has changed before each call.</summary>
public interface IRoomListener
{
    void OnConnected();
    void OnCustomAuthenticationResponse(string playerId);
    void OnCustomAuthenticationFailed(string message);

    /// <summary>After connecting, and after leaving a room.</summary>
    void OnConnectedToMaster();

    void OnJoinedLobby();
    void OnLeftLobby();
    void OnRoomListUpdate(IReadOnlyList<RoomInfo> changed);
    void OnCreatedRoom();
    void OnCreateRoomFailed(short code, string message);
    void OnJoinedRoom();
    void OnJoinRoomFailed(short code, string message);
    void OnJoinRandomFailed(short code, string message);
    void OnLeftRoom();
    void OnPlayerEnteredRoom(RoomPlayer newcomer);
    void OnPlayerLeftRoom(RoomPlayer player);
    void OnMasterClientSwitched(RoomPlayer master);
    void OnRoomPropertiesUpdate(PropertySet changed);
    void OnPlayerPropertiesUpdate(RoomPlayer player, PropertySet changed);
    void OnErrorInfo(string message);

    /// <summary>A call of this client's was not passed on, for the reason that the message names.</summary>
    void OnCallRefused(string call, string message);
    void OnDisconnected(DisconnectCause cause);
}
