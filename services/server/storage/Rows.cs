/*
 * Dapper fills these rows from the queries in Store by matching column names or aliases to
 * properties, so renaming a property means changing its alias in the SQL too.
 */
namespace Vantrel.Server;

public sealed class PlayerRow
{
    public required string Id { get; init; }
    /// <summary>
    /// Set together with PasswordHash; both are null until then.
    /// </summary>
    public string? Username { get; init; }
    public string? PasswordHash { get; init; }
    public string? DisplayName { get; init; }
    public string? Avatar { get; init; }
    public string? SocialId { get; init; }
    public string? SocialName { get; init; }
}

public sealed class RankRow
{
    public required string Id { get; init; }
    public int Value { get; init; }
    public string? DisplayName { get; init; }
    public string? Avatar { get; init; }
}

public sealed class LoginPlaceRow
{
    public required byte[] Address { get; init; }

    /// <summary>Unix milliseconds.</summary>
    public long UsedAt { get; init; }
}
