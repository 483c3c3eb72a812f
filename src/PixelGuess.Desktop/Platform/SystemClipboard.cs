using PixelGuess.Platform;
using Raylib_cs;

namespace PixelGuess.Desktop.Platform;

/// <summary>The desktop's clipboard, through the window.</summary>
public sealed class SystemClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
