/*
 * Turns queued notices into the client's state and into listener calls. Dispatch drains the queue
 * on the client's own thread. Apply takes what concerns the connection, the lobby and entering a
 * room, and hands the rest to ApplyInRoom while a room is held. Fields are set before the listener
 * is called, so a callback already sees the new state.
 */
using System.Diagnostics;
using Vantrel.Protocol;

namespace Vantrel.Client;

public sealed partial class RoomClient
{
    const string LoginRefused = nameof(DisconnectCause.InvalidAuthentication);

    /// <summary>Takes in the notices that had arrived before this call, and tells the listener and the channels.</summary>
    public void Dispatch()
    {
        // The count is taken once, so notices that arrive during the callbacks wait for the next
        // call: with 3 queued and 2 more coming in, 3 are handled. A callback may set IsPaused, so
        // it is read each round.
        for (int left = inbox.Count; left > 0 && !IsPaused; left--)
        {
            // A notice younger than the lag is only peeked at and keeps its place; those behind it
            // arrived later still.
            if (!inbox.TryPeek(out var next) || Stopwatch.GetElapsedTime(next.Arrival) < SimulatedLag)
                return;
            inbox.TryDequeue(out _);
            NoticesReceived++;
            // After Disconnect only the final notice counts, and the cause given is the client's
            // own, whatever the connection reports.
            if (next.Notice is Disconnected end)
                OnDisconnected(link == RoomClientState.Disconnecting ? DisconnectCause.DisconnectByClientLogic : end.Cause);
            else if (link != RoomClientState.Disconnecting)
                Apply(next.Notice);
        }
    }

    void Apply(RoomNotice notice)
    {
        switch (notice)
        {
            case Welcome welcome:
                (link, Region, LocalPlayer.NickName) = (RoomClientState.OnMaster, welcome.Region, welcome.PlayerId);
                listener.OnConnected();
                listener.OnCustomAuthenticationResponse(welcome.PlayerId);
                listener.OnConnectedToMaster();
                break;
            case LobbyJoined:
                link = RoomClientState.InLobby;
                listener.OnJoinedLobby();
                break;
            case RoomListChanged list:
                listener.OnRoomListUpdate(list.Rooms);
                break;
            case RoomJoined joined:
                OnJoined(joined);
                break;
            case EntryRefused refusal:
                OnRefused(refusal);
                break;
            case RoomLeft:
                isLeaving = false;
                listener.OnLeftRoom();
                listener.OnConnectedToMaster();
                break;
            case ServiceError { Call: { } call } error:
                listener.OnCallRefused(call, error.Message);
                break;
            case ServiceError error:
                listener.OnErrorInfo(error.Message);
                break;
            default:
                // Notices of a room just left can still be on their way; without a room they are
                // dropped.
                if (Room is { } room)
                    ApplyInRoom(room, notice);
                break;
        }
    }

    void ApplyInRoom(JoinedRoom room, RoomNotice notice)
    {
        switch (notice)
        {
            // A call is dropped when its sender is no longer a member or its channel has no
            // receiver.
            case CallReceived call when room.Find(call.Sender) is { } sender:
                receivers.GetValueOrDefault(call.Channel)?.Invoke(call.Name, call.Content, sender);
                break;
            case PlayerEntered entry:
                var newcomer = new RoomPlayer(entry.Member);
                room.Add(newcomer);
                listener.OnPlayerEnteredRoom(newcomer);
                break;
            case PlayerLeft exit when room.Find(exit.Actor) is { } player:
                room.Remove(player);
                // Compared before MasterId is overwritten. If master 1 leaves and the notice names
                // 2, the listener hears first of the switch to 2, then that 1 left.
                bool wasMaster = room.MasterId == exit.Actor;
                room.MasterId = exit.Master;
                if (wasMaster)
                    listener.OnMasterClientSwitched(room.Find(exit.Master)!);
                listener.OnPlayerLeftRoom(player);
                break;
            case RoomPropertyChanged change:
                room.Apply(change);
                listener.OnRoomPropertiesUpdate(change.Value is { } value ? new() { [change.Key] = value } : []);
                break;
            case PlayerPropertyChanged change when room.Find(change.Actor) is { } owner:
                // SetPlayerProperty has already stored the local player's value, and this echo may
                // be older than the latest write.
                if (owner != LocalPlayer)
                    owner.Properties[change.Key] = change.Value;
                listener.OnPlayerPropertiesUpdate(owner, new() { [change.Key] = change.Value });
                break;
        }
    }

    void OnJoined(RoomJoined joined)
    {
        // Must be read before the link is overwritten, or OnLeftLobby would never be called.
        bool wasInLobby = link == RoomClientState.InLobby;
        (link, isJoining, Room) = (RoomClientState.OnMaster, false, new JoinedRoom(joined, LocalPlayer));
        if (wasInLobby)
            listener.OnLeftLobby();
        if (joined.Created)
            listener.OnCreatedRoom();
        listener.OnJoinedRoom();
    }

    void OnRefused(EntryRefused refusal)
    {
        // Cleared before the report, because Enter turns down a new attempt while it is set.
        isJoining = false;
        RetryAfter = refusal.RetryAfterSeconds is int seconds ? TimeSpan.FromSeconds(seconds) : null;
        Action<short, string> report = refusal.Kind switch
        {
            EntryKind.Create => listener.OnCreateRoomFailed,
            EntryKind.JoinRandom => listener.OnJoinRandomFailed,
            _ => listener.OnJoinRoomFailed,
        };
        report((short)refusal.Error, refusal.Error.ToString());
    }

    void OnDisconnected(DisconnectCause cause)
    {
        // Set before the callbacks, so that the listener can call Connect again from
        // OnDisconnected.
        link = RoomClientState.Disconnected;
        ForgetRoom();
        if (cause == DisconnectCause.CustomAuthenticationFailed)
            listener.OnCustomAuthenticationFailed(LoginRefused);
        listener.OnDisconnected(cause);
    }
}
