/*
 * Sends what happens in the game to two services: Metrics gets broad kinds such as "design",
 * "error", "progression" and "ad", and Events gets named events and user properties. The
 * constructor queues StartServices, which starts both and passes on ad impressions.
 * LogCustomEvent, LogError and LogException queue their reports on the main thread, while the
 * other methods call the services directly. Methods that do both may therefore see the direct
 * report arrive before the queued one.
 */
using System.Globalization;
using static Vantrel.Game.AnalyticsNames;

namespace Vantrel.Game;

/// <summary>
/// The one way to the two analytics services. <see cref="LogCustomEvent"/>, <see cref="LogError"/> and
/// <see cref="LogException"/> may be called from any thread, the rest from the main thread only.
/// </summary>
public sealed partial class KXAnalyticsTool : KXSingleTon<KXAnalyticsTool>
{
    const string Head = "KXAnalyticsTool";
    /// <summary>
    /// Metrics takes gender and server under numbered dimensions, while Events gets them as
    /// "Gender" and "Server".
    /// </summary>
    const string UserIdProperty = "UserId", GenderDimension = "Dimension02", ServerDimension = "Dimension03";
    const string AdProvider = "IronSource", VideoPlacement = "RewardVideo";

    /// <summary>
    /// The first use of this object may come from any thread, so starting the services is left to
    /// the main-thread queue.
    /// </summary>
    KXAnalyticsTool() => KXMainThreadTool.QueueOnMainThread(() => StartServices().Forget());

    /// <summary>
    /// Looked up at each use and not kept, so a report goes to whichever service OnlineServices
    /// holds at that moment.
    /// </summary>
    static IAnalyticsService Metrics => OnlineServices.Metrics;
    static IAnalyticsService Events => OnlineServices.Events;

    /// <param name="body">Becomes part of the design event's name; the named event goes without it.</param>
    public void LogCustomEvent(string eventName, string? body = null)
    {
        KXLogTool.d($"{Head}.LogCustomEvent", "name:{0} body:{1}", eventName, body);
        KXMainThreadTool.QueueOnMainThread(() =>
        {
            // With the name "FinishQuest" and the body "7", Metrics gets "FinishQuest_7" and
            // Events gets "FinishQuest". Without a body both get the plain name.
            Metrics.Report("design", ("name", string.IsNullOrEmpty(body) ? eventName : $"{eventName}_{body}"));
            Events.Report(eventName);
        });
    }

    public void LogError(string message) => ReportFailure("Error", ErrorSeverity.Error, message);

    public void LogException(string message) => ReportFailure("Exception", ErrorSeverity.Critical, message);

    public void Login(string id)
    {
        KXLogTool.d($"{Head}.Login", "id:{0}", id);
        Metrics.SetProperty(UserIdProperty, id);
        // The login event goes out before Events is given the user id as a property, so it carries
        // the id itself.
        Events.Report(EventLogin, (ParameterItemId, id));
        Events.SetProperty(UserIdProperty, id);
    }

    public void LoginOut() => KXLogTool.d($"{Head}.LoginOut");

    public void SignUp(string id, string channel)
    {
        KXLogTool.d($"{Head}.SignUp", "id:{0} channel:{1}", id, channel);
        Events.Report(EventSignUp, (ParameterSignUpMethod, channel));
    }

    public void SetGameServer(string server)
    {
        Metrics.SetProperty(ServerDimension, server);
        SetUserProperty("Server", server);
    }

    public void SetGender(bool male)
    {
        // The two services get different texts for the same fact: for a male player Metrics gets
        // "m" and Events gets "True".
        Metrics.SetProperty(GenderDimension, male ? "m" : "w");
        SetUserProperty("Gender", male.ToString());
    }

    public void SetName(string name) => SetUserProperty("Name", name);

    /// <summary>Levels are reported as events only for players who finished the beginner tutorial.</summary>
    public void SetAdventure(int level)
    {
        if (KXPlayFab.getInstance().ClientFirstVersion != "")
            LogCustomEvent($"Level:{Decimal(level)}");
        // Set whether or not the event above was sent, so the property also follows players still
        // in the tutorial.
        SetUserProperty("Level", Decimal(level));
    }

    /// <summary>
    /// Reaches Events only; a property that Metrics needs as well is set there by the caller, as
    /// SetGameServer and SetGender do.
    /// </summary>
    public void SetUserProperty(string key, string value)
    {
        KXLogTool.d($"{Head}.SetUserProperty", "key:{0} value:{1}", key, value);
        Events.SetProperty(key, value);
    }

    public void StartLevel(int level)
    {
        ReportProgression(ProgressionStatus.Start, level);
        // Events gets the level as a number, while ReportProgression sends it to Metrics as text.
        Events.Report(EventLevelStart, (ParameterLevelName, level));
    }

    public void EndLevel(int level, bool success, int score = 0)
    {
        // The score goes into this log line only, not into either report.
        KXLogTool.d($"{Head}.EndLevel", "level:{0} success:{1} score:{2}", level, success, score);
        ReportProgression(success ? ProgressionStatus.Complete : ProgressionStatus.Fail, level);
        Events.Report(EventLevelEnd, (ParameterLevelName, level), (ParameterSuccess, success.ToString()));
    }

