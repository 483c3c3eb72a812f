/*
 * Turns the text of an automation script into ScriptCommand values, checking form only: whether a
 * named object or file exists is not looked at here. Parse goes through the lines once and hands
 * each one that is neither blank nor a comment to ParseLine, which splits the verb from its
 * argument and builds the command. Key and pad lines go on to ParseKey and ParsePad, and both end
 * as a Key command. The first bad line throws a ScriptException, so a caller gets the whole script
 * or nothing.
 */
using System.Globalization;
using PixelGuess.Engine.Input;

namespace PixelGuess.Desktop.Automation;

/// <summary>A script line that cannot run; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Reads automation scripts: one command a line (tap NAME, key NAME, pad BUTTON, wait SECONDS,
/// shot FILE.png, mark NAME, paste FILE, quit); blank lines and lines starting with # are skipped.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptCommand> ParseFile(string path) => Parse(File.ReadAllLines(path));

    public static IReadOnlyList<ScriptCommand> Parse(IEnumerable<string> lines)
    {
        var commands = new List<ScriptCommand>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            commands.Add(ParseLine(number, line));
        }
        return commands;
    }

    static ScriptCommand ParseLine(int number, string line)
    {
        // Only the first space or tab splits, so "tap Play Button" keeps "Play Button" as its
        // argument. The line is already trimmed, so the verb is never empty.
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..].Trim();
        // Verbs match by exact case, so "Tap" is unknown, while key and button names ignore case.
        switch (verb)
        {
            case "tap":
                return new ScriptCommand(number, ScriptVerb.Tap, Target: Required(number, verb, argument, "an object name"));
            case "key":
                var name = Required(number, verb, argument, "a key name");
                return new ScriptCommand(number, ScriptVerb.Key, Target: name, Key: ParseKey(number, name));
            case "pad":
                var button = Required(number, verb, argument, "a gamepad button");
                return new ScriptCommand(number, ScriptVerb.Key, Target: button, Key: ParsePad(number, button));
            case "wait":
                var text = Required(number, verb, argument, "a number of seconds");
                // The invariant culture reads "0.5" alike on every system. TryParse accepts "NaN"
                // and "Infinity", so IsFinite must refuse them: in ScriptRunner an infinite wait
                // would never end and a NaN one would pass at once. Zero is allowed.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    || !float.IsFinite(seconds) || seconds < 0f)
                    throw new ScriptException($"line {number}: wait needs a number of seconds, not \"{text}\"");
                return new ScriptCommand(number, ScriptVerb.Wait, Seconds: seconds);
            case "shot":
                return new ScriptCommand(number, ScriptVerb.Shot, Target: Required(number, verb, argument, "a .png file"));
            case "mark":
                return new ScriptCommand(number, ScriptVerb.Mark, Target: Required(number, verb, argument, "a name"));
            case "paste":
                return new ScriptCommand(number, ScriptVerb.Paste, Target: Required(number, verb, argument, "a file"));
            case "quit":
                if (argument.Length > 0)
                    throw new ScriptException($"line {number}: quit takes no argument");
                return new ScriptCommand(number, ScriptVerb.Quit);
            default:
                throw new ScriptException($"line {number}: unknown command \"{verb}\" (commands: tap, key, pad, wait, shot, mark, paste, quit)");
        }
    }

    static string Required(int number, string verb, string argument, string what) =>
        argument.Length > 0 ? argument : throw new ScriptException($"line {number}: {verb} needs {what}");

    /// <summary>The keys that are more than their character: Escape is the back key, the others are themselves.</summary>
    static readonly (string Name, KeyKind Kind)[] NamedKeys =
    [
        ("Escape", KeyKind.Back), ("Backspace", KeyKind.Backspace), ("Enter", KeyKind.Enter),
        ("Up", KeyKind.Up), ("Down", KeyKind.Down), ("Left", KeyKind.Left), ("Right", KeyKind.Right),
        ("Tab", KeyKind.Tab), ("ShiftTab", KeyKind.ShiftTab), ("Space", KeyKind.Space),
    ];

    /// <summary>A named key, or a letter or digit typed as its character.</summary>
    static KeyEvent ParseKey(int number, string name)
    {
        foreach (var (known, kind) in NamedKeys)
        {
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase))
                return new KeyEvent(kind);
        }
        // The character keeps its case, so "a" and "A" type different characters, though named
        // keys match in any case. "10" is refused, being two characters.
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0]))
            return new KeyEvent(KeyKind.Character, name[0]);
        throw new ScriptException($"line {number}: unknown key \"{name}\" (keys: {string.Join(", ", NamedKeys.Select(k => k.Name))}, A to Z, 0 to 9)");
    }

    /// <summary>A gamepad button, meaning what the same button of a real pad means.</summary>
    static KeyEvent ParsePad(int number, string name)
    {
        foreach (var button in Enum.GetValues<PadButton>())
        {
            // Comparing names refuses a number such as "0", which Enum.TryParse would accept.
            if (name.Equals(button.ToString(), StringComparison.OrdinalIgnoreCase))
                return PadButtons.KeyOf(button);
        }
        throw new ScriptException($"line {number}: unknown gamepad button \"{name}\" (buttons: {string.Join(", ", Enum.GetNames<PadButton>())})");
    }
}
