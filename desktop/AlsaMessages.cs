using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>Linux's sound library prints a page of complaints where there is no sound card; one line of ours will do.</summary>
internal static unsafe class AlsaMessages
{
    // The library stays loaded, since unloading it would forget the handler.
    public static void Silence()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out nint library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore() { }
}
