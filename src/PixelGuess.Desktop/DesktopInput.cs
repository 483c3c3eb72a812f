using System.Numerics;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>
/// Reads the mouse and keyboard into the frame's input, in world coordinates. Every key press and
/// every click counts, in order, however quickly it follows the last: keys come from the window's
/// queue of presses, and on X11 the left button from the server's raw events (see <see cref="X11RawButtons"/>).
/// The gamepad is read apart (<see cref="DesktopGamepad"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    /// <summary>World units the content moves per notch of the mouse wheel.</summary>
    public const float WheelStep = 0.6f;

    Vector2 lastMouse = new(float.NaN);
    readonly List<KeyboardKey> pressedKeys = [];
    readonly List<int> typed = [];
    readonly List<bool> buttonChanges = [];
    readonly ButtonTracker button = new();
    X11RawButtons? rawButtons;
    readonly IDebugLog? log;

    /// <summary>Reads the left button once a frame only (no raw events): for the benchmark's empty window and tests.</summary>
    public DesktopInput()
    {
    }

    /// <summary>Reads raw button events where the display has them; call once the window is open.</summary>
    public DesktopInput(IDebugLog log)
    {
        this.log = log;
        rawButtons = X11RawButtons.TryOpen(log);
        if (rawButtons is not null)
            log.Log("mouse buttons: raw X input events");
    }

    /// <summary>Whether the pointer is over the window, so hovering means something.</summary>
    public bool PointerInWindow { get; private set; }

    public void Read(InputFrame input, View view, Vector2 windowSize)
    {
        input.Clear();
        var mouse = Raylib.GetMousePosition();
        var at = view.ScreenToWorld(mouse, windowSize);
        input.PointerPosition = at;
        PointerInWindow = Raylib.IsCursorOnScreen();

        if (mouse != lastMouse)
            input.Pointer.Add(new PointerEvent(PointerAction.Move, at));
        lastMouse = mouse;
        ReadButton(input, at);

        // The wheel turned towards the player (negative) scrolls the content up, as in any list.
        input.Wheel = -Raylib.GetMouseWheelMove() * WheelStep;

        pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            pressedKeys.Add((KeyboardKey)k);
        // Characters as the keyboard layout types them, not key codes: a Russian layout gives Cyrillic.
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            typed.Add(c);
        // Alt+Enter belongs to the window (full screen), not to the game.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var repeats = Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        KeyOrder.Merge(pressedKeys, typed, alt, repeats, input.Keys, shift);
        FocusKeys.ReadRepeats(input, shift);
    }

    void ReadButton(InputFrame input, Vector2 at)
    {
        if (rawButtons is not null)
        {
            buttonChanges.Clear();
            rawButtons.Drain(buttonChanges);
            // A press the window saw with no raw event ever: the server does not send them after all.
            if (buttonChanges.Count == 0 && !button.HeardAny && Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                log?.Warn("no raw mouse button events arrive; clicks are read once a frame");
                rawButtons.Dispose();
                rawButtons = null;
            }
            else
            {
                button.Add(buttonChanges, at, PointerInWindow,
                    Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), input.Pointer);
                return;
            }
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.Pointer.Add(new PointerEvent(PointerAction.Press, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.Pointer.Add(new PointerEvent(PointerAction.Release, at));
    }

    public void Dispose()
    {
        rawButtons?.Dispose();
        rawButtons = null;
    }
}

/// <summary>
/// The left button's presses and releases, in order, as the frame's pointer events at the pointer's
/// place: a press counts only over the window, and a release only ends a press that counted. The
/// raw events bring every change of a mouse or touchpad; a press that only the window saw (a touch
/// screen's taps come as a pointer the raw button events do not show) counts as well.
/// </summary>
public sealed class ButtonTracker
{
    bool down;
    bool pressOnlySeenByWindow;
    bool rawDownLastFrame;

    /// <summary>Whether any raw change has been heard at all.</summary>
    public bool HeardAny { get; private set; }

    /// <param name="changes">The raw changes since the last frame, true for a press.</param>
    /// <param name="windowPressed">The window saw the button go down since the last frame.</param>
    /// <param name="windowReleased">The window saw it come up.</param>
    public void Add(IReadOnlyList<bool> changes, Vector2 at, bool overWindow, bool windowPressed, bool windowReleased, List<PointerEvent> into)
    {
        var rawPress = false;
        var rawRelease = false;
        foreach (var press in changes)
        {
            HeardAny = true;
            rawPress |= press;
            rawRelease |= !press;
            if (press && !down && overWindow)
            {
                down = true;
                pressOnlySeenByWindow = false;
                into.Add(new PointerEvent(PointerAction.Press, at));
            }
            else if (!press && down)
            {
                down = false;
                into.Add(new PointerEvent(PointerAction.Release, at));
            }
        }
        // The server hands over a raw press no later than the window sees it: in this frame, or held
        // down at the end of the last one (and maybe let go since).
        if (windowPressed && !rawPress && !rawDownLastFrame && !down && overWindow)
        {
            down = pressOnlySeenByWindow = true;
            into.Add(new PointerEvent(PointerAction.Press, at));
        }
        else if (windowReleased && !rawRelease && down && pressOnlySeenByWindow)
        {
            down = pressOnlySeenByWindow = false;
            into.Add(new PointerEvent(PointerAction.Release, at));
        }
        rawDownLastFrame = down && !pressOnlySeenByWindow;
    }
}
