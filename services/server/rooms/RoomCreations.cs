namespace Vantrel.Server;

/// <summary>
/// The rooms that each player and each source address (and IPv6 /48) created in the running minute, whatever the connection or the
/// region. Only rooms actually made count. Kept in memory, as the rooms themselves are.
/// </summary>
sealed class RoomCreations(GameSettings settings, TimeProvider time)
{
    readonly WindowCounts<string> players = new(time);
    readonly AddressCounts addresses = new(settings, time);

    public bool MayCreate(Peer peer) =>
        players.CountOf(peer.PlayerId) < settings.RoomsPerPlayer && addresses.MayCount(peer.Address, settings.RoomsPerAddress);

    public void Count(Peer peer)
    {
        players.TryCount(peer.PlayerId, settings.RoomsPerPlayer);
        addresses.TryCount(peer.Address, settings.RoomsPerAddress);
    }
}
