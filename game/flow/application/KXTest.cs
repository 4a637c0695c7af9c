namespace Vantrel.Game;

/// <summary>The build's switches. They are not constants, so that the code behind a switch that is off still compiles.</summary>
public static class KXTest
{
    /// <summary>Hides the main window's PvP button.</summary>
    public static readonly bool DisablePVP = true;

    /// <summary>Lets the hot-update tool do its work.</summary>
    public static readonly bool KXHotUpdate = false;

    public static readonly bool KXEnable_Flow = false;
    public static readonly bool KXEnable_Performance = false;
    public static readonly bool KXEnable_Thread_Observe = false;
}
