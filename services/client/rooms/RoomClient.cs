using System.Collections.Concurrent;
using System.Diagnostics;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>
/// A player's view of the room service: its state, its room and the requests that it can make. It belongs to one thread,
/// and learns what the service said only in <see cref="Dispatch"/>.
/// </summary>
public sealed partial class RoomClient(IRoomListener listener) : IDisposable
{
    readonly ConcurrentQueue<(RoomNotice Notice, long Arrival)> inbox = [];
    readonly Dictionary<int, RoomChannel.Receiver> receivers = [];
    RoomConnection? connection;

    /// <summary>The state but for rooms, which <see cref="State"/> lays over it.</summary>
    RoomClientState link;

    bool isJoining, isLeaving;

    public RoomClientState State => link switch
    {
        not (RoomClientState.OnMaster or RoomClientState.InLobby) => link,
        _ when Room is not null => RoomClientState.InRoom,
        _ when isJoining => RoomClientState.Joining,
        _ => isLeaving ? RoomClientState.Leaving : link,
    };

    /// <summary>From the request to connect until the disconnect has been dispatched.</summary>
    public bool IsConnected => link is not (RoomClientState.NeverConnected or RoomClientState.Disconnected);

    public bool IsReady => State is RoomClientState.OnMaster or RoomClientState.InLobby or RoomClientState.InRoom;
    public bool IsMaster => Room?.MasterId == LocalPlayer.ActorNumber;

    /// <summary>The region last reached.</summary>
    public string Region { get; private set; } = "";

    public RoomPlayer LocalPlayer { get; } = new();
    public JoinedRoom? Room { get; private set; }

    /// <summary>The longest that the bound behind the latest refused entry may last, when the refusal said.</summary>
    public TimeSpan? RetryAfter { get; private set; }

    /// <summary>Milliseconds, common to all clients; the count wraps round. It runs on after a disconnect.</summary>
    public int ServerTime => connection?.Clock.Now ?? 0;

    public int RoundTrip => connection?.Clock.RoundTrip ?? 0;
    public int PlayersOnline => connection?.PlayersOnline ?? 0;
    public long RequestsSent { get; private set; }
    public long NoticesReceived { get; private set; }

    /// <summary>While paused, notices wait.</summary>
    public bool IsPaused { get; set; }

    /// <summary>Holds each notice back, to try the game on a slow line.</summary>
    public TimeSpan SimulatedLag { get; set; }

    bool IsOnline => link is RoomClientState.OnMaster or RoomClientState.InLobby;

    public bool Connect(RoomAddress address)
    {
        if (IsConnected)
            return false;
        link = RoomClientState.Connecting;
        connection = new RoomConnection(address, notice => inbox.Enqueue((notice, Stopwatch.GetTimestamp())));
        return true;
    }

    public void Disconnect()
    {
        if (!IsConnected)
            return;
        (link, IsPaused) = (RoomClientState.Disconnecting, false);
        ForgetRoom();
        connection!.Dispose();
    }

    public void Dispose() => Disconnect();

    public RoomChannel OpenChannel(int id, RoomChannel.Receiver receiver)
    {
        receivers.Add(id, receiver);
        return new RoomChannel(this, id);
    }

    public bool JoinLobby() => Room is null && Send(new JoinLobby());

    public bool CreateRoom(string name, RoomOptions options) => Enter(new CreateRoom(name, options, OrJoin: false, Self()));

    public bool JoinOrCreateRoom(string name, RoomOptions options) => Enter(new CreateRoom(name, options, OrJoin: true, Self()));

    public bool JoinRoom(string name, string password = "") => Enter(new JoinRoom(name, password, Self()));

    public bool JoinRandomRoom() => Enter(new JoinRandomRoom(Self()));

    /// <summary>The client is out of the room at once, and may ask for another.</summary>
    public void LeaveRoom()
    {
        if (!SendInRoom(new LeaveRoom()))
            return;
        ForgetRoom();
        isLeaving = true;
    }

    /// <summary>The value can be read back at once. A write that the server refuses is undone by its echo.</summary>
    public void SetRoomProperty(string key, PropertyValue value)
    {
        if (SendInRoom(new SetRoomProperty(key, value)))
            Room!.Write(key, value);
    }

    /// <summary>Outside a room, the property is kept for the next one.</summary>
    public void SetPlayerProperty(string key, PropertyValue value)
    {
        LocalPlayer.Properties[key] = value;
        if (Room is not null || isJoining)
            Send(new SetPlayerProperty(key, value));
    }

    public void SetListedKeys(params string[] keys) => SendInRoom(new SetListedKeys(keys));

    internal bool SendInRoom(RoomRequest request) => Room is not null && Send(request);

    PropertySet Self() => new(LocalPlayer.Properties);

    bool Enter(EntryRequest request) => Room is null && !isJoining && (isJoining = Send(request));

    bool Send(RoomRequest request)
    {
        if (!IsOnline || !connection!.Send(request))
            return false;
        RequestsSent++;
        return true;
    }

    void ForgetRoom() => (Room, LocalPlayer.ActorNumber, isJoining, isLeaving) = (null, 0, false, false);
}
