using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>
/// Turns one frame's key presses, in the order they went down, and the characters the keyboard
/// layout typed into the game's key events, in that same order. A key pressed and let go within one
/// frame counts too: the presses come from the window's queue, not from which keys are down now.
/// </summary>
public static class KeyOrder
{
    /// <summary>
    /// Adds the events of <paramref name="pressed"/> to <paramref name="into"/>. Each key that types a
    /// character takes the next of <paramref name="typed"/> (a Russian layout types Cyrillic) with
    /// its own Latin letter beside it; characters left over (a held key repeating, an input method)
    /// follow at the end. Enter is left out while Alt is held: Alt+Enter belongs to the window. The
    /// arrows, Tab (Shift+Tab while <paramref name="shift"/> is held) and Space move and press the focus.
    /// </summary>
    public static void Merge(IReadOnlyList<KeyboardKey> pressed, IReadOnlyList<int> typed, bool alt, int backspaceRepeats, List<KeyEvent> into,
        bool shift = false)
    {
        var next = 0;
        foreach (var key in pressed)
        {
            switch (key)
            {
                case KeyboardKey.Escape:
                    into.Add(new KeyEvent(KeyKind.Back));
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    if (!alt)
                        into.Add(new KeyEvent(KeyKind.Enter));
                    break;
                case KeyboardKey.Backspace:
                    into.Add(new KeyEvent(KeyKind.Backspace));
                    break;
                case KeyboardKey.Space:
                    // Space presses the focus; the blank it types is no letter of any answer.
                    into.Add(new KeyEvent(KeyKind.Space));
                    if (next < typed.Count && typed[next] == ' ')
                        next++;
                    break;
                case KeyboardKey.Tab:
                    into.Add(new KeyEvent(shift ? KeyKind.ShiftTab : KeyKind.Tab));
                    break;
                case KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right:
                    into.Add(new KeyEvent(FocusKeys.KindOf(key)));
                    break;
                default:
                    if (TypesCharacter(key) && next < typed.Count)
                        AddCharacter(typed[next++], LatinOf(key), into);
                    break;
            }
        }
        for (var i = 0; i < backspaceRepeats; i++)
            into.Add(new KeyEvent(KeyKind.Backspace));
        while (next < typed.Count)
            AddCharacter(typed[next++], '\0', into);
    }

    static void AddCharacter(int c, char latin, List<KeyEvent> into)
    {
        if (c is > 0 and < 0x10000 && !char.IsControl((char)c))
            into.Add(new KeyEvent(KeyKind.Character, (char)c, latin));
    }

    /// <summary>The keys that type a character: the printable keys of the main block and of the keypad.</summary>
    static bool TypesCharacter(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave
            || (key is >= KeyboardKey.Kp0 and <= KeyboardKey.KpEqual && key != KeyboardKey.KpEnter);

    /// <summary>The Latin letter or digit of a letter or digit key; '\0' for every other key.</summary>
    internal static char LatinOf(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => (char)('A' + (key - KeyboardKey.A)),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => (char)('0' + (key - KeyboardKey.Zero)),
        _ => '\0',
    };
}
