using System.Numerics;
using PixelGuess.Desktop;
using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Tests.Desktop;

public class DesktopInputTests
{
    /// <summary>The events as one line: a character with its key's Latin letter after a slash, ⌫ Backspace, ⏎ Enter, ‹ Back.</summary>
    static string Line(IEnumerable<KeyEvent> events) => string.Join(" ", events.Select(e => e.Kind switch
    {
        KeyKind.Backspace => "⌫",
        KeyKind.Enter => "⏎",
        KeyKind.Back => "‹",
        KeyKind.Space => "␣",
        KeyKind.Tab => "⇥",
        KeyKind.ShiftTab => "⇤",
        KeyKind.Up => "↑",
        KeyKind.Left => "←",
        _ => e.Latin == '\0' ? $"{e.Character}" : $"{e.Character}/{e.Latin}",
    }));

    [Theory]
    // keys pressed in the frame, in order; what the layout typed; Alt held; Backspace repeats; the events
    [InlineData("S U P Backspace E", "SUPE", false, 0, "S/S U/U P/P ⌫ E/E")]
    [InlineData("Backspace Backspace A", "a", false, 0, "⌫ ⌫ a/A")]
    [InlineData("C E", "су", false, 0, "с/C у/E")]
    [InlineData("Semicolon A", "жф", false, 0, "ж ф/A")]
    [InlineData("Escape Enter B", "b", false, 0, "‹ ⏎ b/B")]
    [InlineData("Enter", "", true, 0, "")]
    [InlineData("LeftShift A", "A", false, 0, "A/A")]
    [InlineData("", "xy", false, 1, "⌫ x y")]
    [InlineData("A Space B", "a b", false, 0, "a/A ␣ b/B")]
    [InlineData("Up Tab Left Enter", "", false, 0, "↑ ⇥ ← ⏎")]
    [InlineData("LeftShift Tab", "", false, 0, "⇤")]
    public void Every_key_of_a_frame_counts_in_the_order_it_went_down(string keys, string typed, bool alt, int repeats, string events)
    {
        var pressed = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<KeyboardKey>).ToList();
        var into = new List<KeyEvent>();
        // Shift is held where the keys name it.
        KeyOrder.Merge(pressed, typed.Select(c => (int)c).ToList(), alt, repeats, into, shift: pressed.Contains(KeyboardKey.LeftShift));
        Assert.Equal(events, Line(into));
    }

    [Theory]
    // frames apart by |, each "raw changes:what the window saw" (P press, R release, - nothing), over
    // the window or not; the pointer events of each frame
    [InlineData("PR:-", true, "Press Release")]
    [InlineData("PRPR:-", true, "Press Release Press Release")]
    [InlineData("P:P|R:R", true, "Press | Release")]
    [InlineData("PR:-", false, "")]
    [InlineData("P:P|R:R|PR:-", true, "Press | Release | Press Release")]
    [InlineData("R:-|PP:P|R:R", true, " | Press | Release")]
    [InlineData("P:-|-:P|R:R", true, "Press |  | Release")]
    [InlineData("-:P|-:R", true, "Press | Release")]
    [InlineData("PR:-|-:P|-:R", true, "Press Release | Press | Release")]
    [InlineData("-:P|-:R", false, " | ")]
    [InlineData("P:-|R:P|-:R", true, "Press | Release | ")]
    public void Every_click_and_tap_counts_once_even_with_press_and_release_in_one_frame(string frames, bool overWindow, string events)
    {
        var tracker = new ButtonTracker();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var (raw, window) = (frame.Split(':')[0], frame.Split(':')[1]);
            var into = new List<PointerEvent>();
            tracker.Add(raw.Where(c => c != '-').Select(c => c == 'P').ToList(), Vector2.One, overWindow, window == "P", window == "R", into);
            seen.Add(string.Join(" ", into.Select(e => e.Action)));
        }
        Assert.Equal(events, string.Join(" | ", seen));
    }
}
