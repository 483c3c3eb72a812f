using PixelGuess.Engine.Input;

namespace PixelGuess.Desktop.Automation;

public enum ScriptVerb { Tap, Key, Wait, Shot, Mark, Paste, Quit }

/// <summary>One line of an automation script, parsed.</summary>
/// <param name="Line">1-based line number in the script file, for messages.</param>
/// <param name="Target">Object name for tap, file path for shot and paste, key name for key, the name of a mark.</param>
/// <param name="Key">The key event a key command types.</param>
/// <param name="Seconds">Game time a wait command lets pass.</param>
public readonly record struct ScriptCommand(
    int Line,
    ScriptVerb Verb,
    string Target = "",
    KeyEvent Key = default,
    float Seconds = 0f);