    public void LevelUp(int level) => Events.Report(EventLevelUp, (ParameterLevel, level));

    public void TutorialStart(string id)
    {
        // The id becomes part of the event name, so id "3" gives "Tutorial3Start", while the
        // standard event below keeps its name and carries the id as a parameter.
        LogCustomEvent($"Tutorial{id}Start");
        Events.Report(EventTutorialBegin, (ParameterIndex, id));
    }

    public void TutorialEnd(string id) => Events.Report(EventTutorialComplete, (ParameterIndex, id));

    public void FinishQuest(string id)
    {
        // The id is passed as the body, so only Metrics sees it here; Events gets it with the
        // achievement below.
        LogCustomEvent("FinishQuest", id);
        Events.Report(EventUnlockAchievement, (ParameterAchievementId, id));
    }

    public void JoinGroup(string groupID) => Events.Report(EventJoinGroup, (ParameterGroupId, groupID));

    public void SearchGroup(string groupId) => Events.Report(EventSearch, (ParameterSearchTerm, groupId));

    public void Reset() => Events.Reset();

    public void OnADEvent(AdAction action)
    {
        // Counts videos shown at each adventure level: at level 12 the event is "AD12".
        if (action == AdAction.Show)
            LogCustomEvent($"AD{Decimal(KXPlayFab.getInstance().AI)}");
        ReportVideo(action, AdKind.Video);
    }

    public void OnInterstitalEvent(AdAction action) => ReportVideo(action, AdKind.Interstitial);

    /// <summary>
    /// Banners and offer walls go straight to ReportAd, so a reward from them sends no
    /// EventAdImpression.
    /// </summary>
    public void OnBannerEvent(AdAction action) => ReportAd(action, AdKind.Banner, "Banner");

    public void OnOfferWallEvent(AdAction action) => ReportAd(action, AdKind.OfferWall, "OfferWall");

    public void OnPVPRoomCreate() => LogCustomEvent("PVPRoomCreate");

    public void OnPvPRoomStart() => LogCustomEvent("PVPRoomStart");

    public void OnPvPRoomEnter() => LogCustomEvent("PVPRoomEnter");

    /// <summary>
    /// The invariant culture keeps the text the same on every device, whatever its language
    /// settings.
    /// </summary>
    static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);

    static async Task StartServices()
    {
        // Not awaited, so a slow start of Metrics does not hold up Events. Its status is not
        // looked at here.
        Metrics.StartAsync().Forget();
        // Subscribed before the wait below, so impressions that come while Events is still
        // starting are reported to Metrics.
        ADTool.Service.Reported += ReportImpression;
        // AnalyticsFile returns a finished task, and awaiting one goes straight on without a
        // break. The yield that follows is what makes sure the constructor can return first.
        var status = await Events.StartAsync();
        // A report made here, inside the constructor, would ask for this very object.
        await Task.Yield();
        if (status == AnalyticsStatus.Available)
            KXLogTool.d(Head, "Firebase Avaliable");
        else
            KXLogTool.eReport(Head, "Could not resolve all Firebase dependencies: {0}", status);
    }

    static void ReportImpression(AdvertEvent report)
    {
        // Other kinds of advert event are ignored here; the game reports its own ad actions
        // through ReportAd.
        if (report.Kind == AdvertEventKind.Impression)
            Metrics.Report("impression", ("unit", report.Unit), ("placement", report.Placement));
    }

    /// <summary>
    /// The event name serves twice: "Error" gives the log head "KXAnalyticsTool.LogError" and is
    /// also the name of the event sent to Events.
    /// </summary>
    static void ReportFailure(string eventName, ErrorSeverity severity, string message)
    {
        KXLogTool.d($"{Head}.Log{eventName}", "{0}", message);
        // Failures can be logged on any thread, but the services are to be called on the main
        // thread only.
        KXMainThreadTool.QueueOnMainThread(() =>
        {
            Metrics.Report("error", ("severity", severity), ("message", message));
            Events.Report(eventName, (ParameterContent, message));
        });
    }

    static void ReportProgression(ProgressionStatus status, int level) =>
        Metrics.Report("progression", ("status", status), ("level", Decimal(level)));

    /// <summary>
    /// Used for rewarded videos and interstitials, which share one placement. A received reward is
    /// also sent to Events, the only ad action reported there as a standard event.
    /// </summary>
    static void ReportVideo(AdAction action, AdKind kind)
    {
        ReportAd(action, kind, VideoPlacement);
        if (action == AdAction.RewardReceived)
            Events.Report(EventAdImpression);
    }

    /// <summary>
    /// Every ad action ends here, whatever its kind, and goes to Metrics alone.
    /// </summary>
    static void ReportAd(AdAction action, AdKind kind, string placement)
    {
        KXLogTool.d($"{Head}.ReportAd", "action:{0} kind:{1}", action, kind);
        Metrics.Report("ad", ("action", action), ("kind", kind), ("provider", AdProvider), ("placement", placement));
    }
}
