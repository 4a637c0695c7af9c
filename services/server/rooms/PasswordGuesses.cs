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

    /// <summary>Whether the peer may try the room's password now. Once it may not, its password is not even looked at.</summary>
    public bool MayTry(Peer peer, Room room) =>
        players.CountOf(peer.PlayerId) < settings.RoomPasswordGuessesPerPlayer
        && addresses.MayCount(peer.Address, settings.RoomPasswordGuessesPerAddress)
        && CountsOf(room).CountOf(true) < settings.RoomPasswordGuessesPerRoom;

    public void CountWrong(Peer peer, Room room)
    {
        players.TryCount(peer.PlayerId, settings.RoomPasswordGuessesPerPlayer);
        addresses.TryCount(peer.Address, settings.RoomPasswordGuessesPerAddress);
        CountsOf(room).TryCount(true, settings.RoomPasswordGuessesPerRoom);
    }

    WindowCounts<bool> CountsOf(Room room) => rooms.GetValue(room, _ => new WindowCounts<bool>(time, BoundWindows.Hour));
}
