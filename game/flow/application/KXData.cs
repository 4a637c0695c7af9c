using System.Reflection;

namespace Vantrel.Game;

/// <summary>The build's settings. A button whose address is empty is hidden.</summary>
public static class KXData
{
    /// <summary>Names the game to the backend.</summary>
    public const string KXPlayFabTitleId = "B3C2";

    /// <summary>What <see cref="KXEngineAPP.GetServiceGameId"/> answers.</summary>
    public const string ServiceGameId = "1000001";

    /// <summary>Names the game to the advert provider.</summary>
    public const string AdvertAppKey = "3fa1c7e0";

    /// <summary>Accounts have no real mail address; this reserved domain can never receive any.</summary>
    public const string AccountMailDomain = "vantrel.invalid";

    /// <summary>The game's download page, which a shared picture points to.</summary>
    public static readonly string ShareURL = "";

    /// <summary>The game's fan page and the invitation to its chat group, which the settings lead to.</summary>
    public static readonly string FanPageURL = "", ChatGroupURL = "";

    /// <summary>Followed by a social identity's id, the address of its public profile.</summary>
    public const string SocialPictureURL = "https://graph.facebook.com/";

    /// <summary>The page that the update dialogs open.</summary>
    public static readonly string StoreURL = "";

    /// <summary>The application's version text. The version check reads it as one decimal number.</summary>
    public static string Version { get; } =
        typeof(KXData).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
}
