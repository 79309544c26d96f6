using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Audio;

/// <summary>
/// On Linux, ALSA prints a dozen lines of its own to stderr while the sound backend probes for a
/// device that is not there. Its error handler is pointed at a function that ignores them, so a
/// machine without sound shows the game's one warning instead.
/// </summary>
internal static unsafe class AlsaChatter
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
