using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>
/// Hands back to the system the memory that native code has freed. The GNU C library keeps it for reuse, and once large
/// pictures have come and gone it holds tens of megabytes that nothing uses.
/// </summary>
internal static partial class FreedMemory
{
    static bool isUnavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (isUnavailable)
            return;
        try
        {
            _ = Trim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which keeps no such store or offers no way to empty it.
            isUnavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keptBytes);
}
