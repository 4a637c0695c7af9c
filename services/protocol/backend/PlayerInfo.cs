namespace Vantrel.Protocol;

/// <summary>Which sections of a <see cref="PlayerInfo"/> are wanted.</summary>
public sealed record InfoParameters
{
    public bool GetPlayerProfile { get; init; }
    public bool GetPlayerStatistics { get; init; }
    public bool GetTitleData { get; init; }
    public bool GetUserAccountInfo { get; init; }
    public bool GetUserData { get; init; }

    /// <summary>Null asks for every key that the caller may read.</summary>
    public IReadOnlyList<string>? UserDataKeys { get; init; }
}

/// <summary>What the backend knows of one player. A section that was not asked for is null.</summary>
public sealed record PlayerInfo
{
    public AccountDetails? AccountInfo { get; init; }
    public PlayerProfile? Profile { get; init; }
    public IReadOnlyList<Statistic>? PlayerStatistics { get; init; }
    public IReadOnlyDictionary<string, string>? TitleData { get; init; }
    public IReadOnlyDictionary<string, DataRecord>? UserData { get; init; }
}

/// <summary>The user name and the social identity are told to their owner only.</summary>
public sealed record AccountDetails(string PlayFabId, TitleDetails TitleInfo)
{
    public string? Username { get; set; }
    public SocialIdentity? FacebookInfo { get; set; }
}

public sealed record TitleDetails
{
    public string? DisplayName { get; set; }

    /// <summary>The avatar's index, "1" or "2".</summary>
    public string? AvatarUrl { get; set; }
}

public sealed record SocialIdentity(string FacebookId, string? FullName = null);

public sealed record PlayerProfile(
    string? DisplayName = null, string? AvatarUrl = null, IReadOnlyList<Statistic>? Statistics = null);

public sealed record Statistic(string StatisticName, int Value);

public sealed record DataRecord(string Value);
