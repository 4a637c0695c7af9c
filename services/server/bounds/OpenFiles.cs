using System.Runtime.InteropServices;

namespace Vantrel.Server;

/// <summary>The files that the process holds open, its sockets among them, and the system's limit on them.</summary>
static class OpenFiles
{
    /// <summary>The process's limit on open files; none on Windows, or where the system does not tell.</summary>
    public static long Limit()
    {
        if (OperatingSystem.IsWindows())
            return long.MaxValue;
        int resource = OperatingSystem.IsLinux() ? 7 : 8;
        try
        {
            return GetResourceLimit(resource, out var limit) == 0 ? (long)Math.Min(limit.Current, long.MaxValue) : long.MaxValue;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return long.MaxValue;
        }
    }

    /// <summary>The files open now; 0 where the system does not tell.</summary>
    public static int Count()
    {
        string folder = OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd";
        try
        {
            return Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Count() : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    static extern int GetResourceLimit(int resource, out ResourceLimit limit);

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
