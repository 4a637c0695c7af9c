namespace Vantrel.Game;

/// <summary>The scenery behind the loading screen and the login window.</summary>
public sealed class UILoadingBGScene : KXUIBase;
