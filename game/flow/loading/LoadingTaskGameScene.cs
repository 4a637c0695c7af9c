namespace Vantrel.Game;

/// <summary>Leads to a match that is played.</summary>
public sealed class LoadingTaskGameScene : LoadingTaskGameMap
{
    public LoadingTaskGameScene(int level, int playerCount, int skin) : base(level, playerCount, skin, typeof(GameScene)) =>
        AddLoadingTaskUI<UIGameScene>();
}
