using PixelGuess.Engine.Scene;
using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>What the host draws around and under the scene, and the widget parts it draws itself, in the game's palette.</summary>
public static class Theme
{
    public static readonly Color Backdrop = ToColor(Palette.Backdrop);

    /// <summary>The bars beside or above the 9:16 view.</summary>
    public static readonly Color Bars = ToColor(Palette.Bars);

    public static readonly Color Track = ToColor(Palette.Track);

    public static readonly Color Text = ToColor(Palette.Text);

    public static readonly Color Accent = ToColor(Palette.Green);

    public static readonly Color PanelLight = ToColor(Palette.PanelLight);

    public static readonly Color Gold = ToColor(Palette.Gold);

    public static readonly Color ClipBackdrop = ToColor(Palette.ClipBackdrop);
    public static readonly Color ClipStrip = ToColor(Palette.ClipStrip);
    public static readonly Color ClipSprocket = ToColor(Palette.ClipSprocket);

    public static readonly Color FocusRing = ToColor(Palette.FocusRing);

    public static readonly Color FocusRingEdge = ToColor(Palette.AnswerTray);

    /// <summary>Width of the focus ring's bright band, in world units.</summary>
    public const float FocusRingWidth = 0.045f;

    /// <summary>How much a hovered button moves towards white.</summary>
    public const float HoverLift = 0.12f;

    /// <summary>How much a button held down moves towards black.</summary>
    public const float PressShade = 0.18f;

    /// <summary>Alpha factor of a button that takes no taps, and of everything on it.</summary>
    public const float DisabledAlpha = 0.5f;

    /// <summary>A palette colour as the window draws it, each channel rounded to a byte.</summary>
    public static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
