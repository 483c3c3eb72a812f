using PixelGuess.Engine.Scene;

namespace PixelGuess;

/// <summary>Every colour of the game, in one place; the scene, the rules and the desktop host read them here.</summary>
public static class Palette
{
    // Screens and panels.
    public static readonly Rgba Backdrop = Rgba.FromBytes(30, 36, 48);

    /// <summary>The bars beside or above the 9:16 view, a little darker than the backdrop.</summary>
    public static readonly Rgba Bars = Rgba.FromBytes(22, 27, 36);
    public static readonly Rgba Panel = Rgba.FromBytes(42, 50, 66);
    public static readonly Rgba PanelLight = Rgba.FromBytes(54, 63, 82);

    /// <summary>The groove of sliders and scroll bars.</summary>
    public static readonly Rgba Track = Rgba.FromBytes(58, 66, 84);
    public static readonly Rgba AnswerTray = Rgba.FromBytes(17, 20, 28);

    /// <summary>The dimmed layer behind pop-ups.</summary>
    public static readonly Rgba Veil = new(0.04f, 0.05f, 0.07f, 0.72f);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Rgba PictureShadow = new(0f, 0f, 0f, 0.5f);

    // Texts.
    public static readonly Rgba Text = Rgba.FromBytes(219, 214, 203);
    public static readonly Rgba MutedText = Rgba.FromBytes(150, 156, 168);

    // Accents.
    public static readonly Rgba Green = Rgba.FromBytes(154, 199, 110);
    public static readonly Rgba Blue = Rgba.FromBytes(98, 170, 214);
    public static readonly Rgba Gold = Rgba.FromBytes(236, 196, 92);
    public static readonly Rgba Orange = Rgba.FromBytes(214, 128, 78);
    public static readonly Rgba Violet = Rgba.FromBytes(176, 120, 214);

    /// <summary>The game's red: the back button, the x2 badge and the wrong-answer letters (207, 80, 96 of 255).</summary>
    public static readonly Rgba Red = new(0.8117647f, 0.3137255f, 0.3764706f, 1f);

    /// <summary>The ring around the button the keyboard or gamepad has chosen: brighter than anything it sits on.</summary>
    public static readonly Rgba FocusRing = Rgba.FromBytes(255, 232, 128);

    /// <summary>Accent colour of each level, cycling.</summary>
    public static readonly Rgba[] Levels = [Green, Blue, Gold, Orange, Violet, Red];

    // The board.
    public static readonly Rgba Key = Rgba.FromBytes(190, 184, 170);
    public static readonly Rgba Tile = Rgba.FromBytes(236, 232, 222);

    /// <summary>A slot on the board (46 of 255 in each channel).</summary>
    public static readonly Rgba BoardSlot = new(0.1803922f, 0.1803922f, 0.1803922f, 1f);

    /// <summary>A slot on the result panel.</summary>
    public static readonly Rgba ResultSlot = new(0.28f, 0.28f, 0.28f, 1f);

    /// <summary>A letter opened by a hint.</summary>
    public static readonly Rgba OpenedLetter = new(0.51f, 0.69f, 0.545f, 1f);

    // The rewarded clip, drawn by the desktop host instead of the scene.
    /// <summary>The near-black the clip plays on, opaque: what it always showed, 8, 10, 14 at 96 % over the backdrop.</summary>
    public static readonly Rgba ClipBackdrop = Rgba.FromBytes(9, 11, 15);

    /// <summary>The film strip and its sprocket holes.</summary>
    public static readonly Rgba ClipStrip = Rgba.FromBytes(24, 26, 32);
    public static readonly Rgba ClipSprocket = Rgba.FromBytes(70, 74, 84);

    /// <summary>The letters of a wrong answer.</summary>
    public static readonly Rgba WrongAnswer = Red;
}
