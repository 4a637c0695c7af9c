namespace Vantrel.Server;

/// <summary>
/// The live connections of the server, of each player and of each source address (and its IPv6 /48). A player's newest
/// connection replaces its oldest, since a game that reconnects after a network change may leave one behind; beyond the
/// other bounds a new one is refused. A connection stops counting as soon as it is dismissed, though it lingers while its
/// client reads why.
/// </summary>
sealed class ConnectionQuota(GameSettings settings)
{
    readonly Lock gate = new();
    readonly Dictionary<string, List<Peer>> byPlayer = [];
    readonly LiveCounts bySource = new(settings);

    /// <returns>Whether the connection may stay. The one that it replaces, if any, has been dismissed.</returns>
    public bool TryAdmit(Peer peer)
    {
        if (settings.RoomConnectionsPerPlayer < 1)
            return false;
        Peer? replaced;
        lock (gate)
        {
            var own = byPlayer.GetValueOrDefault(peer.PlayerId) ?? [];
            replaced = own.Count >= settings.RoomConnectionsPerPlayer ? own[0] : null;
            // The one replaced gives its place back to its address and its network first.
            if (replaced is not null)
                bySource.Remove(replaced.Address);
            if (!bySource.HasRoom(peer.Address, settings.RoomConnectionsPerAddress) || bySource.Total >= settings.RoomConnections)
            {
                if (replaced is not null)
                    bySource.Add(replaced.Address);
                return false;
            }

            if (replaced is not null)
                own.RemoveAt(0);
            byPlayer[peer.PlayerId] = own;
            own.Add(peer);
            bySource.Add(peer.Address);
        }

        replaced?.Dismiss(DisconnectCause.DisconnectByServerLogic);
        return true;
    }

    public void Release(Peer peer)
    {
        lock (gate)
        {
            if (!byPlayer.TryGetValue(peer.PlayerId, out var own) || !own.Remove(peer))
                return;
            if (own.Count == 0)
                byPlayer.Remove(peer.PlayerId);
            bySource.Remove(peer.Address);
        }
    }
}
