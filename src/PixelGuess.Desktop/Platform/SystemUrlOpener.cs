using System.Diagnostics;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>Hands https addresses to the system's opener; anything else is refused, and no shell ever sees the text.</summary>
public sealed class SystemUrlOpener(IDebugLog log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!IsSafe(url))
        {
            log.Warn($"not opening \"{url}\": only https addresses are opened");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(url));
            log.Log($"opened {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"cannot open {url}: {e.Message}");
        }
    }

    /// <summary>Whether the text is an absolute https address.</summary>
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
