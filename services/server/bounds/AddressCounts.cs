namespace Vantrel.Server;

/// <summary>
/// Counts events per source address in a window, as <see cref="WindowCounts{TKey}"/> does, and per IPv6 /48 network as
/// well, whose bound is <see cref="SourceAddress.NetworkBound"/> of the address's: so the holder of a /48 gets that many
/// addresses' share, not one for each of its 65,536 households.
/// </summary>
sealed class AddressCounts(GameSettings settings, TimeProvider time, TimeSpan windowLength)
{
    readonly WindowCounts<System.Net.IPAddress> addresses = new(time, windowLength), networks = new(time, windowLength);

    public AddressCounts(GameSettings settings, TimeProvider time) : this(settings, time, BoundWindows.Minute) { }

    /// <summary>Counts one more event for the address and its network.</summary>
    /// <returns>Whether both windows, this event included, are within their bounds.</returns>
    public bool TryCount(SourceAddress from, int bound)
    {
        bool withinAddress = addresses.TryCount(from.Address, bound);
        return (from.Network is not { } network || networks.TryCount(network, SourceAddress.NetworkBound(bound, settings)))
            && withinAddress;
    }

    /// <summary>Whether one more event would be within both bounds, without counting it.</summary>
    public bool MayCount(SourceAddress from, int bound) =>
        addresses.CountOf(from.Address) < bound
        && (from.Network is not { } network || networks.CountOf(network) < SourceAddress.NetworkBound(bound, settings));

    /// <summary>The events of the running window: the address's, or its network's share of an address if that is more.</summary>
    public int CountOf(SourceAddress from) => Math.Max(addresses.CountOf(from.Address),
        from.Network is { } network ? networks.CountOf(network) / Math.Max(1, settings.AddressesPerNetwork) : 0);

    /// <summary>Takes back an event that <see cref="TryCount"/> counted.</summary>
    public void Uncount(SourceAddress from)
    {
        addresses.Uncount(from.Address);
        if (from.Network is { } network)
            networks.Uncount(network);
    }
}
