using System.Runtime.InteropServices;

namespace PixelGuess.Desktop.Platform;

/// <summary>Where the desktop keeps its files and what language the system speaks.</summary>
public static partial class SystemInfo
{
    const string AppFolder = "PixelGuess";

    /// <summary>The per-user data folder the platform expects for a game's saves.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        return UnixDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG data folder of the game; a relative or empty XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    public static string UnixDataDirectory(string? xdgDataHome, string home) =>
        Path.Combine(!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local", "share"), AppFolder);

    /// <summary>Whether a window can be opened: on Linux and the BSDs an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The user's language as a two-letter code ("en", "ru"), "en" when unknown.</summary>
    public static string Language()
    {
        // Globalization is invariant in this build, so the culture says nothing: ask the system directly.
        var locale = OperatingSystem.IsWindows() ? WindowsLocale() : UnixLocale();
        return LanguageOf(locale);
    }

    /// <summary>The language part of a locale name such as "ru_RU.UTF-8" or "ru-RU".</summary>
    public static string LanguageOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
            return "en";
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : "en";
    }

    static string? UnixLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX")
                return value;
        }
        return null;
    }

    static string? WindowsLocale()
    {
        Span<char> buffer = stackalloc char[85];
        var length = GetUserDefaultLocaleName(ref MemoryMarshal.GetReference(buffer), buffer.Length);
        return length > 1 ? new string(buffer[..(length - 1)]) : null;
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName(ref char localeName, int length);
}
