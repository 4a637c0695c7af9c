namespace Vantrel.Server;

/// <summary>
/// The rooms of one region. Its lock orders who enters and leaves which room, and what the lobby's watchers hear; what
/// happens within a room takes that room's lock alone. Nothing under either waits for a client.
/// </summary>
/// <param name="guesses">Shared by all regions, so that a guesser gains nothing by moving.</param>
sealed class Lobby(PasswordGuesses guesses, MatchStart start)
{
    readonly Lock gate = new();
    readonly Dictionary<string, Room> rooms = [];
    readonly HashSet<Peer> watchers = [];

    public void Handle(Peer peer, RoomRequest request)
    {
        if (request is SendCall or SetRoomProperty or SetPlayerProperty or SetListedKeys)
        {
            if (peer.Room is { } room && room.Handle(peer, request))
                Republish(room);
            return;
        }

        lock (gate)
        {
            switch (request)
            {
                case JoinLobby when peer.Room is null:
                    Watch(peer);
                    break;
                case EntryRequest entry:
                    if (Enter(peer, entry) is { } error)
                        peer.Send(new EntryRefused(KindOf(entry), error));
                    break;
                case LeaveRoom when peer.Room is not null:
                    Leave(peer);
                    peer.Send(new RoomLeft());
                    break;
                default:
                    break;
            }
        }
    }

    public void Remove(Peer peer)
    {
        lock (gate)
        {
            watchers.Remove(peer);
            Leave(peer);
        }
    }

    static EntryKind KindOf(EntryRequest request) => request switch
    {
        CreateRoom { OrJoin: false } => EntryKind.Create,
        JoinRandomRoom => EntryKind.JoinRandom,
        _ => EntryKind.Join,
    };

    void Watch(Peer peer)
    {
        var listed = rooms.Values.Where(room => room.IsVisible).ToDictionary(room => room.Name, room => room.Listing);
        RoomInfo[] changes = [.. peer.KnownRooms.Except(listed.Keys).Select(Room.Removal), .. listed.Values];
        peer.KnownRooms.Clear();
        peer.KnownRooms.UnionWith(listed.Keys);
        watchers.Add(peer);
        peer.Send(new LobbyJoined());
        peer.Send(new RoomListChanged(changes));
    }

    EntryError? Enter(Peer peer, EntryRequest request)
    {
        if (peer.Room is not null)
            return EntryError.RoomAlreadyJoined;
        if (!request.Player.All(property => PropertyRules.IsPlayerProperty(property.Key, property.Value))
            || RoomNames.Clean(request.Player) is not { } player)
            return EntryError.RoomRequestInvalid;
        string name = RoomNames.OfRoom(request switch { CreateRoom create => create.Name, JoinRoom join => join.Name, _ => "" });
        return request switch
        {
            CreateRoom create when !rooms.ContainsKey(name) => Create(peer, name, create.Options, player),
            CreateRoom { OrJoin: true } => Join(peer, rooms[name], "", player),
            CreateRoom => EntryError.RoomNameTaken,
            JoinRoom join => Join(peer, rooms.GetValueOrDefault(name), join.Password, player),
            _ => Join(peer, PickRandom(peer, player), "", player),
        };
    }

    EntryError? Create(Peer peer, string name, RoomOptions options, PropertySet player)
    {
        if (!RoomNames.FitsRoom(name)
            || options.MaxPlayers is < 1 or > RoomWire.MaxPlayers
            || !options.Properties.All(property => PropertyRules.IsCreationProperty(property.Key, property.Value)))
            return EntryError.RoomRequestInvalid;
        var room = rooms[name] = new Room(name, options, start);
        Seat(peer, room, player);
        Publish(room);
        return null;
    }

    EntryError? Join(Peer peer, Room? room, string password, PropertySet player)
    {
        var error = room is null ? EntryError.RoomNotFound : room.FindObstacle(peer, password, player, guesses);
        if (error is null)
            Seat(peer, room!, player);
        return error;
    }

    Room? PickRandom(Peer peer, PropertySet player) => rooms.Values
        .Where(room => room.IsVisible && !room.HasPassword && room.FindObstacle(peer, "", player, guesses) is null)
        .Shuffle().FirstOrDefault();

    void Seat(Peer peer, Room room, PropertySet player)
    {
        watchers.Remove(peer);
        peer.Room = room;
        room.Add(peer, player);
    }

    void Leave(Peer peer)
    {
        if (peer.Room is not { } room)
            return;
        peer.Room = null;
        room.Remove(peer);
        if (!room.IsEmpty)
            return;
        rooms.Remove(room.Name);
        Publish(room);
    }

    /// <summary>Tells the watchers of a change that a room made on its own, unless the room has gone meanwhile.</summary>
    void Republish(Room room)
    {
        lock (gate)
        {
            if (rooms.GetValueOrDefault(room.Name) == room)
                Publish(room);
        }
    }

    void Publish(Room room)
    {
        if (!room.IsVisible)
            return;
        var notice = new RoomListChanged([room.IsEmpty ? Room.Removal(room.Name) : room.Listing]);
        foreach (var watcher in watchers)
        {
            if (room.IsEmpty)
                watcher.KnownRooms.Remove(room.Name);
            else
                watcher.KnownRooms.Add(room.Name);
            watcher.Send(notice);
        }
    }
}
