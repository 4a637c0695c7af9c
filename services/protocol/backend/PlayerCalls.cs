namespace Vantrel.Protocol;

public sealed record GetPlayerCombinedInfo(string PlayFabId, InfoParameters InfoRequestParameters)
    : IBackendRequest<PlayerInfoResult>;

public sealed record PlayerInfoResult(PlayerInfo InfoResultPayload);

/// <summary>Finds a player by display name.</summary>
public sealed record GetAccountInfo(string TitleDisplayName) : IBackendRequest<AccountResult>;

public sealed record AccountResult(AccountDetails AccountInfo);

public sealed record UpdateUserTitleDisplayName(string DisplayName) : IBackendRequest<DisplayNameResult>;

public sealed record DisplayNameResult(string DisplayName);

public sealed record UpdateAvatarUrl(string ImageUrl) : IBackendRequest<EmptyResult>;

/// <summary>Merges values by key. Whatever the permission, others read only <see cref="UserDataKeys.Public"/>.</summary>
public sealed record UpdateUserData(IReadOnlyDictionary<string, string> Data, DataPermission Permission = DataPermission.Public)
    : IBackendRequest<DataVersionResult>;

public enum DataPermission { Public }

/// <param name="DataVersion">The number of updates that the player's data has had.</param>
public sealed record DataVersionResult(long DataVersion);

/// <summary>Stores absolute values: the last one wins.</summary>
public sealed record UpdatePlayerStatistics(IReadOnlyList<Statistic> Statistics) : IBackendRequest<EmptyResult>;
