using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>Reaches a screen's open flag on the controller, so one table can read and set every flag.</summary>
public delegate ref bool OpenFlag(MainScript main);

/// <summary>A full screen, or a pop-up that lies over one.</summary>
public enum ScreenLayer
{
    Screen,
    PopUp,
}

/// <summary>
/// One screen or pop-up of <see cref="MainScript.Screens"/>: its panel, its open flag, and how it
/// closes. Add a row there and everything that walks the screens (Back, the flags' reset at start,
/// the screen beneath a closing pop-up, the store and the ✕ button) knows it.
/// </summary>
public sealed record ScreenRow(string Name, ScreenLayer Layer, Func<MainScript, Node> Panel, OpenFlag Flag)
{
    /// <summary>A pop-up shown over the dark backdrop, which goes when the pop-up closes.</summary>
    public bool Backdrop { get; init; }

    /// <summary>The screen a pop-up closes back to; null: the screen still shown beneath it.</summary>
    public ScreenRow? Over { get; init; }

    /// <summary>
    /// What Back does while this is open. A pop-up without it closes as <see cref="MainScript.ClosePopUp"/>
    /// does; a screen without it (the main menu) is left alone by Back.
    /// </summary>
    public Action<MainScript>? Back { get; init; }

    /// <summary>
    /// A pop-up that pops closed: starts the closing steps, which hide the panel and the backdrop and
    /// clear the flag when they end. Without it a pop-up is hidden at once.
    /// </summary>
    public Action<MainScript>? Closing { get; init; }

    /// <summary>
    /// A pop-up's panel builder. The scene builds the pop-ups in the table's order, so a later row's
    /// panel draws over an earlier one's. (The screens, whose drawing order differs from the order
    /// Back tests them, are composed one by one in <see cref="GameScene"/>.)
    /// </summary>
    public Action<SceneBuilder, MainScript, Node>? Build { get; init; }

    /// <summary>
    /// The button the keyboard and gamepad focus starts on while this lies on top; null, or a button
    /// that cannot take the focus yet: the first in reading order, until it can.
    /// </summary>
    public Func<MainScript, Node?>? FirstButton { get; init; }

    /// <summary>The round ✕ that several pop-ups share closes this one.</summary>
    public bool ClosedByX { get; init; }

    /// <summary>Whether Back ever takes this row: every pop-up, and a screen with a Back of its own.</summary>
    public bool TakesBack => Layer == ScreenLayer.PopUp || Back is not null;

    /// <summary>The open flag's value on this controller.</summary>
    public bool IsOpen(MainScript main) => Flag(main);
}
