using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Vantrel.Server;

/// <summary>
/// The members and properties of one room. Its own lock orders all that happens in it, so rooms never wait on each other;
/// the lobby, which seats and unseats members, takes its lock first. Notices carry copies, since they are written out on
/// other threads.
/// </summary>
sealed class Room
{
    const string CallTooLong = "RoomMessageTooLong";

    /// <summary>How many of those who were ever seated a room remembers: far more than it seats at once.</summary>
    const int RememberedMembers = 16 * RoomWire.MaxPlayers;

    readonly Lock gate = new();
    readonly RoomOptions options;
    readonly MatchStart start;
    readonly string password;
    readonly PropertySet properties;
    readonly List<Seat> seats = [];

    /// <summary>The players who have been seated here: they know the password, so strangers' guesses do not lock them out.</summary>
    readonly HashSet<string> everSeated = [];

    /// <summary>
    /// At first what the room was created with, its version and password mark, so that it is never listed as of no
    /// version while its master's list of keys is on its way; the master's list then replaces it.
    /// </summary>
    string[] listedKeys;
    int lastActor;

    public Room(string name, RoomOptions options, MatchStart start)
    {
        (Name, this.options, this.start, properties) = (name, options, start, new PropertySet(options.Properties));
        password = properties.TextOf(RoomKeys.Password);
        if (password.Length > 0)
            properties[RoomKeys.Password] = RoomWire.HiddenPassword;
        listedKeys = [.. properties.Keys];
    }

    public string Name { get; }
    public bool IsVisible => options.IsVisible;
    public bool IsEmpty
    {
        get
        {
            lock (gate)
                return seats.Count == 0;
        }
    }

    public bool HasPassword => password.Length > 0;

    public RoomInfo Listing
    {
        get
        {
            lock (gate)
                return Describe(properties.Where(property => listedKeys.Contains(property.Key)));
        }
    }

    /// <summary>Whoever has been in the room longest.</summary>
    Seat Master => seats[0];

    public static RoomInfo Removal(string name) => new(name, 0, IsVisible: false, IsOpen: false, [], RemovedFromList: true);

    /// <summary>What keeps the peer out. A room that nobody could enter now refuses before its password is looked at.</summary>
    /// <param name="player">The properties with which the peer would arrive.</param>
    public EntryObstacle? FindObstacle(Peer peer, string typedPassword, PropertySet player, PasswordGuesses guesses)
    {
        lock (gate)
            return FindObstacleNow(peer, typedPassword, player, guesses);
    }

    /// <summary>The connection with which the player sits in the room, if it does.</summary>
    public Peer? SeatedConnectionOf(string playerId)
    {
        lock (gate)
            return seats.Find(seat => seat.Peer.PlayerId == playerId)?.Peer;
    }

    public void Add(Peer peer, PropertySet playerProperties)
    {
        lock (gate)
        {
            var newcomer = new Seat(++lastActor, peer, playerProperties);
            Broadcast(new PlayerEntered(newcomer.Describe()));
            seats.Add(newcomer);
            if (everSeated.Count < RememberedMembers)
                everSeated.Add(peer.PlayerId);
            RoomMember[] members = [.. seats.Select(seat => seat.Describe())];
            peer.Send(new RoomJoined(Describe(properties), Created: lastActor == 1, newcomer.Actor, Master.Actor, members));
        }
    }

    public void Remove(Peer peer)
    {
        lock (gate)
        {
            var seat = SeatOf(peer)!;
            seats.Remove(seat);
            foreach (string key in PropertyRules.KeysOf(seat.Actor))
                properties.Remove(key);
            if (seats.Count > 0)
                Broadcast(new PlayerLeft(seat.Actor, Master.Actor));
        }
    }

    /// <summary>A request of a member, under the room's lock alone. One that has lost its seat meanwhile is passed over.</summary>
    /// <returns>Whether the room's entry in the lobby has changed.</returns>
    public bool Handle(Peer peer, RoomRequest request)
    {
        lock (gate)
            return SeatOf(peer) is { } sender && Handle(sender, request);
    }

    // A seat that the player holds with another connection counts as free: this one would take it over, and needs no
    // password for it, since the player proved it once. Someone who has been seated here needs the password but not the
    // room's patience, which strangers may have spent.
    EntryObstacle? FindObstacleNow(Peer peer, string typedPassword, PropertySet player, PasswordGuesses guesses)
    {
        var others = seats.FindAll(seat => seat.Peer.PlayerId != peer.PlayerId);
        bool holdsSeat = others.Count < seats.Count;
        if (!options.IsOpen && !holdsSeat)
            return EntryError.RoomClosed;
        if (others.Count >= options.MaxPlayers)
            return EntryError.RoomFull;
        // As the game reads it: a relayed start marks the match as running, and the master marks it as over again. A seat
        // taken over comes back under a new actor, whom a running match does not know, so even its holder waits for the end.
        if (properties.IntegerOf(RoomKeys.Gaming) == 1)
            return EntryError.RoomGaming;
        bool isChecked = HasPassword && !holdsSeat;
        if (isChecked && guesses.Refuse(peer, this, isMember: everSeated.Contains(peer.PlayerId)) is { } wait)
            return new EntryObstacle(EntryError.TooManyAttempts, wait);
        if (isChecked && !CryptographicOperations.FixedTimeEquals(BytesOf(password), BytesOf(typedPassword)))
        {
            guesses.CountWrong(peer, this);
            return EntryError.PasswordWrong;
        }

        return others.Exists(seat => RoomNames.AreSame(seat.Properties, player)) ? EntryError.RoomRequestInvalid : null;

        static ReadOnlySpan<byte> BytesOf(string text) => MemoryMarshal.AsBytes(text.AsSpan());
    }

