namespace Vantrel.Game;

/// <summary>The debug panel, which holds no tools.</summary>
public sealed class UIGMScene : ClosableWindow;
