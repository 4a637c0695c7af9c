using System.Net;
using System.Runtime.InteropServices;

namespace Vantrel.Server;

/// <summary>
/// What decides the places in the hashing's queue (<see cref="HashingPlace"/>): the calls being hashed for each address and
/// account, and what each address, /48 and account asked of the hashing lately. Not thread-safe: its owner holds a lock
/// around it.
/// </summary>
sealed class HashingOrder(GameSettings settings, TimeProvider time)
{
    readonly RecentUse<IPAddress> askedPerAddress = new(time), askedPerNetwork = new(time);
    readonly RecentUse<string> askedPerAccount = new(time);
    readonly Dictionary<IPAddress, int> hashingPerAddress = [];
    readonly Dictionary<string, int> hashingPerAccount = [];

    /// <summary>Counts a call that asks for the hashing, whether it is hashed, waits or is refused as busy.</summary>
    public void Ask(HashingClaim claim)
    {
        askedPerAddress.Add(claim.From.Address);
        if (claim.From.Network is { } network)
            askedPerNetwork.Add(network);
        askedPerAccount.Add(claim.Account);
    }

    /// <summary>Counts a call whose password is being hashed, until <see cref="End"/>.</summary>
    public void Start(HashingClaim claim)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(hashingPerAddress, claim.From.Address, out _)++;
        CollectionsMarshal.GetValueRefOrAddDefault(hashingPerAccount, claim.Account, out _)++;
    }

    public void End(HashingClaim claim)
    {
        Decrement(hashingPerAddress, claim.From.Address);
        Decrement(hashingPerAccount, claim.Account);
    }

    /// <summary>The places of the waiting calls, given in the order of their arrival, in that order.</summary>
    public IEnumerable<HashingPlace> PlacesOf(IEnumerable<HashingClaim> waiting)
    {
        var cameBefore = new Dictionary<IPAddress, int>();
        var cameBeforeForAccount = new Dictionary<string, int>();
        long arrival = 0;
        foreach (var claim in waiting)
        {
            ref int address = ref CollectionsMarshal.GetValueRefOrAddDefault(cameBefore, claim.From.Address, out _);
            ref int account = ref CollectionsMarshal.GetValueRefOrAddDefault(cameBeforeForAccount, claim.Account, out _);
            int ahead = address + account + hashingPerAddress.GetValueOrDefault(claim.From.Address)
                + hashingPerAccount.GetValueOrDefault(claim.Account);
            address++;
            account++;
            yield return new HashingPlace(ahead, AskedLately(claim), claim.IsHome, arrival++);
        }
    }

    /// <summary>What the claim's address, or its account if more, asked of the hashing lately.</summary>
    double AskedLately(HashingClaim claim)
    {
        // A /48 network has the share of so many addresses.
        double address = Math.Max(askedPerAddress.CountOf(claim.From.Address), claim.From.Network is { } network
            ? askedPerNetwork.CountOf(network) / Math.Max(1, settings.AddressesPerNetwork)
            : 0);
        return Math.Max(address, askedPerAccount.CountOf(claim.Account));
    }

    static void Decrement<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull
    {
        if (--counts[key] == 0)
            counts.Remove(key);
    }
}
