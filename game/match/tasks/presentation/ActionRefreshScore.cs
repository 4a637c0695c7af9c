namespace Vantrel.Game;

/// <summary>Marks the point at which a clear's score is final. No grid shows a score, so it just succeeds.</summary>
public sealed class ActionRefreshScore : ClearTask;
