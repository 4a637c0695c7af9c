namespace Vantrel.Game;

public sealed class SharedGame : TreeVariable<SharedGameData>
{
    public static implicit operator SharedGame(SharedGameData value) => new() { Value = value };

    /// <summary>Makes fresh match data the global variable that the next match scene will play.</summary>
    public static SharedGame Install(bool showAttackScale)
    {
        SharedGame game = new SharedGameData { ShowAttackScale = showAttackScale };
        BehaviorTree.Globals.Replace(GameInit.SharedGameGlobalKey, game);
        return game;
    }
}
