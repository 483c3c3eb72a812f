using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>The keys that move and press the focus: the arrows and Tab repeat while held, as the system repeats them.</summary>
public static class FocusKeys
{
    static readonly (KeyboardKey Key, KeyKind Kind)[] Moves =
    [
        (KeyboardKey.Up, KeyKind.Up),
        (KeyboardKey.Down, KeyKind.Down),
        (KeyboardKey.Left, KeyKind.Left),
        (KeyboardKey.Right, KeyKind.Right),
    ];

    public static void Read(InputFrame input)
    {
        foreach (var (key, kind) in Moves)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
                input.Keys.Add(new KeyEvent(kind));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab))
        {
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            input.Keys.Add(new KeyEvent(shift ? KeyKind.ShiftTab : KeyKind.Tab));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
            input.Keys.Add(new KeyEvent(KeyKind.Space));
    }
}
