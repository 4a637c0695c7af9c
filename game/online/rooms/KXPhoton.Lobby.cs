using Vantrel.Protocol;

namespace Vantrel.Game;

// The lobby's room list, and the ways into and out of a room.
public sealed partial class KXPhoton
{
    readonly OrderedDictionary<string, RoomInfo> cachedRoomList = [];
    bool mRoomListUpdate;
    KXRoomState mRoomState;

    public KXRoomState RoomState => mRoomState;

    public RoomInfo? GetRoomInfo(string name) => cachedRoomList.GetValueOrDefault(name);

    public List<string> getAllRoomName() => [.. cachedRoomList.Keys];

    public List<RoomInfo> getAllRoom() => [.. cachedRoomList.Values];

    /// <summary>Whether a room list has arrived since the last call.</summary>
    public bool getRoomListUpdate() => Interlocked.Exchange(ref mRoomListUpdate, false);

    public bool getRoomInFriendRoom(string name) => cachedRoomList.ContainsKey(name);

    public string[] getRoomRoles(RoomInfo room) => KXPhotonMatch.getRoomRoles(room);

    /// <inheritdoc cref="KXPhotonMatch.getRoomPassword"/>
    public string getRoomPassword(RoomInfo room) => KXPhotonMatch.getRoomPassword(room);

    public bool getRoomGaming(RoomInfo room) => KXPhotonMatch.getRoomGaming(room);

    public int getRoomVersion(RoomInfo room) => room.Properties.IntegerOf(KXPhotonMatch.RoomVersion);

    public int getCareerId(RoomInfo room) => room.Properties.IntegerOf(KXPhotonMatch.RoomCareerKey);

    public string getRoomCustomProperties(RoomInfo room, string key) => room.Properties.TextOf(key);

    /// <returns>Whether the request could be sent. <see cref="RoomState"/> tells its outcome.</returns>
    public bool createRoom(string name, string? password, byte maxPlayers)
    {
        mRoomState = KXRoomState.eCreate;
        return Client.CreateRoom(name, prepareCreateRoom(password, maxPlayers));
    }

    /// <inheritdoc cref="createRoom"/>
    public bool joinRoom(string name, string password = "")
    {
        mRoomState = KXRoomState.eJoin;
        return Client.JoinRoom(name, password);
    }

    /// <summary>Joins any room without a password, or else the room that is named after the player.</summary>
    /// <inheritdoc cref="createRoom"/>
    public bool createOrJoinRoom()
    {
        mRoomState = KXRoomState.eNone;
        return Client.JoinRandomRoom();
    }

    public void LeaveRoom() => Client.LeaveRoom();

    public void exitGame()
    {
        if (!getInRoom())
        {
            KXLogTool.e("KXPhoton.exitGame", getConnected() ? "room not exit" : "not connect");
            return;
        }

        setSelfReady(false);
        LeaveRoom();
    }

    /// <summary>Names are used as they were typed.</summary>
    public void adjustRoomName(string name) { }

    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> changed)
    {
        KXLogTool.d("KXPhoton.OnRoomListUpdate");
        mRoomListUpdate = true;
        bool anyReplaced = false;
        foreach (var room in changed)
        {
            if (room is not { IsOpen: true, IsVisible: true, RemovedFromList: false })
            {
                if (cachedRoomList.Remove(room.Name))
                    Bus.SendEvent(PhotonData.EventRoomListRemoveItem, room.Name);
            }
            else if (cachedRoomList.TryAdd(room.Name, room))
            {
                Bus.SendEvent(PhotonData.EventRoomListAddItem, room.Name);
            }
            else
            {
                (cachedRoomList[room.Name], anyReplaced) = (room, true);
            }
        }

        if (anyReplaced)
            Bus.SendEvent(PhotonData.EventRefreshRoomList);
    }

    public void OnCreatedRoom()
    {
        KXLogTool.d("KXPhoton.OnCreatedRoom");
        mRoomState = KXRoomState.eCreateSuccess;
        ChangeSkin(KXPlayFab.getInstance().Skin);
    }

    public void OnCreateRoomFailed(short code, string message)
    {
        mRoomState = KXRoomState.eCreateFailed;
        Toast(Refusal(message));
        KXLogTool.e("KXPhoton.OnCreateRoomFailed", "code:{0} msg:{1}", code, message);
    }

    public void OnJoinedRoom()
    {
        KXLogTool.d("KXPhoton.OnJoinedRoom");
        setSelfReady(false);
        KXPhotonMatch.updateRoomRoles();
        mRoomState = KXRoomState.eJoinSuccess;
    }

    public void OnJoinRoomFailed(short code, string message)
    {
        mRoomState = KXRoomState.eJoinFailed;
        Toast(Refusal(message));
    }

    /// <summary>A quick join that finds no open room founds one, as designed, so only another refusal is an error.</summary>
    public void OnJoinRandomFailed(short code, string message)
    {
        if (code == (short)EntryError.RoomNotFound)
            KXLogTool.d("KXPhoton.OnJoinRandomFailed", "code:{0} msg:{1}", code, message);
        else
            KXLogTool.e("KXPhoton.OnJoinRandomFailed", "code:{0} msg:{1}", code, message);
        var options = prepareCreateRoom(password: null, KXPhotonData.MaxPlayerPerRoom);
        if (!Client.JoinOrCreateRoom(KXPlayFab.getInstance().getDisplayName(), options))
            mRoomState = KXRoomState.eJoinFailed;
    }

    // A room's own bound on passwords may hold for up to an hour, and the player hears how long; the others end within a
    // minute, as the plain text says.
    string Refusal(string key) => key == nameof(EntryError.TooManyAttempts) && Client.RetryAfter is { TotalSeconds: > 60 } wait
        ? Phrase.Of("RoomTooManyAttempts", (int)Math.Ceiling(wait.TotalMinutes)) : key;

    public void OnLeftRoom() => KXLogTool.d("KXPhoton.OnLeftRoom");

    static RoomOptions prepareCreateRoom(string? password, byte maxPlayers)
    {
        var properties = new PropertySet { [KXPhotonMatch.RoomVersion] = KXPhotonData.RoomVersionNum };
        if (password is not null)
            properties[KXPhotonMatch.RoomPassword] = password;
        return new RoomOptions(maxPlayers, IsVisible: true, IsOpen: true, properties);
    }
}
