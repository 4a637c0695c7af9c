/*
 * Builds and loads a one-player match with a fixed skin and seed as soon as the state is entered,
 * then opens the game window in guide mode when the scene change to GameScene arrives.
 */
namespace Vantrel.Game;

/// <summary>Sets up the tutorial's match, which is the same for everyone. Its steps are the tutorial tree's.</summary>
public sealed class StateBeginGuide : KXState
{
    const int Skin = 1, Seed = 1, PacingLevel = 1;

    public void OnSceneChange()
    {
        if (KXSceneTool.getRunningSceneName() == nameof(GameScene))
            OPenUIGame().Forget();
    }

    public async Task OPenUIGame() => (await KXUITool.getInstance().openUI<UIGameScene>())?.SetGameGuideMode();

    protected override void OnEnable()
    {
        KXEventManager.getInstance().RegisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        // Only the two speeds come from level 1; the match itself has level 0, which is no
        // adventure level. Reading the row first means that a missing one throws before a match is
        // installed.
        var pace = StateAdventure.LevelRow(PacingLevel);
        var match = StateAdventure.GetSharedGame(false).Value;
        match.Init(Skin, pace.Speed, pace.SpeedMin, Seed, level: 0, enable_seven_bag: true, new GameTimePVE(), guide: true);
        match.GridDatas.Add(
            new GridPlayerData(1, PlayerType.ePlayer, GameConf.CampSelf, KXPlayFab.getInstance().getDisplayName()));
        LoadingScene.Open(new LoadingTaskGameScene(LoadingTaskGameMap.NoLevel, playerCount: 1, Skin));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
    }
}
