using System.Net;

namespace Vantrel.Server;

/// <summary>
/// Counts events per source address in a minute, as <see cref="WindowCounts{TKey}"/> does, and per IPv6 /48 network as
/// well, whose bound is <see cref="SourceAddress.NetworkBound"/> of the address's: so the holder of a /48 gets that many
/// addresses' share, not one for each of its 65,536 households.
/// </summary>
sealed class AddressCounts(GameSettings settings, TimeProvider time)
{
    readonly WindowCounts<IPAddress> addresses = new(time), networks = new(time);

    /// <summary>Counts one more event for the address and its network.</summary>
    /// <param name="from">An address of <see cref="SourceAddress.Of(IPAddress?)"/>.</param>
    /// <returns>Whether both windows, this event included, are within their bounds.</returns>
    public bool TryCount(IPAddress from, int bound)
    {
        bool withinAddress = addresses.TryCount(from, bound);
        return (!SourceAddress.HasNetwork(from)
                || networks.TryCount(SourceAddress.NetworkOf(from), SourceAddress.NetworkBound(bound, settings)))
            && withinAddress;
    }

    /// <summary>Whether one more event would be within both bounds, without counting it.</summary>
    public bool MayCount(IPAddress from, int bound) =>
        addresses.CountOf(from) < bound
        && (!SourceAddress.HasNetwork(from)
            || networks.CountOf(SourceAddress.NetworkOf(from)) < SourceAddress.NetworkBound(bound, settings));

    /// <summary>Takes back an event that <see cref="TryCount"/> counted.</summary>
    public void Uncount(IPAddress from)
    {
        addresses.Uncount(from);
        if (SourceAddress.HasNetwork(from))
            networks.Uncount(SourceAddress.NetworkOf(from));
    }
}
