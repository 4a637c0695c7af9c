using System.Net;

namespace Vantrel.Server;

/// <summary>
/// Counts events per source address in a window, as <see cref="WindowCounts{TKey}"/> does, and per IPv6 /48 network as
/// well, whose bound is <see cref="SourceAddress.NetworkBound"/> of the address's: so the holder of a /48 gets that many
/// addresses' share, not one for each of its 65,536 households.
/// </summary>
sealed class AddressCounts(GameSettings settings, TimeProvider time, TimeSpan windowLength)
{
    readonly AddressCounts<bool> counts = new(settings, time, windowLength);

    public AddressCounts(GameSettings settings, TimeProvider time) : this(settings, time, BoundWindows.Minute) { }

    /// <inheritdoc cref="AddressCounts{TKey}.TryCount"/>
    public bool TryCount(SourceAddress from, int bound) => counts.TryCount(true, from, bound);

    /// <inheritdoc cref="AddressCounts{TKey}.MayCount"/>
    public bool MayCount(SourceAddress from, int bound) => counts.MayCount(true, from, bound);

    /// <inheritdoc cref="AddressCounts{TKey}.CountOf"/>
    public int CountOf(SourceAddress from) => counts.CountOf(true, from);

    /// <inheritdoc cref="AddressCounts{TKey}.Uncount"/>
    public void Uncount(SourceAddress from) => counts.Uncount(true, from);
}

/// <summary>
/// As <see cref="AddressCounts"/>, for each of several things apart, such as the wrong passwords at each account: each key
/// has a window for each address and for each /48 of its own.
/// </summary>
sealed class AddressCounts<TKey>(GameSettings settings, TimeProvider time, TimeSpan windowLength) where TKey : notnull
{
    readonly WindowCounts<(TKey, IPAddress)> addresses = new(time, windowLength), networks = new(time, windowLength);

    public AddressCounts(GameSettings settings, TimeProvider time) : this(settings, time, BoundWindows.Minute) { }

    /// <summary>Counts one more event for the address and its network.</summary>
    /// <returns>Whether both windows, this event included, are within their bounds.</returns>
    public bool TryCount(TKey key, SourceAddress from, int bound)
    {
        bool withinAddress = addresses.TryCount((key, from.Address), bound);
        return (from.Network is not { } network
                || networks.TryCount((key, network), SourceAddress.NetworkBound(bound, settings)))
            && withinAddress;
    }

    /// <summary>Whether one more event would be within both bounds, without counting it.</summary>
    public bool MayCount(TKey key, SourceAddress from, int bound) =>
        addresses.CountOf((key, from.Address)) < bound
        && (from.Network is not { } network || networks.CountOf((key, network)) < SourceAddress.NetworkBound(bound, settings));

    /// <summary>The events of the running window: the address's, or its network's share of an address if that is more.</summary>
    public int CountOf(TKey key, SourceAddress from) => Math.Max(addresses.CountOf((key, from.Address)),
        from.Network is { } network ? networks.CountOf((key, network)) / Math.Max(1, settings.AddressesPerNetwork) : 0);

    /// <summary>Takes back an event that <see cref="TryCount"/> counted.</summary>
    public void Uncount(TKey key, SourceAddress from)
    {
        addresses.Uncount((key, from.Address));
        if (from.Network is { } network)
            networks.Uncount((key, network));
    }

    /// <summary>Forgets the address's own window, as when it proved itself; its network's stays, which others share.</summary>
    public void Forget(TKey key, SourceAddress from) => addresses.Forget((key, from.Address));
}
