namespace Vantrel.Game;

/// <summary>Leads to a match that is watched.</summary>
public sealed class LoadingTaskReplayScene : LoadingTaskGameMap
{
    public LoadingTaskReplayScene(int level, int playerCount, int skin) : base(level, playerCount, skin, typeof(GameScene)) =>
        AddLoadingTaskUI<UIReplayScene>();
}
