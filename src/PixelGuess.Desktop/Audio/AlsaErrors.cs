using System.Runtime.InteropServices;

namespace PixelGuess.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA's library prints a screenful of errors while the
/// audio device is looked for. The game runs silent there anyway, so those errors are dropped.
/// </summary>
public static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return;
        // The library stays loaded: the audio layer opens the same one, and the handler is global.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The real handler also takes printf-style arguments; a handler that reads none of them is safe to call.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
