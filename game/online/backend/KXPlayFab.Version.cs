/*
 * Decides from the server's title data whether this client may go on to log in, and learns the
 * running season. checkVersion clears both flags and sends the request; OnTitleData validates the
 * answer, stores the season and its end, and only then compares versions. A current client passes
 * at once, an optional update passes after its dialog, and a bad answer or failed call ends in
 * FailCheck. initUserData and the season's board key use the stored season, so the check must come
 * before them.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

// The version and season gate. While neither flag is set the check is pending, and the login waits.
public sealed partial class KXPlayFab
{
    const string CheckVersionHead = "KXPlayFb.checkVersion";

    static readonly string[] GateKeys =
    [
        TitleDataKeys.Season, TitleDataKeys.SeasonEndDay, TitleDataKeys.SeasonEndMonth, TitleDataKeys.SeasonEndYear,
        TitleDataKeys.NewestVersion, TitleDataKeys.OldestVersion,
    ];

    bool mCheckVersionOk, mCheckVersionFailed;
    int mGlobalSeasonVersion;
    /// <summary>
    /// UTC ticks of midnight at the start of the end day, so that day itself is no longer part of
    /// the season.
    /// </summary>
    long mSeasonTick;

    public bool getCheckVersionOk() => mCheckVersionOk;

    public bool getCheckVersionFailed() => mCheckVersionFailed;

    public void CheckVersionOk() => mCheckVersionOk = true;

    public float getApplicationVersion() => KXDataReadTool.readFloat(KXData.Version);

    public int getGlobalSeasonVersion() => mGlobalSeasonVersion;

    /// <summary>Notes that the player has had this season's reward.</summary>
    public void SaveSeasonVersion() => AddNumber(Key_Version, mGlobalSeasonVersion);

    /// <summary>Milliseconds until the season ends, at least 0.</summary>
    public long getSeasonEndTime() => Math.Max(0, MillisecondsUntil(mSeasonTick));

    /// <summary>
    /// The flags are cleared before sending, so whoever polls them cannot take the last attempt's
    /// result for this one.
    /// </summary>
    public void checkVersion()
    {
        (mCheckVersionOk, mCheckVersionFailed) = (false, false);
        BackendCall.Send(new GetTitleData(GateKeys), OnTitleData, error => FailCheck($"Got error getting titleData:{error}"));
    }

    /// <summary>
    /// The indexer throws on a missing key, so OnTitleData must have checked for all the keys
    /// first.
    /// </summary>
    static DateTime? ReadSeasonEnd(IReadOnlyDictionary<string, string> data)
    {
        int year = KXDataReadTool.readInt(data[TitleDataKeys.SeasonEndYear]);
        int month = KXDataReadTool.readInt(data[TitleDataKeys.SeasonEndMonth]);
        int day = KXDataReadTool.readInt(data[TitleDataKeys.SeasonEndDay]);
        return ToDate(year, month, day);
    }

    /// <summary>
    /// The order of the tests matters: DaysInMonth throws for a year or month out of range, so both
    /// are checked before it. Day 30 of month 2 gives null, not an exception.
    /// </summary>
    static DateTime? ToDate(int year, int month, int day) =>
        year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            ? new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc)
            : null;

    static void OpenStorePage() => Shell.OpenLink(KXData.StoreURL);

    /// <summary>The check stays pending: the game starts over from the splash.</summary>
    static async Task DemandUpdate()
    {
        // Any answer but Yes returns here, with neither flag set and no scene loaded.
        if (await Prompts.Ask(new DialogQuestion("Alert", "UpdateForce", "Confirm")) != DialogAnswer.Yes)
            return;
        OpenStorePage();
        _ = Scenes.Load("SplashScene");
    }

    async Task OfferUpdate()
    {
        var answer = await Prompts.Ask(new DialogQuestion("Alert", "UpdateForce", "Confirm", "UpdateLater", CanClose: true));
        // Passes whatever the answer was, but only once there is one, so the login waits behind
        // the dialog.
        CheckVersionOk();
        if (answer == DialogAnswer.Yes)
            OpenStorePage();
    }

    void OnTitleData(TitleDataResult result)
    {
        // With an equal count and every key present, the answer holds exactly the requested keys.
        if (result.Data is not { } data || data.Count != GateKeys.Length || !GateKeys.All(data.ContainsKey))
        {
            FailCheck("No Version or MinVersion");
            return;
        }

        if (ReadSeasonEnd(data) is not { } seasonEnd)
        {
            FailCheck("The season's end is not a date");
            return;
        }

        (mGlobalSeasonVersion, mSeasonTick) = (KXDataReadTool.readInt(data[TitleDataKeys.Season]), seasonEnd.Ticks);
        float newest = KXDataReadTool.readFloat(data[TitleDataKeys.NewestVersion]);
        float oldest = KXDataReadTool.readFloat(data[TitleDataKeys.OldestVersion]);
        float own = getApplicationVersion();
        KXLogTool.d(CheckVersionHead, "server:{0} minServerVersion:{1} client:{2}", newest, oldest, own);
        // The minimum is tested first because it outranks the offer. With own version 1.5, an
        // oldest of 1.6 forces the update; an oldest of 1.4 with a newest of 1.6 only offers it;
        // equal versions pass.
        if (oldest > own)
            DemandUpdate().Forget();
        else if (newest > own)
            OfferUpdate().Forget();
        else
            CheckVersionOk();
    }

    /// <summary>
    /// The callers stop before the season is stored, so a failed check leaves the earlier season
    /// values as they were.
    /// </summary>
    void FailCheck(string reason)
    {
        mCheckVersionFailed = true;
        KXLogTool.eReport(CheckVersionHead, "{0}", reason);
        Analytics.LogCustomEvent("checkVersionFailed");
    }
}
