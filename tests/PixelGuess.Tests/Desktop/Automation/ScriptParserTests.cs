/*
 * Pins down how script text turns into ScriptCommand values, and which lines are refused with
 * which words. Commands feeds Parses_each_command one line at a time, and the expected command is
 * compared whole, so a change to a field shows up. A separate test covers line numbering around
 * skipped lines. The refusal test works through ScriptException, whose message has to name the
 * line as well as the mistake.
 */
using PixelGuess.Desktop.Automation;
using PixelGuess.Engine.Input;

namespace PixelGuess.Tests.Desktop.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Line is 1 throughout because each text is parsed as a script of its own. Target keeps the
    /// word as written, while Key holds its translation: "pad A" becomes a Key command with Target
    /// "A" and KeyKind.Enter, so pad has no verb of its own here. The shot row keeps the space
    /// inside its path.
    /// </summary>
    public static TheoryData<string, ScriptCommand> Commands => new()
    {
        { "tap PlayBttn", new ScriptCommand(1, ScriptVerb.Tap, Target: "PlayBttn") },
        { "  tap LetterButtons[3]  ", new ScriptCommand(1, ScriptVerb.Tap, Target: "LetterButtons[3]") },
        { "key Escape", new ScriptCommand(1, ScriptVerb.Key, Target: "Escape", Key: new KeyEvent(KeyKind.Back)) },
        { "key Backspace", new ScriptCommand(1, ScriptVerb.Key, Target: "Backspace", Key: new KeyEvent(KeyKind.Backspace)) },
        { "key Enter", new ScriptCommand(1, ScriptVerb.Key, Target: "Enter", Key: new KeyEvent(KeyKind.Enter)) },
        { "key T", new ScriptCommand(1, ScriptVerb.Key, Target: "T", Key: new KeyEvent(KeyKind.Character, 'T')) },
        { "key 7", new ScriptCommand(1, ScriptVerb.Key, Target: "7", Key: new KeyEvent(KeyKind.Character, '7')) },
        { "key ShiftTab", new ScriptCommand(1, ScriptVerb.Key, Target: "ShiftTab", Key: new KeyEvent(KeyKind.ShiftTab)) },
        { "key space", new ScriptCommand(1, ScriptVerb.Key, Target: "space", Key: new KeyEvent(KeyKind.Space)) },
        { "key Down", new ScriptCommand(1, ScriptVerb.Key, Target: "Down", Key: new KeyEvent(KeyKind.Down)) },
        { "pad A", new ScriptCommand(1, ScriptVerb.Key, Target: "A", Key: new KeyEvent(KeyKind.Enter)) },
        { "pad Select", new ScriptCommand(1, ScriptVerb.Key, Target: "Select", Key: new KeyEvent(KeyKind.Back)) },
        { "pad X", new ScriptCommand(1, ScriptVerb.Key, Target: "X", Key: new KeyEvent(KeyKind.Backspace)) },
        { "pad RB", new ScriptCommand(1, ScriptVerb.Key, Target: "RB", Key: new KeyEvent(KeyKind.PadRB)) },
        { "pad Left", new ScriptCommand(1, ScriptVerb.Key, Target: "Left", Key: new KeyEvent(KeyKind.Left)) },
        { "wait 1.5", new ScriptCommand(1, ScriptVerb.Wait, Seconds: 1.5f) },
        { "wait 0", new ScriptCommand(1, ScriptVerb.Wait, Seconds: 0f) },
        { "shot out/menu screen.png", new ScriptCommand(1, ScriptVerb.Shot, Target: "out/menu screen.png") },
        { "mark solved", new ScriptCommand(1, ScriptVerb.Mark, Target: "solved") },
        { "paste out/result.txt", new ScriptCommand(1, ScriptVerb.Paste, Target: "out/result.txt") },
        { "quit", new ScriptCommand(1, ScriptVerb.Quit) },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Parses_each_command(string line, ScriptCommand expected) =>
        Assert.Equal([expected], ScriptParser.Parse([line]));

    [Fact]
    public void Skips_blank_lines_and_comments_but_keeps_line_numbers()
    {
        // Lines count from 1 and skipped ones still count: the tap is the fourth text and quit the
        // sixth, hence 4 and 6 below.
        var commands = ScriptParser.Parse(["# start", "", "   ", "tap AcceptPP", "  # indented comment", "quit"]);

        Assert.Equal([4, 6], commands.Select(c => c.Line));
        Assert.Equal([ScriptVerb.Tap, ScriptVerb.Quit], commands.Select(c => c.Verb));
    }

    /// <summary>
    /// "Tap" is refused because verbs are case-sensitive. NaN has a row because .NET float parsing
    /// accepts that word, so a successful parse alone is not enough; "wait 0" above marks the
    /// lowest value accepted.
    /// </summary>
    [Theory]
    [InlineData("press PlayBttn", "line 2: unknown command \"press\"")]
    [InlineData("Tap PlayBttn", "unknown command \"Tap\"")]
    [InlineData("tap", "tap needs an object name")]
    [InlineData("key", "key needs a key name")]
    [InlineData("key F1", "unknown key \"F1\"")]
    [InlineData("key AB", "unknown key \"AB\"")]
    [InlineData("pad", "pad needs a gamepad button")]
    [InlineData("pad Z", "unknown gamepad button \"Z\"")]
    [InlineData("wait", "wait needs a number of seconds")]
    [InlineData("wait soon", "not \"soon\"")]
    [InlineData("wait -1", "not \"-1\"")]
    [InlineData("wait NaN", "not \"NaN\"")]
    [InlineData("shot", "shot needs a .png file")]
    [InlineData("mark", "mark needs a name")]
    [InlineData("paste", "paste needs a file")]
    [InlineData("quit now", "quit takes no argument")]
    public void Refuses_lines_it_cannot_run_naming_the_line(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["# header", line]));

        Assert.Contains(message, e.Message);
        Assert.StartsWith("line 2:", e.Message);
    }
}
