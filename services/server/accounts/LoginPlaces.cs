using System.Collections.Concurrent;
using System.Net;

namespace Vantrel.Server;

/// <summary>
/// The source addresses where each account with a password has logged in, its last few, so that wrong passwords from
/// elsewhere can be bounded without holding back its owner at home. In memory: a restart forgets them, and each owner's
/// next login from home makes that address known again.
/// </summary>
sealed class LoginPlaces
{
    /// <summary>A household, a phone's network, work and a friend's, with room to spare.</summary>
    const int PlacesPerAccount = 8;

    readonly ConcurrentDictionary<string, IPAddress[]> places = new();

    public bool Has(string playerId, SourceAddress from) => places.TryGetValue(playerId, out var known) && known.Contains(from.Address);

    /// <summary>Makes the address known for the account; the one least recently remembered gives way beyond a few.</summary>
    public void Remember(string playerId, SourceAddress from) => places.AddOrUpdate(playerId, _ => [from.Address], (_, known) =>
        known.Length > 0 && known[^1].Equals(from.Address) ? known : [.. known.Where(place => !place.Equals(from.Address)).TakeLast(PlacesPerAccount - 1), from.Address]);
}
