namespace Vantrel.Server;

/// <summary>
/// The live connections of the server, of each player and of each source address. A player's newest connection replaces
/// its oldest, since a game that reconnects after a network change may leave one behind; beyond the other bounds a new one
/// is refused. A connection stops counting as soon as it is dismissed, though it lingers while its client reads why.
/// </summary>
sealed class ConnectionQuota(GameSettings settings)
{
    readonly Lock gate = new();
    readonly Dictionary<string, List<Peer>> byPlayer = [];
    readonly Dictionary<string, int> byAddress = [];
    int total;

    /// <returns>Whether the connection may stay. The one that it replaces, if any, has been dismissed.</returns>
    public bool TryAdmit(Peer peer)
    {
        Peer? replaced;
        lock (gate)
        {
            var own = byPlayer.GetValueOrDefault(peer.PlayerId) ?? [];
            replaced = own.Count >= settings.RoomConnectionsPerPlayer && own.Count > 0 ? own[0] : null;
            int fromAddress = byAddress.GetValueOrDefault(peer.Address) - (replaced?.Address == peer.Address ? 1 : 0);
            if (settings.RoomConnectionsPerPlayer < 1 || fromAddress >= settings.RoomConnectionsPerAddress
                || total - (replaced is null ? 0 : 1) >= settings.RoomConnections)
                return false;
            if (replaced is not null)
                Forget(replaced);
            byPlayer[peer.PlayerId] = own;
            own.Add(peer);
            byAddress[peer.Address] = byAddress.GetValueOrDefault(peer.Address) + 1;
            total++;
        }

        replaced?.Dismiss(DisconnectCause.DisconnectByServerLogic);
        return true;
    }

    public void Release(Peer peer)
    {
        lock (gate)
            Forget(peer);
    }

    void Forget(Peer peer)
    {
        if (!byPlayer.TryGetValue(peer.PlayerId, out var own) || !own.Remove(peer))
            return;
        if (own.Count == 0)
            byPlayer.Remove(peer.PlayerId);
        if (--byAddress[peer.Address] == 0)
            byAddress.Remove(peer.Address);
        total--;
    }
}
