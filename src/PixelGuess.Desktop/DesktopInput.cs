using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>Reads the mouse and keyboard into the frame's input, in world coordinates (the gamepad: <see cref="DesktopGamepad"/>).</summary>
public sealed class DesktopInput
{
    /// <summary>World units the content moves per notch of the mouse wheel.</summary>
    public const float WheelStep = 0.6f;

    Vector2 lastMouse = new(float.NaN);
    readonly List<char> latins = [];

    /// <summary>Whether the pointer is over the window, so hovering means something.</summary>
    public bool PointerInWindow { get; private set; }

    public void Read(InputFrame input, View view, Vector2 windowSize)
    {
        input.Clear();
        var mouse = Raylib.GetMousePosition();
        var at = view.ScreenToWorld(mouse, windowSize);
        input.PointerPosition = at;
        PointerInWindow = Raylib.IsCursorOnScreen();

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.Pointer.Add(new PointerEvent(PointerAction.Press, at));
        if (mouse != lastMouse)
            input.Pointer.Add(new PointerEvent(PointerAction.Move, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.Pointer.Add(new PointerEvent(PointerAction.Release, at));
        lastMouse = mouse;

        // The wheel turned towards the player (negative) scrolls the content up, as in any list.
        input.Wheel = -Raylib.GetMouseWheelMove() * WheelStep;

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            input.Keys.Add(new KeyEvent(KeyKind.Back));
        // Alt+Enter belongs to the window (full screen), not to the game.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            input.Keys.Add(new KeyEvent(KeyKind.Enter));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.Keys.Add(new KeyEvent(KeyKind.Backspace));
        FocusKeys.Read(input);
        // The letter and digit keys pressed this frame, by where they sit on the keyboard: the i-th
        // typed character came from the i-th of them.
        latins.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (LatinOf((KeyboardKey)k) is var latin and not '\0')
                latins.Add(latin);
        }
        // Characters as the keyboard layout types them, not key codes: a Russian layout gives Cyrillic,
        // and each carries its key's Latin letter beside it.
        var n = 0;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000 && !char.IsControl((char)c))
            {
                var latin = n < latins.Count ? latins[n] : '\0';
                input.Keys.Add(new KeyEvent(KeyKind.Character, (char)c, latin));
            }
            n++;
        }
    }

    /// <summary>The Latin letter or digit of a letter or digit key; '\0' for every other key.</summary>
    internal static char LatinOf(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => (char)('A' + (key - KeyboardKey.A)),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => (char)('0' + (key - KeyboardKey.Zero)),
        _ => '\0',
    };
}
