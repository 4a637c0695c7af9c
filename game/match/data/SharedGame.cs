namespace Vantrel.Game;

public sealed class SharedGame : TreeVariable<SharedGameData>
{
    public static implicit operator SharedGame(SharedGameData value) => new() { Value = value };

    /// <summary>Makes fresh match data the global variable that the next match scene will play.</summary>
    public static SharedGame Install(bool showAttackScale) => Install(new SharedGameData { ShowAttackScale = showAttackScale });

    /// <summary>Makes this match data the global variable that the next match scene will play.</summary>
    public static SharedGame Install(SharedGameData match)
    {
        SharedGame game = match;
        BehaviorTree.Globals.Replace(GameInit.SharedGameGlobalKey, game);
        return game;
    }
}
