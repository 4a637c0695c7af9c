namespace Vantrel.Game;

/// <summary>Marks the branch of a tree that belongs to an unattended run. It always succeeds.</summary>
public sealed class ConditonTestLevel : TreeTask;
