using System.Diagnostics;

namespace Vantrel.Tests;

/// <summary>
/// Makes files unwritable even for a process that holds them open, which only the immutable flag does and only the
/// superuser may set: the tests that need it run in CI, and are skipped for a developer without those rights.
/// </summary>
static class ImmutableFiles
{
    static readonly Lazy<bool> Possible = new(Probe);

    /// <summary>Why such a test is skipped here, or null where it runs.</summary>
    public static string? WhyNot => Possible.Value ? null : "Only the superuser can make an open file read-only.";

    public static void Set(params string[] paths) => Change("+i", paths);

    public static void Clear(params string[] paths) => Change("-i", paths);

    static void Change(string flag, string[] paths)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, .. paths]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
    }

    static bool Probe()
    {
        if (OperatingSystem.IsWindows())
            return false;
        string path = Path.GetTempFileName();
        try
        {
            using var open = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            Set(path);
            try
            {
                open.Write([1]);
                return false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                Clear(path);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            File.Delete(path);
        }
    }
}
