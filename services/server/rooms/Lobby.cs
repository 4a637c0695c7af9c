namespace Vantrel.Server;

/// <summary>
/// The rooms of one region. Its lock orders who enters and leaves which room, and what the lobby's watchers hear; what
/// happens within a room takes that room's lock alone. Nothing under either waits for a client.
/// </summary>
/// <remarks>
/// The watchers hear of the list's changes together, gathered over an interval, in one notice serialised once for all:
/// a room made and gone within the interval is never heard of. A newcomer is shown the list as it stands, and then hears
/// the gathered changes with the others, some of which it has seen already.
/// </remarks>
sealed class Lobby : IDisposable
{
    readonly Lock gate = new();
    readonly Dictionary<string, Room> rooms = [];
    readonly HashSet<Peer> watchers = [];
    readonly PasswordGuesses guesses;
    readonly MatchStart start;
    readonly RoomCreations creations;

    /// <summary>The list as the watchers were last told it.</summary>
    readonly Dictionary<string, RoomInfo> shown = [];

    /// <summary>The rooms whose entries may have changed since.</summary>
    readonly HashSet<string> changed = [];

    /// <summary>Rooms that newcomers were shown and the others have not yet heard of: their end is told to all.</summary>
    readonly HashSet<string> shownEarly = [];

    readonly TimeProvider time;
    readonly ITimer teller;
    readonly TimeSpan interval;
    long lastTold;
    bool hasTold;
    bool isTellingDue;

    /// <param name="guesses">Shared by all regions, so that a guesser gains nothing by moving.</param>
    /// <param name="creations">Shared by all regions, as the guesses are.</param>
    public Lobby(GameSettings settings, TimeProvider time, PasswordGuesses guesses, MatchStart start, RoomCreations creations)
    {
        (this.time, this.guesses, this.start, this.creations) = (time, guesses, start, creations);
        interval = TimeSpan.FromMilliseconds(settings.RoomListIntervalMilliseconds);
        teller = time.CreateTimer(_ => Tell(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Dispose() => teller.Dispose();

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
                    if (Enter(peer, entry) is { } obstacle)
                        peer.Send(obstacle.ToRefusal(KindOf(entry)));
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
        IEnumerable<string> known = watchers.Contains(peer) ? MayBeListed() : peer.KnownRooms;
        RoomInfo[] changes = [.. known.Except(listed.Keys).Select(Room.Removal), .. listed.Values];
        shownEarly.UnionWith(listed.Keys.Where(name => !shown.ContainsKey(name)));
        peer.KnownRooms.Clear();
        watchers.Add(peer);
        peer.Send(new LobbyJoined());
        peer.Send(new RoomListChanged(changes));
    }

    /// <summary>The rooms that a watcher's list may hold.</summary>
    IEnumerable<string> MayBeListed() => shown.Keys.Union(shownEarly);

    EntryObstacle? Enter(Peer peer, EntryRequest request)
    {
        if (peer.Room is not null)
            return EntryError.RoomAlreadyJoined;
        if (!request.Player.All(property => PropertyRules.IsPlayerProperty(property.Key, property.Value))
            || RoomNames.Clean(request.Player) is not { } player)
            return EntryError.RoomRequestInvalid;
        string name = RoomNames.OfRoom(request switch { CreateRoom create => create.Name, JoinRoom join => join.Name, _ => "" });
        return request switch
        {
            CreateRoom when !rooms.ContainsKey(name) && !creations.MayCreate(peer) => EntryError.TooManyRooms,
            CreateRoom create when !rooms.ContainsKey(name) => Create(peer, name, create.Options, player),
            CreateRoom { OrJoin: true } => Join(peer, rooms[name], "", player),
            CreateRoom => EntryError.RoomNameTaken,
            JoinRoom join => Join(peer, rooms.GetValueOrDefault(name), join.Password, player),
            _ => Join(peer, PickRandom(peer, player), "", player),
        };
    }

    EntryObstacle? Create(Peer peer, string name, RoomOptions options, PropertySet player)
    {
        if (!RoomNames.FitsRoom(name)
            || options.MaxPlayers is < 1 or > RoomWire.MaxPlayers
            || !options.Properties.All(property => PropertyRules.IsCreationProperty(property.Key, property.Value)))
            return EntryError.RoomRequestInvalid;
        var room = rooms[name] = new Room(name, options, start);
        creations.Count(peer);
        Seat(peer, room, player);
        Publish(room);
        return null;
    }

    EntryObstacle? Join(Peer peer, Room? room, string password, PropertySet player)
    {
        if (room is null)
            return EntryError.RoomNotFound;
        if (room.FindObstacle(peer, password, player, guesses) is { } error)
            return error;

        // The player's earlier connection, which may have dropped without a word, gives its seat up to this one.
        if (room.SeatedConnectionOf(peer.PlayerId) is { } earlier)
        {
            earlier.Room = null;
            room.Remove(earlier);
            earlier.Dismiss(DisconnectCause.DisconnectByServerLogic);
        }

        Seat(peer, room, player);
        return null;
    }

    Room? PickRandom(Peer peer, PropertySet player) => rooms.Values
        .Where(room => room.IsVisible && !room.HasPassword && room.FindObstacle(peer, "", player, guesses) is null)
        .Shuffle().FirstOrDefault();

    void Seat(Peer peer, Room room, PropertySet player)
    {
        if (watchers.Remove(peer))
            peer.KnownRooms.UnionWith(MayBeListed());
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

    /// <summary>Notes that the room's entry has changed, and has the watchers told soon.</summary>
    void Publish(Room room)
    {
        if (!room.IsVisible)
            return;
        changed.Add(room.Name);
        if (isTellingDue)
            return;
        isTellingDue = true;
        var wait = hasTold ? interval - time.GetElapsedTime(lastTold) : TimeSpan.Zero;
        teller.Change(wait > TimeSpan.Zero ? wait : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Tells every watcher what changed, as one notice.</summary>
    void Tell()
    {
        lock (gate)
        {
            (isTellingDue, lastTold, hasTold) = (false, time.GetTimestamp(), true);
            List<RoomInfo> changes = [];
            foreach (string name in changed)
            {
                if (rooms.GetValueOrDefault(name) is { IsVisible: true } room)
                    changes.Add(shown[name] = room.Listing);
                else if (shown.Remove(name) | shownEarly.Contains(name))
                    changes.Add(Room.Removal(name));
            }

            changed.Clear();
            shownEarly.Clear();
            if (changes.Count == 0 || watchers.Count == 0)
                return;
            var notice = SharedNotice.Of(new RoomListChanged([.. changes]));
            foreach (var watcher in watchers)
                watcher.Send(notice);
            notice.Release();
        }
    }
}
