using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// ALSA prints a line to stderr for every step of a failed device search (dozens of them on a machine without
/// sound). While the sound device is being opened its messages are swallowed; the host then logs one line of
/// its own. The library raylib opens is the one loaded here, so the handler reaches its messages.
/// </summary>
internal static unsafe class AlsaMessages
{
    static delegate* unmanaged[Cdecl]<IntPtr, int> setHandler;

    /// <summary>Swallows ALSA's messages until <see cref="Restore"/>; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (setHandler == null)
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var library) ||
                !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
            setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        }
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
    }

    /// <summary>Puts ALSA's own message printer back.</summary>
    public static void Restore()
    {
        if (setHandler != null) setHandler(IntPtr.Zero);
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a handler that ignores them all is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
