using System.Text;

namespace Vantrel.Dev;

/// <summary>Takes down the next match, however it is started: each grid's board at every lock, and the result.</summary>
public sealed class MatchTrace : IDisposable
{
    public MatchTrace()
    {
        // Starting it later would forget these listeners.
        MatchRun.EnsureEngine();
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventStart, WatchGrids);
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    /// <summary>By player id.</summary>
    public SortedDictionary<int, List<string>> Boards { get; } = [];

    /// <summary>None until the match is decided.</summary>
    public bool? Won { get; private set; }

    /// <summary>A line for each row up to the highest filled one, top first: a digit for a plain cell, else its ids.</summary>
    public static string Draw(Grid grid)
    {
        var text = new StringBuilder();
        for (int y = grid.TopCells().Max(); y >= 0; y--)
        {
            for (int x = 0; x < GameConf.g_Column; x++)
            {
                text.Append(grid.getGridValue(x, y) switch
                {
                    { IsEmpty: true } => ".",
                    { OriginalType: <= 9, CombineType: 0 } plain => $"{plain.OriginalType}",
                    var special => $"[{special}]",
                });
            }

            text.Append(y > 0 ? "\n" : "");
        }

        return text.ToString();
    }

    /// <summary>The first way in which a copy of this match, such as its replay, went otherwise; none when it did not.</summary>
    public string? FindDifference(MatchTrace copy)
    {
        foreach (var (player, boards) in Boards)
        {
            var copies = copy.Boards.GetValueOrDefault(player) ?? [];
            int same = boards.Zip(copies).TakeWhile(pair => pair.First == pair.Second).Count();
            if (same < Math.Max(boards.Count, copies.Count))
            {
                var (was, became) = (boards.ElementAtOrDefault(same), copies.ElementAtOrDefault(same));
                return $"player {player}, lock {same + 1}:\n{was}\nbecame\n{became}";
            }
        }

        return Won == copy.Won ? null : $"won: {Won} became {copy.Won}";
    }

    public void Dispose()
    {
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, WatchGrids);
        KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    void WatchGrids()
    {
        foreach (var grid in GameInit.Current.SharedGame.Value.Grids.Select(grid => grid.Value))
        {
            var boards = Boards[grid.GridPlayerData.ID] = [];
            grid.BehaviorTree.RegisterEvent(GameEvents.GameEventPieceLocked, () => boards.Add(Draw(grid.Grid)));
        }
    }

    void OnGameOver(bool win) => Won = win;
}
