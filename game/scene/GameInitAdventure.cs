/*
 * Turns a level's row into the extras of its stage, as the last step of GameInit's set-up.
 * InitAdventure asks GameModeTool which extras the level has and starts their loads side by side;
 * the set-up ends when all have finished. Darkness and launcher are handed to the local player's
 * GridInit, which keeps them as stage items.
 */
namespace Vantrel.Game;

/// <summary>Builds what a level asks for beyond its playfields: goal panel, darkness, boss and launcher.</summary>
public static class GameInitAdventure
{
    public const string LauncherTree = "Launcher", LauncherReplayTree = "Launcher_Replay";

    public static async Task InitAdventure(KXXlsxLevel? row, KXCancellationToken token, bool replay)
    {
        // There is no row outside the adventure, and then nothing is built.
        if (row is not { } level)
            return;
        List<Task> loading = [CreateGameMode(level, token)];
        var grid = GameInit.Current.GetSelfGrid()!;
        if (GameModeTool.GetSpecialGameModelFlashLight(level.Id) && !replay)
            grid.Value.GridInit.ShowFlashLight();
        if (GameModeTool.GetSpecialGameBoss(level.Id))
            loading.Add(CreateBoss(level, token));
        if (GameModeTool.GetSpecialGameModelLauncher(level.Id))
            loading.Add(CreateLauncher(level, grid, token, replay));
        await Task.WhenAll(loading);
    }

    public static async Task CreateGameMode(KXXlsxLevel level, KXCancellationToken token)
    {
        var canvas = SceneObject.FindInScene("GameModeCanvas")!;
        // A level without a goal hides the canvas. If the panel does not load, the canvas stays as
        // it is and the match goes on without a goal.
        if (GoalOf(level.Id) is not { } goal)
        {
            canvas.SetActive(false);
        }
        else if (await KXAssetTool.CreateSceneObject("GameMode", token, canvas, canvas.Transform.Position) is { } panel)
        {
            KXXlsxHelp.TranslateSceneObject(panel);
            panel.AddComponent(goal);
        }
    }

    /// <summary>
    /// An overlay's id goes into the second slot and another block's into the first: 7 becomes
    /// (EmptyID, 7) if it is an overlay, else (7, EmptyID). An id without a row throws.
    /// </summary>
    public static List<BlockType> GetLauncherBlockTypes(KXXlsxLevel level) =>
    [
        .. level.GetLauncherTypeArray().Select(id => BlockTypeHelp.GetRow(id)!.Value.Overlay
            ? new BlockType(BlockType.EmptyID, id)
            : new BlockType(id, BlockType.EmptyID)),
    ];

    /// <summary>
    /// The first match wins, so a level marked for both combo and line gets the combo goal.
    /// </summary>
    internal static GoalPanel? GoalOf(int level) =>
        GameModeTool.GetSpecialGameModelCombo(level) ? new GameModeComboTool()
        : GameModeTool.GetSpecialGameModelLine(level) ? new GameModeClearTool()
        : GameModeTool.GetSpecialGameModelAllClear(level) ? new GameModeAllClearTool()
        : null;

    static Task CreateBoss(KXXlsxLevel level, KXCancellationToken token)
    {
        string effect = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxBossLevel>(level.Boss)!.Value.AttackEffect;
        // Seconds become whole milliseconds. The product is cast, not the factor, so 2.5 gives
        // 2500 and not 2000.
        var (firstDelay, interval) = ((long)(level.BossAttackCDStart * 1000), (long)(level.BossAttackCD * 1000));
        return Boss.Create(null, level.Boss, 1, level.BossLife, level.BossAttack, effect, firstDelay, interval, token);
    }

    static async Task CreateLauncher(KXXlsxLevel level, SharedGrid grid, KXCancellationToken token, bool replay)
    {
        // Only the first type is shot, so the level has to list at least one.
        var shot = GetLauncherBlockTypes(level)[0];
        var launcher = await KXAssetTool.CreateSceneObject(level.LauncherTemplate, token, GameInit.Current.Owner, Vector2.Zero);
        if (launcher is null)
            return;
        var data = new LauncherData(shot, level.LauncherCount, grid, launcher, MatchEffects.LauncherShot);
        await grid.Value.GridInit.ShowLauncher(
            launcher, level.LauncherCDStart, level.LauncherCD, replay ? LauncherReplayTree : LauncherTree, data);
    }
}
