/*
 * Defines the request for title-wide data, its answer and the known keys; values arrive as
 * strings, so a reader parses any number itself.
 */
namespace Vantrel.Protocol;

/// <summary>Answers exactly those of the keys that the backend knows.</summary>
public sealed record GetTitleData(IReadOnlyList<string> Keys) : IBackendRequest<TitleDataResult>;

/// <summary>
/// Data may be null, so check it before looking up a key.
/// </summary>
public sealed record TitleDataResult(IReadOnlyDictionary<string, string>? Data = null);

public static class TitleDataKeys
{
    public const string Season = "SeasonVersion2021";
    public const string SeasonEndDay = "SeasonDay";
    public const string SeasonEndMonth = "SeasonMonth";
    public const string SeasonEndYear = "SeasonYear";
    public const string NewestVersion = "Version_Android";
    public const string OldestVersion = "Version_Android_Min";
}
