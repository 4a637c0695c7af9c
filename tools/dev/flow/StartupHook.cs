/// <summary>
/// The runtime calls this in a program started with this assembly in DOTNET_STARTUP_HOOKS. It writes a line when the first
/// frame has been drawn and another when the main menu stands, so that the program itself needs no code for measuring.
/// </summary>
internal static class StartupHook
{
    public const string FirstFrame = "first frame", MainMenu = "main menu";

    static int steps;

    public static void Initialize() => DebugOverlay.Pass += Watch;

    static void Watch()
    {
        // The window draws between its first step and its second.
        if (++steps == 2)
            Console.WriteLine(FirstFrame);
        if (Scenes.Current != nameof(MainScene) || KXUITool.getInstance().OpenHosts.Any(host => host.UIBase is null))
            return;
        Console.WriteLine(MainMenu);
        DebugOverlay.Pass -= Watch;
        GameLoop.Quit();
    }
}
