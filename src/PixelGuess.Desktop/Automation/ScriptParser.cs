using System.Globalization;
using PixelGuess.Engine.Input;

namespace PixelGuess.Desktop.Automation;

/// <summary>A script line that cannot run; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Reads automation scripts: one command a line (tap NAME, key NAME, wait SECONDS, shot FILE.png, mark NAME, paste FILE, quit);
/// blank lines and lines starting with # are skipped.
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
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "tap":
                return new ScriptCommand(number, ScriptVerb.Tap, Target: Required(number, verb, argument, "an object name"));
            case "key":
                var name = Required(number, verb, argument, "a key name");
                return new ScriptCommand(number, ScriptVerb.Key, Target: name, Key: ParseKey(number, name));
            case "wait":
                var text = Required(number, verb, argument, "a number of seconds");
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
                throw new ScriptException($"line {number}: unknown command \"{verb}\" (commands: tap, key, wait, shot, mark, paste, quit)");
        }
    }

    static string Required(int number, string verb, string argument, string what) =>
        argument.Length > 0 ? argument : throw new ScriptException($"line {number}: {verb} needs {what}");

    /// <summary>Escape is the back key; Enter and Backspace are themselves; letters and digits are typed as their character.</summary>
    static KeyEvent ParseKey(int number, string name)
    {
        if (name.Equals("Escape", StringComparison.OrdinalIgnoreCase))
            return new KeyEvent(KeyKind.Back);
        if (name.Equals("Backspace", StringComparison.OrdinalIgnoreCase))
            return new KeyEvent(KeyKind.Backspace);
        if (name.Equals("Enter", StringComparison.OrdinalIgnoreCase))
            return new KeyEvent(KeyKind.Enter);
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0]))
            return new KeyEvent(KeyKind.Character, name[0]);
        throw new ScriptException($"line {number}: unknown key \"{name}\" (keys: Escape, Backspace, Enter, A to Z, 0 to 9)");
    }
}
