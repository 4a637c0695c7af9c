namespace Vantrel.Server;

/// <summary>
/// What each source address holds at once (open connections, room connections), and each IPv6 /48 network, whose bound is
/// <see cref="SourceAddress.NetworkBound"/> of the address's. Not thread-safe: its owner holds a lock around it.
/// </summary>
sealed class LiveCounts(GameSettings settings)
{
    readonly Dictionary<System.Net.IPAddress, int> byAddress = [], byNetwork = [];

    /// <summary>What all sources hold together.</summary>
    public int Total { get; private set; }

    /// <summary>What the address holds.</summary>
    public int CountOf(SourceAddress from) => byAddress.GetValueOrDefault(from.Address);

    /// <summary>Whether the address and its network have room for one more within the bound per address.</summary>
    public bool HasRoom(SourceAddress from, int bound) =>
        CountOf(from) < bound
        && (from.Network is not { } network || byNetwork.GetValueOrDefault(network) < SourceAddress.NetworkBound(bound, settings));

    /// <summary>Counts one more for the address if it and its network have room for it within the bound per address.</summary>
    public bool TryAdd(SourceAddress from, int bound)
    {
        if (!HasRoom(from, bound))
            return false;
        Add(from);
        return true;
    }

    /// <summary>Counts one more for the address, whatever its bound.</summary>
    public void Add(SourceAddress from)
    {
        byAddress[from.Address] = CountOf(from) + 1;
        if (from.Network is { } network)
            byNetwork[network] = byNetwork.GetValueOrDefault(network) + 1;
        Total++;
    }

    /// <summary>Takes back one that <see cref="Add"/> or <see cref="TryAdd"/> counted.</summary>
    public void Remove(SourceAddress from)
    {
        Decrement(byAddress, from.Address);
        if (from.Network is { } network)
            Decrement(byNetwork, network);
        Total--;
    }

    static void Decrement(Dictionary<System.Net.IPAddress, int> counts, System.Net.IPAddress key)
    {
        if (--counts[key] == 0)
            counts.Remove(key);
    }
}
