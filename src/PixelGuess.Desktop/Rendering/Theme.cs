using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>The host's own colours: what it draws around and under the scene, and the widget parts it draws itself.</summary>
public static class Theme
{
    public static readonly Color Backdrop = new(0x1E, 0x24, 0x30, 0xFF);

    /// <summary>The bars beside or above the 9:16 view, a little darker than the backdrop.</summary>
    public static readonly Color Bars = new(0x16, 0x1B, 0x24, 0xFF);

    public static readonly Color Track = new(0x3A, 0x42, 0x54, 0xFF);

    public static readonly Color Text = new(0xDB, 0xD6, 0xCB, 0xFF);

    public static readonly Color Accent = new(0x9A, 0xC7, 0x6E, 0xFF);

    /// <summary>How much a hovered button moves towards white.</summary>
    public const float HoverLift = 0.12f;

    /// <summary>Alpha factor of a button that takes no taps, and of everything on it.</summary>
    public const float DisabledAlpha = 0.5f;
}
