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

    /// <summary>A place's last use is written again only this late, so that logging in from home writes seldom.</summary>
    static readonly TimeSpan UseRefresh = TimeSpan.FromHours(1);

    public bool Has(string playerId, SourceAddress from) => LastUse(playerId, from) is not null;

    /// <summary>
    /// Makes the address known for the account; the one used least recently gives way beyond a few. While the database
    /// cannot be written the login goes on, and a later one remembers the place.
    /// </summary>
    public async Task Remember(string playerId, SourceAddress from)
    {
        var now = time.GetUtcNow();
        if (LastUse(playerId, from) is { } used && Math.Abs((now - used).Ticks) < UseRefresh.Ticks)
            return;
        try
        {
            await database.Write(store => Keep(store, playerId, from));
        }
        catch (StorageLostException)
        {
        }
    }

    /// <summary>Makes the address known for the account within a change that the caller writes.</summary>
    public void Keep(Store store, string playerId, SourceAddress from) =>
        store.SetLoginPlace(playerId, from.Address.GetAddressBytes(), time.GetUtcNow(), PlacesPerAccount);

    DateTimeOffset? LastUse(string playerId, SourceAddress from) =>
        database.Read(store => store.GetLoginPlace(playerId, from.Address.GetAddressBytes())) is { } used
            ? DateTimeOffset.FromUnixTimeMilliseconds(used)
            : null;
}
