namespace Vantrel.Game;

/// <summary>What one grid achieved in a match.</summary>
public sealed record GridStatis
{
    public int AllClear { get; set; }
    public int Attack { get; set; }

    /// <summary>Rows cleared.</summary>
    public int Clear { get; set; }

    public int Combo { get; set; }
}
