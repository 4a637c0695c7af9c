namespace Vantrel.Platform;

public enum AdvertUnit { RewardedVideo, Banner, OfferWall }

public enum AdvertEventKind
{
    VideoAvailabilityChanged, VideoOpened, VideoStarted, VideoClicked, VideoRewarded, VideoEnded, VideoClosed, VideoShowFailed,
    BannerLoaded, BannerLoadFailed, BannerClicked, BannerScreenPresented, BannerScreenDismissed, BannerLeftApplication,
    OfferWallAvailabilityChanged, OfferWallOpened, OfferWallShowFailed,
    OfferWallCredited, OfferWallCreditsFailed, OfferWallClosed,

    /// <summary>An advert of any unit has come before the player's eyes.</summary>
    Impression,
}

/// <summary>Something that an advert service reports. Only the members that belong to its kind are filled in.</summary>
public sealed record AdvertEvent(AdvertEventKind Kind)
{
    public bool Available { get; init; }
    public string Error { get; init; } = "";
    public AdvertUnit Unit { get; init; }
    public string Placement { get; init; } = "";
    public string RewardName { get; init; } = "";
    public int RewardAmount { get; init; }

    /// <summary>The offer wall's figures as texts, under "credits" and "totalCredits".</summary>
    public IReadOnlyDictionary<string, string> Credits { get; init; } = new Dictionary<string, string>();
}

/// <summary>A provider of rewarded videos, a banner at the bottom of the screen, and an offer wall.</summary>
public interface IAdvertService
{
    /// <summary>Raised on the main thread.</summary>
    event Action<AdvertEvent>? Reported;

    string Version { get; }

    /// <summary>Whether offer-wall credits are reported to this program rather than to a server.</summary>
    bool ReportsCredits { get; set; }

    void Initialise(string appKey, params AdvertUnit[] units);

    /// <summary>Whether the service has all that it needs to work.</summary>
    bool ValidateIntegration();

    bool IsAvailable(AdvertUnit unit);

    void ShowRewardedVideo(string placement);

    void ShowOfferWall(string placement);

    void LoadBanner();

    void SetBannerVisible(bool visible);

    void SetPaused(bool paused);
}
