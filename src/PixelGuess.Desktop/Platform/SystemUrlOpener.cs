using System.Diagnostics;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// Hands http and https addresses to the system's opener (xdg-open, open, or the Windows shell's
/// association); anything else is refused. The address is one argument of a program started
/// directly, so no shell ever reads it, and the opener's exit is watched off the main thread.
/// </summary>
public sealed class SystemUrlOpener(IDebugLog log) : IUrlOpener
{
    public IUrlOpening Open(string url)
    {
        if (!OutsideAddress.IsOpenable(url))
        {
            log.Warn($"not opening \"{url}\": only absolute http and https addresses are opened");
            return FinishedOpening.Refused;
        }
        try
        {
            var process = Process.Start(StartInfo(url));
            if (process is null)
                return FinishedOpening.Succeeded;
            log.Log($"opening {url}");
            return new Watched(process);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"cannot open {url}: {e.Message}");
            return FinishedOpening.Refused;
        }
    }

    /// <summary>The window library's clipboard; the window is open whenever the game asks.</summary>
    public bool Copy(string text)
    {
        Raylib_cs.Raylib.SetClipboardText(text);
        log.Log("address copied to the clipboard");
        return true;
    }

    static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>The opener's process; it failed when it exits with an error.</summary>
    sealed class Watched : IUrlOpening
    {
        readonly Task<int> exit;

        public Watched(Process process) => exit = Wait(process);

        static async Task<int> Wait(Process process)
        {
            using (process)
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                return process.ExitCode;
            }
        }

        public bool IsDone => exit.IsCompleted;

        public bool Failed => !exit.IsCompletedSuccessfully || exit.Result != 0;
    }
}
