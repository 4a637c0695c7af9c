namespace Vantrel.Game;

/// <summary>What the room window keeps of a seated player.</summary>
public sealed class UIRoomEnemyData(UIRoomEnemyView seat, bool ready)
{
    public UIRoomEnemyView EnemyView => seat;

    /// <summary>The ready flag as last shown.</summary>
    public bool EnemyReady { get; set; } = ready;
}
