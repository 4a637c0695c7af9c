using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>One entry of a friend list as it is handed in.</summary>
public sealed record ListedFriend(string FriendPlayFabId, PlayerProfile? Profile = null, SocialIdentity? FacebookInfo = null);

public sealed class KXPlayFabNewFriendData(ListedFriend listed)
{
    public string FriendPlayFabId { get; } = listed.FriendPlayFabId;
    public string DisplayName { get; } = listed.Profile?.DisplayName ?? "";
    public string AvatarUrl { get; } = listed.Profile?.AvatarUrl ?? "";
    public string FacebookId { get; } = listed.FacebookInfo?.FacebookId ?? "";
    public string FacebookName { get; } = listed.FacebookInfo?.FullName ?? "";

    /// <summary>Whether the friend was in the last list.</summary>
    public bool enable { get; set; } = true;

    public KXPlayFabNewFriendData Profile => this;
}
