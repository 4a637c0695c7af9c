namespace Vantrel.Server;

/// <summary>
/// The source addresses where each account with a password has logged in, its last few, so that wrong passwords from
/// elsewhere can be bounded without holding back its owner at home. They are kept in the database, so a restart forgets
/// none of them.
/// </summary>
sealed class LoginPlaces(Database database, TimeProvider time)
{
    /// <summary>A household, a phone's network, work and a friend's, with room to spare.</summary>
    const int PlacesPerAccount = 8;

    /// <summary>
    /// The place used last is written again only this late, so that logging in from home again and again writes seldom.
    /// </summary>
    static readonly TimeSpan UseRefresh = TimeSpan.FromHours(1);

    public bool Has(string playerId, SourceAddress from)
    {
        byte[] address = from.Address.GetAddressBytes();
        return database.Read(store => store.GetLoginPlaces(playerId)).Any(place => place.Address.AsSpan().SequenceEqual(address));
    }

    /// <summary>
    /// Makes the address the account's place used last; the one used least recently gives way beyond a few. While the
    /// database cannot be written the login goes on, and a later one remembers the place.
    /// </summary>
    public async Task Remember(string playerId, SourceAddress from)
    {
        // Any other place written after this one would outlast it, so only the place used last may wait to be written again.
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        if (database.Read(store => store.GetLoginPlaces(playerId)) is [var last, ..]
            && last.Address.AsSpan().SequenceEqual(from.Address.GetAddressBytes())
            && now - last.UsedAt < (long)UseRefresh.TotalMilliseconds)
            return;
        try
        {
            await database.Write(store => Keep(store, playerId, from));
        }
        catch (StorageLostException)
        {
        }
    }

    /// <summary>Makes the address the account's place used last within a change that the caller writes.</summary>
    public void Keep(Store store, string playerId, SourceAddress from) =>
        store.SetLoginPlace(playerId, from.Address.GetAddressBytes(), time.GetUtcNow(), PlacesPerAccount);
}
