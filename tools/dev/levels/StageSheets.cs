namespace Vantrel.Dev;

/// <summary>Each kind of stage and each boss, in the real adventure state.</summary>
internal sealed class StageSheets : IGallerySource
{
    const int Pace = 250, SkinCount = 4;

    static readonly (string Name, int Level, double Seconds)[] Stages =
    [
        ("Combos", 9, 3), ("TimeLimit", 6, 12), ("Puzzle", 26, 0), ("Rolling", 27, 9), ("CaveIn", 14, 5), ("Bombs", 24, 3),
        ("BombPieces", 81, 4), ("Launcher", 31, 6.6), ("LauncherAndRival", 65, 9.5), ("Locks", 37, 3), ("Bubbles", 45, 1),
        ("Pods", 42, 12), ("Flashlight", 55, 6), ("Muncher", 52, 2), ("Ice", 63, 14), ("AllClear", 71, 7), ("Team", 32, 14),
        ("Chaos", 73, 16),
    ];

    static readonly (string Name, int Level)[] Bosses =
        [("Grumble", 20), ("Cinder", 30), ("Murk", 40), ("Gale", 80), ("Nox", 100)];

    public IEnumerable<GallerySheet> Sheets =>
    [
        .. Stages.Select(stage => new GallerySheet($"Stage{stage.Name}", game => Play(game, stage.Level).Wait(stage.Seconds))),
        .. Enumerable.Range(1, SkinCount)
            .Select(skin => new GallerySheet($"StageCellsSkin{skin}", game => ShowCells(game, skin))),
        .. Bosses.Select(boss => new GallerySheet($"Boss{boss.Name}", game => Wound(Play(game, boss.Level).Wait(12)))),
        new("BossEntrance", game => Arrive(game, 10).OpenLevel(10)
            .WaitUntil(() => Boss?.Animator.IsPlaying("Appear") == true).Wait(0.9)),
        new(nameof(UIClickScene), game => Arrive(game, 70).OpenLevel(70).WaitFor<UIClickScene>().Wait(4)),
        new("BossBeaten", game => Play(game, 10).WaitUntil(() => GameInit.Current.IsOver, seconds: 200).Wait(1.2)),
    ];

    static Boss? Boss => SceneObject.FindInScene("Dragon")?.Parent!.GetComponent<Boss>();

    static Player Arrive(HeadlessGame game, int level) => new Player(game).Continue(new SavedGame { Level = level });

    static Player Play(HeadlessGame game, int level) => Arrive(game, level).StartLevel(level, computerPace: Pace);

    static void Wound(Player player)
    {
        float life = Boss!.LifePercent;
        player.WaitUntil(() => Boss.LifePercent < life).Wait(0.4);
    }

    /// <summary>Every special cell on one board, and every overlay on a row of ordinary cells.</summary>
    static void ShowCells(HeadlessGame game, int skin)
    {
        var run = MatchRun.Versus(game, MatchRun.Computers(1, interval: 10_000), skin: skin).Start();
        var special = KXXlsxDataManager.getInstance().GetItemList<KXXlsxBlock>()
            .Where(block => block.Template is not null).ToList();
        var grid = run.Local.Value.Grid;
        game.Host.Await(Task.WhenAll(run.Match.CellManager.Load(special.Select(block => block.Id), skin)));
        foreach (var (x, cell) in special.Where(block => !block.Overlay).Index())
            grid.AddBlock(new CellPos(x, 0), new BlockType(cell.Id, BlockType.EmptyID));
        foreach (var (y, overlay) in special.Where(block => block.Overlay).Index())
        {
            for (int id = 1; id <= BlockType.ObstacleId; id++)
                grid.AddBlock(new CellPos(id, y + 1), new BlockType(id, (id + y) % 2 == 0 ? overlay.Id : BlockType.EmptyID));
        }

        game.Host.RunFor(1);
    }
}
