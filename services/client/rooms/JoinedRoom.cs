using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>A client's copy of the room that it is in.</summary>
public sealed class JoinedRoom
{
    readonly List<RoomPlayer> players;
    readonly Dictionary<string, int> unechoedWrites = [];
    readonly RoomPlayer self;

    internal JoinedRoom(RoomJoined joined, RoomPlayer self)
    {
        (Info, MasterId, this.self) = (joined.Room, joined.Master, self);
        self.ActorNumber = joined.Actor;
        players = [.. joined.Members.Select(member => member.Actor == joined.Actor ? self : new RoomPlayer(member))];
    }

    public RoomInfo Info { get; }
    public int MasterId { get; internal set; }

    /// <summary>In the order of arrival.</summary>
    public IReadOnlyList<RoomPlayer> Players => players;

    public RoomPlayer? Find(int actor)
    {
        foreach (var player in players)
        {
            if (player.ActorNumber == actor)
                return player;
        }

        return null;
    }

    internal void Add(RoomPlayer player) => players.Add(player);

    internal void Remove(RoomPlayer player) => players.Remove(player);

    internal void Write(string key, PropertyValue value)
    {
        Info.Properties[key] = value;
        unechoedWrites[key] = unechoedWrites.GetValueOrDefault(key) + 1;
    }

    // While a later write of this client is on its way, an echo would only bring an old value back for a moment.
    internal void Apply(RoomPropertyChanged change)
    {
        int unechoed = unechoedWrites.GetValueOrDefault(change.Key);
        if (change.Writer == self.ActorNumber)
            unechoedWrites[change.Key] = --unechoed;
        if (unechoed > 0)
            return;
        if (change.Value is { } value)
            Info.Properties[change.Key] = value;
        else
            Info.Properties.Remove(change.Key);
    }
}