    bool Handle(Seat sender, RoomRequest request)
    {
        switch (request)
        {
            case SendCall call:
                return Relay(sender, call);
            case SetRoomProperty write:
                return Write(sender, write.Key, write.Value) && listedKeys.Contains(write.Key);
            case SetPlayerProperty write when PropertyRules.IsPlayerProperty(write.Key, write.Value)
                && Shown(sender, write) is { } value:
                sender.Properties[write.Key] = value;
                Broadcast(new PlayerPropertyChanged(sender.Actor, write.Key, value));
                return false;
            case SetListedKeys listing when sender == Master && !listing.Keys.SequenceEqual(listedKeys):
                listedKeys = listing.Keys;
                return true;
            default:
                return false;
        }
    }

    /// <returns>Whether the room's entry in the lobby has changed, as it does when a match starts.</returns>
    bool Relay(Seat sender, SendCall call)
    {
        if (call.Name.Length > RoomWire.CallNameLength || call.Content.Length > RoomWire.CallContentLength)
        {
            sender.Peer.Send(new ServiceError(CallTooLong, call.Name));
            return false;
        }

        // Other calls pass untouched, since the relay carries many a second.
        bool isStart = call.Name == RoomWire.StartCall;
        if (isStart && start.Refuse(call, sender.Actor, Master.Actor, seats.Select(seat => seat.Actor), properties) is { } refusal)
        {
            sender.Peer.Send(new ServiceError(refusal, call.Name));
            return false;
        }

        // A start is a match for everyone or for nobody: the room is playing from now on, until the master says that it
        // is over, and the master hears its own start back once the others have it.
        if (isStart)
        {
            properties[RoomKeys.Gaming] = RoomWire.Playing;
            Broadcast(new RoomPropertyChanged(sender.Actor, RoomKeys.Gaming, RoomWire.Playing));
        }

        var notice = SharedNotice.Of(new CallReceived(sender.Actor, call.Channel, call.Name, call.Content));
        foreach (var seat in seats)
        {
            if (call.ToMaster ? seat == Master : seat != sender)
                seat.Peer.Send(notice);
        }

        if (isStart && !call.ToMaster)
            sender.Peer.Send(notice);
        notice.Release();
        return isStart && listedKeys.Contains(RoomKeys.Gaming);
    }

    /// <summary>The value that others see, or null when a name cannot be shown or another member shows it already.</summary>
    PropertyValue? Shown(Seat writer, SetPlayerProperty write)
    {
        if (write.Key != RoomKeys.PlayerName)
            return write.Value;
        var named = RoomNames.Clean(new() { [write.Key] = write.Value });
        return named is not null && !seats.Exists(seat => seat != writer && RoomNames.AreSame(seat.Properties, named))
            ? named[write.Key] : default(PropertyValue?);
    }

    bool Write(Seat writer, string key, PropertyValue value)
    {
        bool allowed = PropertyRules.Fits(value) && (writer == Master
            ? PropertyRules.MasterMayWrite(key, writer.Actor, seats.Select(seat => seat.Actor), properties)
            : PropertyRules.KeysOf(writer.Actor).Contains(key));
        if (!allowed)
        {
            writer.Peer.Send(new RoomPropertyChanged(writer.Actor, key, properties.Find(key)));
            return false;
        }

        properties[key] = value;
        Broadcast(new RoomPropertyChanged(writer.Actor, key, value));
        return true;
    }

    void Broadcast(RoomNotice notice)
    {
        var shared = SharedNotice.Of(notice);
        foreach (var seat in seats)
            seat.Peer.Send(shared);
        shared.Release();
    }

    Seat? SeatOf(Peer peer)
    {
        foreach (var seat in seats)
        {
            if (seat.Peer == peer)
                return seat;
        }

        return null;
    }

    RoomInfo Describe(IEnumerable<KeyValuePair<string, PropertyValue>> shown) =>
        new(Name, options.MaxPlayers, options.IsVisible, options.IsOpen, new PropertySet(shown));

    sealed record Seat(int Actor, Peer Peer, PropertySet Properties)
    {
        public RoomMember Describe() => new(Actor, Peer.PlayerId, new PropertySet(Properties));
    }
}
