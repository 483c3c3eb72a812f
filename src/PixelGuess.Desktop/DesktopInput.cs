using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>Reads the mouse and keyboard into the frame's input, in world coordinates.</summary>
public sealed class DesktopInput
{
    /// <summary>World units the content moves per notch of the mouse wheel.</summary>
    public const float WheelStep = 0.6f;

    Vector2 lastMouse = new(float.NaN);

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
        // Characters as the keyboard layout types them, not key codes: a Russian layout gives Cyrillic.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000 && !char.IsControl((char)c))
                input.Keys.Add(new KeyEvent(KeyKind.Character, (char)c));
        }
    }
}
