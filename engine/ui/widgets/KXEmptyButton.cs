namespace Vantrel.Engine;

/// <summary>A click area: it draws nothing and still takes pointer hits.</summary>
public sealed class KXEmptyButton : Graphic;
