/*
 * Builds the match in two stages. OnCreate starts _Init, which creates the playfields and hands
 * each to a GridInit; InitGame waits for that, then loads what the grids share and whatever the
 * level adds. The awaited loads pass through WhileLoading, so that a scene that is gone stops the
 * set-up at the next one.
 */
namespace Vantrel.Game;

// The first stage starts with the scene and gives the grids their controllers; the scene's tree awaits the second.
public sealed partial class GameInit
{
    const string ComboDigits = "combo2";

    SceneObject? mGridGO;
    /// <summary>
    /// Kept so that a failure in the first stage surfaces in InitGame, where it is awaited.
    /// </summary>
    Task mFirstStage = Task.CompletedTask;

    KXCancellationToken Token => KXCancellationTokenComponent.Get(Owner, false);

    /// <summary>Ends when the match is ready to start; fails when either stage does, and is cancelled with the scene.</summary>
    public async Task InitGame()
    {
        await mFirstStage;
        mGridGO!.AddComponent<AutoHideWhenGameOver>();
        CellManager = SceneObject.FindInScene("BlockCellManager")!.AddComponent<BlockCellManager>();
        await WhileLoading(Task.WhenAll(CellManager.Init(Adventure, SkinConf.Id)));

        var digits = ScoreController.LoadDigits(ComboDigits, Token);
        await WhileLoading(digits);

        var hint = new BlockHintTool(GetSelfGrid()!.Value.GridPos);
        await WhileLoading(hint.LoadSprites(SkinConf.Id, Token));
        // Set only after its sprites are loaded; until then RefreshHint does nothing.
        mBlockHintTool = hint;

        foreach (var grid in Data.Grids)
        {
            grid.Value.CellManager = CellManager;
            // The digits are loaded once and shared by the grids. Result cannot block here, as the
            // load was awaited above.
            grid.Value.ComboScore.Init(false, digits.Result);
            grid.Value.GridInit.InitOver();
        }

        await WhileLoading(GameInitAdventure.InitAdventure(LevelConf, Token, IsReplay));
    }

    async Task _Init()
    {
        var backdrop = SceneObject.FindInScene("CanvasBg")!;
        // Not awaited: the match can be ready before its backdrop is.
        KXAssetTool.CreateSceneObject(SkinConf.Bg, Token, backdrop, backdrop.Transform.Position).Forget();

        // The number of players picks the template: a Grid value of "Field" with two players gives
        // "Field_2".
        string template = $"{(IsReplay ? SkinConf.ReplayGrid : SkinConf.Grid)}_{Data.GridDatas.Count}";
        var position = IsReplay ? Vector2.Zero : Transform.Position;
        mGridGO = await Require(KXAssetTool.CreateSceneObject(template, Token, Owner, position), "mGridGo == null", template);
        var tree = await Require(
            KXAssetTool.LoadAsync<TreeAsset>(external_behavior_name, Token),
            " external_behavior:{0} error", external_behavior_name);
        // Pairs by position: the template's first child gets the first player. A child without a
        // player entry fails at the index.
        foreach (var (i, playfield) in mGridGO.Children.Index())
            AddGrid(playfield, Data.GridDatas[i], tree);
    }

    void AddGrid(SceneObject playfield, GridPlayerData player, TreeAsset tree)
    {
        var controller = playfield.AddComponent<GridInit>();
        var grid = controller.SharedGrid.Value;
        if (LevelConf is { } level)
            grid.NextBombTool = new BlockNextBombTool(level.BombID, level.BombFirst, level.BombFrequency, level.BombType);
        grid.NextTool = new BlockNextTool(Data.RandomSeed, Data.EnableSevenBag);
        grid.Speed = Data.Speed;
        controller.Init(player, tree);
        Data.Grids.Add(controller.SharedGrid);
        // Keeps the list a camp-mate has already made. Players of camps 1, 1 and 2 give two lists,
        // and OnGridLose counts these to find the winner.
        mCampPlayers.TryAdd(player.Camp, []);
        mCampPlayers[player.Camp].Add(player);
    }

    async Task<T> Require<T>(Task<T?> load, string error, string address) where T : class
    {
        // Comes before the null check, so a load abandoned with the scene is cancelled and not
        // reported as an error.
        await WhileLoading(load);
        if (load.Result is { } asset)
            return asset;
        KXLogTool.eReport("GameInit.InitGame", error, address);
        throw new InvalidOperationException($"'{address}' could not be loaded.");
    }

    // A load that is abandoned with the scene ends quietly, and the set-up must not go on after it.
    async Task WhileLoading(Task load)
    {
        await load;
        if (!Owner.ActiveInHierarchy)
            throw new OperationCanceledException();
    }
}
