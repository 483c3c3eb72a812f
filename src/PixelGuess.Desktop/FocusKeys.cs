using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>The keys that move the focus repeat while held, as the system repeats them (their first presses come with every other key, in <see cref="KeyOrder"/>).</summary>
public static class FocusKeys
{
    static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    /// <summary>What an arrow key means.</summary>
    public static KeyKind KindOf(KeyboardKey arrow) => arrow switch
    {
        KeyboardKey.Up => KeyKind.Up,
        KeyboardKey.Down => KeyKind.Down,
        KeyboardKey.Left => KeyKind.Left,
        _ => KeyKind.Right,
    };

    /// <summary>Adds a move for each arrow, and Tab, that the system repeats this frame.</summary>
    public static void ReadRepeats(InputFrame input, bool shift)
    {
        foreach (var key in Repeating)
        {
            if (!Raylib.IsKeyPressedRepeat(key))
                continue;
            var kind = key == KeyboardKey.Tab ? (shift ? KeyKind.ShiftTab : KeyKind.Tab) : KindOf(key);
            input.Keys.Add(new KeyEvent(kind));
        }
    }
}
