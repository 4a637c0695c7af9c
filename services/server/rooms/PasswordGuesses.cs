using System.Runtime.CompilerServices;

namespace Vantrel.Server;

/// <summary>
/// The wrong room passwords of each player and of each source address (and its IPv6 /48) in the running minute, whatever
/// the connection or the region, and those at each room in the running hour, from everyone. They are kept in memory only:
/// a restart forgets them, as it forgets the rooms that they guard.
/// </summary>
sealed class PasswordGuesses(GameSettings settings, TimeProvider time)
{
    readonly WindowCounts<string> players = new(time);
    readonly AddressCounts addresses = new(settings, time);
    // A room's count lives as long as the room: a new room of the same name starts afresh, and a stranger cannot spoil one
    // that does not exist yet.
    readonly ConditionalWeakTable<Room, WindowCounts<bool>> rooms = new();

    /// <summary>
    /// Null when the peer may try the room's password now, or else the longest that it may have to wait. Once it may not
    /// try, its password is not even looked at. The room's own bound, which strangers may spend, spares its members.
    /// </summary>
    public TimeSpan? Refuse(Peer peer, Room room, bool isMember)
    {
        var atRoom = CountsOf(room);
        if (!isMember && atRoom.CountOf(true) >= settings.RoomPasswordGuessesPerRoom)
            return atRoom.TimeLeft(true);
        return players.CountOf(peer.PlayerId) < settings.RoomPasswordGuessesPerPlayer
            && addresses.MayCount(peer.Address, settings.RoomPasswordGuessesPerAddress) ? null : BoundWindows.Minute;
    }

    public void CountWrong(Peer peer, Room room)
    {
        players.TryCount(peer.PlayerId, settings.RoomPasswordGuessesPerPlayer);
        addresses.TryCount(peer.Address, settings.RoomPasswordGuessesPerAddress);
        CountsOf(room).TryCount(true, settings.RoomPasswordGuessesPerRoom);
    }

    WindowCounts<bool> CountsOf(Room room) => rooms.GetValue(room, _ => new WindowCounts<bool>(time, BoundWindows.Hour));
}
