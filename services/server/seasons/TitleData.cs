/*
 * Builds the title data afresh at each call from the clock and the settings; Get then keeps the
 * requested keys and silently leaves out unknown ones.
 */
using System.Globalization;

namespace Vantrel.Server;

/// <summary>What the game asks before it lets a player in: the versions that it accepts, and the season.</summary>
sealed class TitleData(Seasons seasons, GameSettings settings)
{
    public TitleDataResult Get(GetTitleData request) =>
        new(All().Where(entry => request.Keys.Contains(entry.Key)).ToDictionary());

    public Dictionary<string, string> All()
    {
        // Read once, so that number and end agree even if the month turns meanwhile: season 12
        // ends on 1 January 2022, giving 2022, 1 and 1.
        var season = seasons.Current;
        return new Dictionary<string, string>
        {
            [TitleDataKeys.Season] = Text(season.Number),
            [TitleDataKeys.SeasonEndYear] = Text(season.End.Year),
            [TitleDataKeys.SeasonEndMonth] = Text(season.End.Month),
            [TitleDataKeys.SeasonEndDay] = Text(season.End.Day),
            [TitleDataKeys.NewestVersion] = settings.NewestVersion,
            [TitleDataKeys.OldestVersion] = settings.OldestVersion,
        };
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
