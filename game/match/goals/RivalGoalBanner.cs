namespace Vantrel.Game;

/// <summary>Says how a match against others is won, in the place where other matches have their goal panel.</summary>
public sealed class RivalGoalBanner : Component
{
    protected override void OnStart()
    {
        var match = GameInit.Current;
        var players = match.SharedGame.Value.GridDatas;
        KXUIView.Get(Owner).get("Text_goal").text = players.DistinctBy(player => player.Camp).Count() > 2 ? "LevelGoalChaos"
            : players.Count > 2 ? "LevelGoalRivals"
            : "LevelGoalRival";
        Owner.SetActive(match.LevelConf is not { } level || GameInitAdventure.GoalOf(level.Id) is null);
    }
}
