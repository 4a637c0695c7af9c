using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>
/// Session tokens, "player.expiry.signature". They are signed with a key kept in the database, so a login writes nothing
/// and stays good across a restart of the server.
/// </summary>
public sealed class Sessions(Database database, TimeProvider time)
{
    /// <summary>Long, because the game logs in once a run and a desktop may keep it running for weeks.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(90);

    const string BearerPrefix = "Bearer ";

    readonly byte[] key = database.Read(store => store.GetSessionKey());

    public string Issue(string playerId)
    {
        long expiry = (time.GetUtcNow() + Lifetime).ToUnixTimeSeconds();
        string claim = string.Create(CultureInfo.InvariantCulture, $"{playerId}.{expiry}");
        return $"{claim}.{Sign(claim)}";
    }

    /// <returns>The id of the token's player; null for a token that is absent, forged or expired.</returns>
    public string? FindPlayer(string? token)
    {
        if (token?.Split('.') is not [var playerId, var expiry, var signature])
            return null;
        bool genuine = CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(signature), Encoding.UTF8.GetBytes(Sign($"{playerId}.{expiry}")));
        return genuine && time.GetUtcNow().ToUnixTimeSeconds() < long.Parse(expiry, CultureInfo.InvariantCulture)
            ? playerId
            : null;
    }

    /// <returns>
    /// The id of the player whose token the request bears, or null. A connection whose call bears a valid one counts as
    /// logged in when a full server makes room for a newcomer (<see cref="OpenConnections"/>).
    /// </returns>
    internal string? FindPlayer(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        bool isBearer = header.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase);
        string? player = isBearer ? FindPlayer(header[BearerPrefix.Length..]) : null;
        if (player is not null)
            InCall.HeldOf(request.HttpContext)?.ShowedSession(player);
        return player;
    }

    string Sign(string claim) => Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(claim)));
}
