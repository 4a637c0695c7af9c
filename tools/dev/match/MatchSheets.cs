namespace Vantrel.Dev;

/// <summary>Matches in full swing: for each number of players, and in each skin.</summary>
internal sealed class MatchSheets : IGallerySource
{
    const int ComputerInterval = 70, SkinCount = 4;

    public IEnumerable<GallerySheet> Sheets =>
    [
        new("Match1Player", game => PlayToAClear(game, MatchRun.Level(game, level: 7, playerAi: ComputerInterval), 4)),
        .. Enumerable.Range(2, 3)
            .Select(players => new GallerySheet($"Match{players}Players", game => Versus(game, players, skin: 1))),
        .. Enumerable.Range(2, SkinCount - 1)
            .Select(skin => new GallerySheet($"MatchSkin{skin}", game => Versus(game, players: 2, skin))),
        new("MatchPaused", game =>
        {
            PlayToAClear(game, MatchRun.Level(game, level: 7, playerAi: ComputerInterval), 2);
            game.Host.Tap(Key.Escape);
            game.Host.RunFor(0.5);
        }),
    ];

    /// <summary>
    /// Starts a match under its head-up display, and stops a moment into the first clear after that many seconds.
    /// </summary>
    public static void PlayToAClear(HeadlessGame game, MatchRun run, double seconds)
    {
        var host = game.Host;
        run.Start();
        host.RunFor(seconds);
        var statistics = run.Local.Value.GridStatis;
        int cleared = statistics.Clear;
        host.RunUntil(() => statistics.Clear > cleared);
        host.Step(5);
    }

    static void Versus(HeadlessGame game, int players, int skin)
    {
        var run = MatchRun.Versus(game, MatchRun.Computers(players, ComputerInterval), seed: 3, skin);
        run.Data.ShowAttackScale = players > 2;
        PlayToAClear(game, run, seconds: players > 2 ? 9 : 20);
    }
}
