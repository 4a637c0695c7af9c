using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Another process of this program, running one of its commands, with its input and output at hand.</summary>
internal static class DevProcess
{
    /// <param name="environment">Set for it beside this process's own.</param>
    public static Process Start(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        // The first argument is this program's assembly, which dotnet runs.
        var start = new ProcessStartInfo("dotnet", [System.Environment.GetCommandLineArgs()[0], .. arguments])
        {
            RedirectStandardInput = true, RedirectStandardOutput = true,
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        return Process.Start(start)!;
    }
}
