using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>Other processes of this program, each running one of its commands, with their input and output at hand.</summary>
internal static class DevProcess
{
    /// <summary>Linux's command that runs another on chosen CPUs.</summary>
    public const string Pinner = "taskset";

    /// <param name="environment">Set for it beside this process's own.</param>
    /// <param name="arguments">The command and its options.</param>
    /// <param name="cpus">The CPUs that it may run on, through <see cref="Pinner"/>; null for any.</param>
    public static Process Start(IReadOnlyDictionary<string, string> environment, string[] arguments, int[]? cpus = null)
    {
        // The first argument is this program's assembly, which dotnet runs.
        string[] command = ["dotnet", Environment.GetCommandLineArgs()[0], .. arguments];
        var start = cpus is null ? new ProcessStartInfo(command[0], command[1..])
            : new ProcessStartInfo(Pinner, ["-c", string.Join(',', cpus), .. command]);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Closes the process's input, which it takes as the end of its run, and kills it if it has not ended soon after.</summary>
    public static void End(Process process)
    {
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has ended already.
        }

        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            process.Kill();
        process.Dispose();
    }
}
