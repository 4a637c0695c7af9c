namespace Vantrel.Server;

/// <summary>
/// What each source address holds at once (open connections, room connections, kilobytes of bodies), and each IPv6 /48
/// network, whose bound is <see cref="SourceAddress.NetworkBound"/> of the address's. Not thread-safe: its owner holds a
/// lock around it.
/// </summary>
sealed class LiveCounts(GameSettings settings)
{
    readonly Dictionary<System.Net.IPAddress, int> byAddress = [], byNetwork = [];

    /// <summary>What all sources hold together.</summary>
    public int Total { get; private set; }

    /// <summary>What the address holds.</summary>
    public int CountOf(SourceAddress from) => byAddress.GetValueOrDefault(from.Address);

    /// <summary>Whether the address and its network have room for one more within the bound per address.</summary>
    public bool HasRoom(SourceAddress from, int bound) => HasRoom(from, 1, bound);

    /// <summary>Whether the address and its network have room for so much more within the bound per address.</summary>
    public bool HasRoom(SourceAddress from, int amount, int bound) =>
        (long)CountOf(from) + amount <= bound
        && (from.Network is not { } network
            || (long)byNetwork.GetValueOrDefault(network) + amount <= SourceAddress.NetworkBound(bound, settings));

    /// <summary>Counts one more for the address, whatever its bound.</summary>
    public void Add(SourceAddress from) => Add(from, 1);

    /// <summary>Counts so much more for the address, whatever its bound.</summary>
    public void Add(SourceAddress from, int amount)
    {
        byAddress[from.Address] = CountOf(from) + amount;
        if (from.Network is { } network)
            byNetwork[network] = byNetwork.GetValueOrDefault(network) + amount;
        Total += amount;
    }

    /// <summary>Takes back one that <see cref="Add(SourceAddress)"/> counted.</summary>
    public void Remove(SourceAddress from) => Remove(from, 1);

    /// <summary>Takes back what <see cref="Add(SourceAddress, int)"/> counted.</summary>
    public void Remove(SourceAddress from, int amount)
    {
        Decrement(byAddress, from.Address, amount);
        if (from.Network is { } network)
            Decrement(byNetwork, network, amount);
        Total -= amount;
    }

    static void Decrement(Dictionary<System.Net.IPAddress, int> counts, System.Net.IPAddress key, int amount)
    {
        if ((counts[key] -= amount) == 0)
            counts.Remove(key);
    }
}
