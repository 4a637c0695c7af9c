namespace Vantrel.Game;

/// <summary>Who plays a grid, how its moves come about, its team, and how hard it hits.</summary>
public sealed class GridPlayerData(
    int id,
    PlayerType playerType,
    int camp,
    string name,
    int country = 0,
    string? image = null,
    string? playfabId = null,
    int attackScale = 1,
    ReplayInterface? replayTool = null,
    int ai = 0,
    GridAIConfig? aiConfig = null)
{
    public static readonly IReadOnlyList<string> CampLetters = ["A", "B", "C", "D"];

    /// <summary>The player's number within the match, which its records carry.</summary>
    public int ID { get; set; } = id;

    public PlayerType PlayerType { get; set; } = playerType;

    /// <summary>Grids of one camp win or lose together.</summary>
    public int Camp { get; set; } = camp;

    public string Name { get; set; } = name;
    public int Country { get; set; } = country;
    public string? Image { get; set; } = image;
    public string? PlayfabId { get; set; } = playfabId;

    /// <summary>The multiplier of the garbage rows that this player sends.</summary>
    public int AttackScale { get; set; } = Math.Max(1, attackScale);

    /// <summary>When set, the grid repeats this source's records instead of playing.</summary>
    public ReplayInterface? ReplayTool { get; set; } = replayTool;

    /// <summary>Milliseconds between two moves when the computer plays this grid, whatever its type; else 0.</summary>
    public int AI { get; set; } = ai;

    public GridAIConfig? AiConfig { get; set; } = aiConfig;

    /// <summary>
    /// The player has left the room, so the grid loses as soon as it runs. May be set while the match is loading.
    /// </summary>
    public bool HasLeft { get; set; }

    public override string ToString() => $"AI:{AI} Camp:{Camp} ID:{ID} GridType:{PlayerType}";
}
