using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Starts the real program, with the <see cref="StartupHook"/> in it, on a scratch data folder.</summary>
internal sealed class HookedProgram : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-");
    readonly Process? xServer;
    readonly string? display;

    /// <summary>Without a display it needs Xvfb.</summary>
    public HookedProgram()
    {
        if (HasDisplay)
            return;
        xServer = Process.Start(
            new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x1024x24") { RedirectStandardOutput = true })!;
        display = ":" + xServer.StandardOutput.ReadLine();
    }

    public string DataFolder => folder.FullName;

    static bool HasDisplay => !OperatingSystem.IsLinux()
        || new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Any(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 });

    /// <param name="variable">An environment variable that tells the hook what to do.</param>
    /// <param name="value">Its value.</param>
    public Process Start(string variable, string value)
    {
        var start = new ProcessStartInfo("dotnet", [DesktopProgram.Path, "--data", DataFolder]) { RedirectStandardOutput = true };
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment[variable] = value;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    public void Dispose()
    {
        xServer?.Kill();
        xServer?.Dispose();
        folder.Delete(recursive: true);
    }
}
