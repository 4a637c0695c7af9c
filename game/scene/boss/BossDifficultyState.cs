namespace Vantrel.Game;

/// <summary>How far a boss has raised its attack as its life fell.</summary>
public enum BossDifficultyState { eNormal, eUP1, eUP2 }
