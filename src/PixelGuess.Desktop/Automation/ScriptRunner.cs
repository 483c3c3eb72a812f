using System.Globalization;
using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Desktop.Automation;

/// <summary>
/// Plays a parsed script between frames: each tap, key or shot takes one frame, a wait takes
/// frames until its game time has passed. Taps go through the same hit test a player's click does,
/// so a hidden, covered or disabled object stops the script instead of being clicked.
/// </summary>
/// <param name="names">The scene's objects by name, asked anew for each tap since a scene reload replaces them.</param>
/// <param name="clipboard">The text on the clipboard, for paste.</param>
/// <param name="marked">
/// Told the name of each mark the script reaches, once every frame before it has run: a watcher
/// outside (a test that kills the game at that moment) learns the game has got there.
/// </param>
public sealed class ScriptRunner(IReadOnlyList<ScriptCommand> commands, GameEngine engine, Func<IReadOnlyDictionary<string, Node>> names,
    Action<string>? marked = null, Func<string>? clipboard = null)
{
    int next;
    double waitUntil = double.NaN;

    /// <summary>Why the script stopped early, or null while it is fine.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether the script reached a quit command.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>File the host should capture once this frame is drawn.</summary>
    public string? PendingShot { get; private set; }

    public bool Finished => Failure is not null || QuitRequested || next >= commands.Count;

    /// <summary>Runs commands up to the next one that needs a frame, adding its input to <paramref name="input"/>.</summary>
    public void BeforeFrame(InputFrame input)
    {
        while (!Finished)
        {
            var command = commands[next];
            switch (command.Verb)
            {
                case ScriptVerb.Wait:
                    if (double.IsNaN(waitUntil))
                        waitUntil = engine.Clock.Time + command.Seconds;
                    if (engine.Clock.Time + 1e-6 < waitUntil)
                        return;
                    waitUntil = double.NaN;
                    next++;
                    continue;
                case ScriptVerb.Tap:
                    next++;
                    Tap(command, input);
                    return;
                case ScriptVerb.Key:
                    next++;
                    input.Keys.Add(command.Key);
                    return;
                case ScriptVerb.Shot:
                    next++;
                    PendingShot = command.Target;
                    return;
                case ScriptVerb.Mark:
                    next++;
                    marked?.Invoke(command.Target);
                    continue;
                case ScriptVerb.Paste:
                    next++;
                    Paste(command);
                    continue;
                case ScriptVerb.Quit:
                    next++;
                    QuitRequested = true;
                    return;
            }
        }
    }

    /// <summary>Takes the screenshot asked for in this frame; <paramref name="capture"/> returns an error or null.</summary>
    public void AfterDraw(Func<string, string?> capture)
    {
        if (PendingShot is not { } path)
            return;
        PendingShot = null;
        if (capture(path) is { } error)
            Failure = $"shot {path}: {error}";
    }

    /// <summary>Writes the text on the clipboard to the command's file, as a paste into an editor would.</summary>
    void Paste(ScriptCommand command)
    {
        try
        {
            File.WriteAllText(command.Target, clipboard?.Invoke() ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"line {command.Line}: paste {command.Target}: {e.Message}";
        }
    }

    void Tap(ScriptCommand command, InputFrame input)
    {
        if (!names().TryGetValue(command.Target, out var target))
        {
            Failure = $"line {command.Line}: tap {command.Target}: no object has that name";
            return;
        }
        BringIntoView(target);
        var position = target.Position;
        var centre = new Vector2(position.X, position.Y);
        var hit = HitTest.Find(engine.Root, centre);
        if (hit is null || !IsSelfOrDescendant(hit, target))
        {
            var why = target.ActiveInHierarchy ? "" : $" ({command.Target} is hidden)";
            Failure = $"line {command.Line}: tap {command.Target}: the click at {Format(centre)} hits {hit?.Name ?? "nothing"}{why}";
            return;
        }
        if (hit.Button is { Interactable: false })
        {
            Failure = $"line {command.Line}: tap {command.Target}: {hit.Name} is not interactable";
            return;
        }
        input.Tap(centre);
    }

    /// <summary>Scrolls every view that holds the object so the object sits as near its middle as the view allows.</summary>
    static void BringIntoView(Node target)
    {
        for (var n = target.Parent; n is not null; n = n.Parent)
        {
            if (n is not ScrollView view || Inside(target, view))
                continue;
            var scaleY = view.WorldScale.Y;
            if (scaleY == 0f)
                continue;
            view.ScrollBy((view.Position.Y - target.Position.Y) / scaleY);
        }
    }

    static bool Inside(Node target, ScrollView view)
    {
        var t = target.Position;
        var v = view.Position;
        var halfTarget = MathF.Abs(target.Size.Y * target.WorldScale.Y) / 2f;
        var halfView = MathF.Abs(view.Size.Y * view.WorldScale.Y) / 2f;
        return t.Y - halfTarget >= v.Y - halfView - 1e-4f && t.Y + halfTarget <= v.Y + halfView + 1e-4f;
    }

    static bool IsSelfOrDescendant(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
                return true;
        }
        return false;
    }

    static string Format(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})");
}
