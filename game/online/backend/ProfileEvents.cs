namespace Vantrel.Game;

/// <summary>The events that <see cref="KXPlayFab"/> sends.</summary>
public static class ProfileEvents
{
    public const string ChangeNameSuccess = "EventChangeNameSuccess";
    public const string ChangeAvatarSuccess = "EventChangeAvatarSuccess";
    public const string ChangeFlagSuccess = "EventChangeFlagSuccess";
    public const string SkinChange = "EventSkinChange";

    /// <summary>The main state opens its next pop-up on this.</summary>
    public const string AutoOpen = "EventAutoOpen";

    /// <summary>Carries an <see cref="OtherPlayerData"/>.</summary>
    public const string PlayerDataResult = "EventPlayerDataResult";

    /// <summary>Carries the name of the statistic.</summary>
    public const string RefreshLeaderboard = "EventRefreshLeaderboard";
}
