namespace Vantrel.Game;

/// <summary>What anyone may see of a player.</summary>
public sealed record OtherPlayerData
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";

    /// <summary>The avatar's index.</summary>
    public string Url { get; init; } = "";

    public int Play { get; init; }
    public int Win { get; init; }

    /// <summary>The adventure level reached; 0 for another player who has won none.</summary>
    public int AI { get; init; }

    public int Clear { get; init; }
    public int Combo { get; init; }
    public int AllClear { get; init; }
    public string Honor { get; init; } = "";

    /// <summary>The index of the country's flag.</summary>
    public int flag { get; init; }
}
