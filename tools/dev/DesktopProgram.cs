namespace Vantrel.Dev;

/// <summary>The player's program, for tools and tests that start it as a process.</summary>
public static class DesktopProgram
{
    // Every project builds into a folder of its own name, beside the others.
    public static string Path => System.IO.Path.Combine(
        AppContext.BaseDirectory, "../../Vantrel.Desktop",
        new DirectoryInfo(AppContext.BaseDirectory).Name, "Vantrel.Desktop.dll");
}
