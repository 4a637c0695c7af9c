namespace Vantrel.Game;

/// <summary>A task of a match's trees.</summary>
public abstract class MatchTask : TreeTask
{
    protected static GameInit Match => GameInit.Current;
    protected static KXEventManager Bus => KXEventManager.getInstance();

    /// <summary>The match time in milliseconds.</summary>
    protected static int Now => Match.GameTimeMS;
}
