using System.Diagnostics;

namespace Vantrel.Dev;

/// <summary>What the commands that run parts of a measurement in processes of their own share.</summary>
internal static class ChildProcesses
{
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
