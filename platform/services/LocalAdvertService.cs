namespace Vantrel.Platform;

/// <summary>Adverts without a provider: the video is a placard of the game's own, and there is no banner or offer wall.</summary>
/// <param name="showPlacard">Shows it for that many seconds, and tells on closing whether it ran to its end.</param>
public sealed class LocalAdvertService(Func<float, Task<bool>> showPlacard) : IAdvertService
{
    public const float PlacardSeconds = 3;

    const string NoProvider = "No advert provider is set.";

    bool initialised, showing;

    public event Action<AdvertEvent>? Reported;

    public string Version => "local";
    public bool ReportsCredits { get; set; }

    public void Initialise(string appKey, params AdvertUnit[] units)
    {
        initialised = units.Contains(AdvertUnit.RewardedVideo);

        // Callers subscribe after they initialise.
        MainThread.Post(() =>
            Reported?.Invoke(new AdvertEvent(AdvertEventKind.VideoAvailabilityChanged) { Available = initialised }));
    }

    public bool ValidateIntegration() => initialised;

    public bool IsAvailable(AdvertUnit unit) => unit == AdvertUnit.RewardedVideo && initialised && !showing;

    public void ShowRewardedVideo(string placement)
    {
        if (IsAvailable(AdvertUnit.RewardedVideo))
            Play(placement).Forget();
        else
            Fail(AdvertEventKind.VideoShowFailed, "No video is ready.");
    }

    public void ShowOfferWall(string placement) => Fail(AdvertEventKind.OfferWallShowFailed, NoProvider);

    public void LoadBanner() => Fail(AdvertEventKind.BannerLoadFailed, NoProvider);

    public void SetBannerVisible(bool visible)
    {
        // No banner ever loads, so there is none to show or hide.
    }

    public void SetPaused(bool paused)
    {
        // The placard runs on the game's clock and pauses with it.
    }

    async Task Play(string placement)
    {
        showing = true;
        Report(AdvertEventKind.VideoOpened);
        Report(AdvertEventKind.VideoStarted);
        Reported?.Invoke(new AdvertEvent(AdvertEventKind.Impression) { Unit = AdvertUnit.RewardedVideo, Placement = placement });
        try
        {
            if (!await showPlacard(PlacardSeconds))
                return;
            Report(AdvertEventKind.VideoEnded);
            Reported?.Invoke(new AdvertEvent(AdvertEventKind.VideoRewarded) { RewardName = placement, RewardAmount = 1 });
        }
        finally
        {
            showing = false;
            Report(AdvertEventKind.VideoClosed);
        }
    }

    void Report(AdvertEventKind kind) => Reported?.Invoke(new AdvertEvent(kind));

    void Fail(AdvertEventKind kind, string error) => Reported?.Invoke(new AdvertEvent(kind) { Error = error });
}
