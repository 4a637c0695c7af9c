using System.Globalization;

namespace Vantrel.Server;

/// <summary>Closes a season at the first call after its end, so the server need not be running when a month turns.</summary>
sealed class Seasons(Database database, TimeProvider time)
{
    const int Medals = 3;

    // Only saves asking the database at every call; the database decides.
    volatile int lastChecked;

    public Season Current => Season.At(time.GetUtcNow());

    public async ValueTask CatchUp()
    {
        var current = Current;
        if (current.Number == lastChecked)
            return;
        await database.Write(store => Open(store, current));
        lastChecked = current.Number;
    }

    static void Open(Store store, Season current)
    {
        if (store.GetSeason() is { } open)
        {
            if (open >= current.Number)
                return;
            var closed = new Season(open);
            AwardHonors(store, closed);
            store.ClearStatistic(current.Board);
            if (current.Number - closed.Number > 1)
                store.ClearStatistic(SeasonBoards.Of(current.Number - 1));
        }

        store.SetSeason(current.Number);
    }

    /// <summary>A player's honours are entries "season_medal" joined by "+", the medal counted from 1.</summary>
    static void AwardHonors(Store store, Season closed)
    {
        foreach (var (index, winner) in store.GetTop(closed.Board, Medals).Index())
        {
            string honor = string.Create(CultureInfo.InvariantCulture, $"{closed.Number}_{index + 1}");
            string? earlier = store.GetData(winner.Id).GetValueOrDefault(UserDataKeys.Honor);
            store.SetData(winner.Id, UserDataKeys.Honor, earlier is null ? honor : $"{earlier}+{honor}");
        }
    }
}
