namespace Vantrel.Game;

/// <summary>The names by which code finds variables on the trees of a match.</summary>
public static class MatchVariables
{
    // On each grid's tree.
    public const string Grid = "Grid";
    public const string GameState = "GameState";
    public const string OperationFilter = "BlockOperationFilter";
    public const string OperationFilterCount = "BlockOperationFilterCount";
    public const string DisableAttack = "DiableAttack";

    // On a launcher's tree.
    public const string Launcher = "Launcher";
    public const string FirstCooldown = "CDStart";
    public const string Cooldown = "CD";
}
