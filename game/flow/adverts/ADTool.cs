/*
 * Runs rewarded videos, an offer wall and a banner through one advert provider, and turns its
 * reports into results that callers can await. A video or wall request sets mADState to eShowing,
 * calls the provider and polls; OnReport, subscribed in OnStart, changes the state that the poll
 * looks at. A video that plays is answered only when it closes, whereas the wall is answered as
 * soon as it opens, and its credits are passed on at closing.
 */
namespace Vantrel.Game;

public enum ADState { eNone, eShowing, eFailed, eSuccess }

/// <summary>The game's one door to adverts. A video and the offer wall share their state, so they must not overlap.</summary>
public sealed class ADTool : KXSingletonComponent<ADTool>
{
    const string Head = "ADTool", VideoPlacement = "DefaultRewardedVideo", OfferWallPlacement = "Item_Store";

    static IAdvertService? service;

    ADState mADState;
    bool mRewardAdClosed, mBannerVisible;
    int mOfferWallCoin;

    static ADTool() => GameLoop.Resetting += () => service = null;

    /// <summary>The game's own placard, unless a provider is set before the first scene starts.</summary>
    public static IAdvertService Service
    {
        // Made at the first read. OnStart subscribes to the instance it finds here, and replacing
        // it later would not carry that subscription over.
        get => service ??= new LocalAdvertService(UIAdvertScene.Show);
        set => service = value;
    }

    static KXAnalyticsTool Analytics => KXAnalyticsTool.getInstance();

    public override bool NeedKeepAcrossScenes() => true;

    /// <param name="cb">Grants the reward: it runs only when the video was watched.</param>
    public void ShowAD(Action? cb) => UICommonLoadingDialogScene.Open(_ShowAD(), cb);

    /// <summary>
    /// The result rests on what was reported before the wait ended: rewarded, then closed, gives
    /// eSuccess and true; closed without a reward leaves eShowing and gives false, as does a video
    /// that is unavailable or fails to show.
    /// </summary>
    public async Task<bool> _ShowAD()
    {
        (mADState, mRewardAdClosed) = (ADState.eShowing, false);
        if (Service.IsAvailable(AdvertUnit.RewardedVideo))
            Service.ShowRewardedVideo(VideoPlacement);
        else
            mADState = ADState.eFailed;

        // A reward alone does not end the wait, so the caller gets no answer while the video is
        // still open.
        await Poll.Until(() => mADState == ADState.eFailed || mRewardAdClosed);
        bool watched = mADState == ADState.eSuccess;
        if (watched)
            KXPlayFab.getInstance().AddADCount();
        else
            KXUIErrorTool.addErrorString("ADNotAvaliable");
        // A video closed without a reward also counts as FailedShow, since only eSuccess is told
        // apart.
        Analytics.OnADEvent(watched ? AdAction.RewardReceived : AdAction.FailedShow);
        return watched;
    }

    /// <returns>Whether the wall opened. Its credits come when it closes.</returns>
    public async Task<bool> ShowOfferWall()
    {
        Analytics.OnOfferWallEvent(AdAction.Request);
        mADState = ADState.eShowing;
        Service.ShowOfferWall(OfferWallPlacement);
        // Ends at the opened or the failed report, so the wall can still be open when the caller
        // gets its answer.
        await Poll.Until(() => mADState != ADState.eShowing);
        return mADState == ADState.eSuccess;
    }

    public void ShowBanner(bool visible)
    {
        // Remembered because the banner can finish loading after this call; OnBannerReport then
        // looks here.
        mBannerVisible = visible;
        Service.SetBannerVisible(visible);
        if (visible)
            Analytics.OnBannerEvent(AdAction.Request);
    }

    /// <summary>For a system that suspends applications. A desktop never does.</summary>
    public void OnApplicationPause(bool paused) => Service.SetPaused(paused);

    protected override void OnStart()
    {
        KXLogTool.d(Head, "version:{0}", Service.Version);
        Service.Initialise(KXData.AdvertAppKey, AdvertUnit.RewardedVideo, AdvertUnit.Banner, AdvertUnit.OfferWall);
        KXLogTool.d(Head, "integration:{0}", Service.ValidateIntegration());
        // Subscribed before LoadBanner, so that the loaded report reaches OnBannerReport even if
        // it comes at once.
        Service.Reported += OnReport;
        Service.ReportsCredits = true;
        Service.LoadBanner();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Uses the field, since the property would make a provider just to unsubscribe from it.
        service?.Reported -= OnReport;
    }

    void OnReport(AdvertEvent report)
    {
        KXLogTool.d(Head, "{0} {1}", report.Kind, report.Error);
        // Each handler gets the report and ignores the kinds it has no case for.
        OnVideoReport(report);
        OnBannerReport(report);
        OnOfferWallReport(report);
    }

    void OnVideoReport(AdvertEvent report)
    {
        switch (report.Kind)
        {
            case AdvertEventKind.VideoRewarded:
                KXLogTool.d(Head, "amount:{0} name:{1}", report.RewardAmount, report.RewardName);
                mADState = ADState.eSuccess;
                break;
            case AdvertEventKind.VideoClosed:
                mRewardAdClosed = true;
                break;
            case AdvertEventKind.VideoShowFailed:
                Analytics.OnADEvent(AdAction.FailedShow);
                mADState = ADState.eFailed;
                break;
            case AdvertEventKind.VideoStarted:
                Analytics.OnADEvent(AdAction.Show);
                break;
            case AdvertEventKind.VideoClicked:
                Analytics.OnADEvent(AdAction.Clicked);
                break;
            case AdvertEventKind.VideoAvailabilityChanged when report.Available:
                Analytics.OnInterstitalEvent(AdAction.Loaded);
                break;
        }
    }

    void OnBannerReport(AdvertEvent report)
    {
        switch (report.Kind)
        {
            case AdvertEventKind.BannerLoaded:
                Analytics.OnBannerEvent(AdAction.Loaded);
                // Hides a banner that loaded while it was not wanted; passing false sends no
                // Request event.
                if (!mBannerVisible)
                    ShowBanner(false);
                break;
            case AdvertEventKind.BannerClicked:
                Analytics.OnBannerEvent(AdAction.Clicked);
                break;
        }
    }

    void OnOfferWallReport(AdvertEvent report)
    {
        switch (report.Kind)
        {
            case AdvertEventKind.OfferWallOpened:
                mADState = ADState.eSuccess;
                Analytics.OnOfferWallEvent(AdAction.Show);
                break;
            case AdvertEventKind.OfferWallShowFailed:
                mADState = ADState.eFailed;
                Analytics.OnOfferWallEvent(AdAction.FailedShow);
                break;
            case AdvertEventKind.OfferWallCredited:
                string? total = report.Credits.GetValueOrDefault("totalCredits");
                KXLogTool.d(Head, "credits:{0} totalCredits:{1}", report.Credits.GetValueOrDefault("credits"), total);
                // Takes the total, not the credits of this report, and holds it until the wall
                // closes. The cast drops a fraction: 12.9 becomes 12.
                mOfferWallCoin = (int)KXDataReadTool.readFloat(total);
                Analytics.OnOfferWallEvent(AdAction.RewardReceived);
                break;
            case AdvertEventKind.OfferWallClosed:
                KXPlayFab.getInstance().RefreshADReward(mOfferWallCoin);
                break;
        }
    }
}
