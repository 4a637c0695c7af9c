/*
 * Holds the vocabulary that KXAnalyticsTool reports with. The enums go to the Metrics service as
 * parameter values, and the constants name events and parameters for the Events service.
 * AnalyticsFile writes enum members by name, so renaming one changes its output as surely as
 * editing a constant's text does.
 */
namespace Vantrel.Game;

/// <summary>
/// Two members have effects beyond the ad report: Show of a video also logs a custom event, and
/// RewardReceived in ReportVideo also sends EventAdImpression.
/// </summary>
public enum AdAction { Clicked = 1, Show = 2, FailedShow = 3, RewardReceived = 4, Request = 5, Loaded = 6 }

/// <summary>
/// The numbers are not consecutive, so give a new member its number explicitly.
/// </summary>
public enum AdKind { Video = 1, Interstitial = 4, OfferWall = 5, Banner = 6 }

/// <summary>
/// LogError reports Error and LogException reports Critical.
/// </summary>
public enum ErrorSeverity { Error = 4, Critical = 5 }

/// <summary>
/// StartLevel reports Start, and EndLevel picks Complete or Fail from its success flag.
/// </summary>
public enum ProgressionStatus { Start = 1, Complete = 2, Fail = 3 }

/// <summary>
/// Decides the named event as well: Source goes out as EventEarnVirtualCurrency, Sink as
/// EventSpendVirtualCurrency.
/// </summary>
public enum ResourceFlow { Source = 1, Sink = 2 }

/// <summary>The standard events and parameters of the service for named events.</summary>
public static class AnalyticsNames
{
    public const string EventLogin = "Login";
    public const string EventSignUp = "SignUp";
    public const string EventEarnVirtualCurrency = "EarnVirtualCurrency";
    public const string EventSpendVirtualCurrency = "SpendVirtualCurrency";
    public const string EventLevelStart = "LevelStart";
    public const string EventLevelEnd = "LevelEnd";
    public const string EventLevelUp = "LevelUp";
    public const string EventTutorialBegin = "TutorialBegin";
    public const string EventTutorialComplete = "TutorialComplete";
    public const string EventUnlockAchievement = "UnlockAchievement";
    public const string EventJoinGroup = "JoinGroup";
    public const string EventSearch = "Search";
    public const string EventAdImpression = "AdImpression";

    public const string ParameterContent = "Content";
    /// <summary>
    /// Carries the user id in the login event.
    /// </summary>
    public const string ParameterItemId = "ItemId";
    public const string ParameterSignUpMethod = "SignUpMethod";
    public const string ParameterVirtualCurrencyName = "VirtualCurrencyName";
    public const string ParameterValue = "Value";
    /// <summary>
    /// Carries the level number when a level starts or ends, while LevelUp sends its number under
    /// ParameterLevel.
    /// </summary>
    public const string ParameterLevelName = "LevelName";
    public const string ParameterLevel = "Level";
    public const string ParameterSuccess = "Success";
    public const string ParameterIndex = "Index";
    public const string ParameterAchievementId = "AchievementId";
    public const string ParameterGroupId = "GroupId";
    public const string ParameterSearchTerm = "SearchTerm";
}

/// <summary>Marks a constant that names a currency.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KXAnalyticsCurrencyAttribute : Attribute;

/// <summary>Marks a constant that names why a currency was earned or spent.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KXAnalyticsReasonAttribute : Attribute;
