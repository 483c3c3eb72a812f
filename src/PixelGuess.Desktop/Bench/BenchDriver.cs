using System.Text.Json;
using PixelGuess.Board;
using PixelGuess.Desktop.Automation;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Storage;

namespace PixelGuess.Desktop.Bench;

/// <summary>
/// Plays the game for the benchmark from inside its own window, one step a frame: notes the first
/// frame and the first one that takes a tap, walks the screens as a player would (through the same
/// hit test as a script) and measures steady frames on each and the animations between them, or
/// rests on one screen to be watched.
/// </summary>
public sealed class BenchDriver
{
    /// <summary>A key every this many frames while typing: about ten a second at 60 FPS.</summary>
    const int FramesPerKey = 6;

    /// <summary>Frames a capped phase lasts (two seconds at 60 FPS).</summary>
    const int CappedFrames = 120;

    /// <summary>Longest game time a screen may take to come to rest before it is measured anyway.</summary>
    const double SettleSeconds = 5;

    /// <summary>Frames measured of each animation at 60 FPS: about as long as each lasts.</summary>
    const int OpeningFrames = 100;

    const int LetterFrames = 30;

    /// <summary>Letters whose flight is measured, one after another.</summary>
    const int LetterFlights = 4;

    const int RevealFrames = 150;

    const int ClipFrames = 150;

    readonly BenchOptions options;
    readonly GameEngine engine;
    readonly Func<IReadOnlyDictionary<string, Node>> names;
    readonly TimedStore store;
    readonly Catalogue catalogue;
    readonly RunReport report = new();
    readonly IEnumerator<bool> steps;
    InputFrame input = new();
    int framesDrawn;
    bool interactive;

    public BenchDriver(BenchOptions options, GameEngine engine, Func<IReadOnlyDictionary<string, Node>> names, TimedStore store, Catalogue catalogue)
    {
        this.options = options;
        this.engine = engine;
        this.names = names;
        this.store = store;
        this.catalogue = catalogue;
        steps = Steps().GetEnumerator();
    }

    /// <summary>The frame rate to run at (0: as fast as it goes), or null for the game's own.</summary>
    public int? TargetFps { get; private set; }

    /// <summary>Whether the driver is done with the frames and the game may rest until input comes.</summary>
    public bool Resting { get; private set; }

    /// <summary>Whether this frame's drawing calls are to be recorded, for the replay beside the game.</summary>
    public bool RecordsThisFrame { get; private set; }

    /// <summary>Whether the run is over and the program should end.</summary>
    public bool Finished { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>Takes the next step, adding its input to the frame.</summary>
    public void BeforeFrame(InputFrame frame)
    {
        if (Finished || Resting)
            return;
        input = frame;
        if (!steps.MoveNext() && !Resting)
            Finished = true;
    }

    /// <summary>Notes the first frame and the first interactive one, once each is on the screen.</summary>
    public void AfterFrame()
    {
        if (interactive)
            return;
        if (++framesDrawn == 1)
            report.FirstFrameMs = CpuClock.WallMs() - options.StartedAtMs;
        if (!Tappable("PlayBttn") && !Tappable("AcceptPP"))
            return;
        interactive = true;
        report.InteractiveMs = CpuClock.WallMs() - options.StartedAtMs;
        report.StartCpuMs = CpuClock.ThreadMs();
    }

    IEnumerable<bool> Steps()
    {
        while (!interactive)
            yield return true;
        if (options.Mode == BenchMode.Startup)
        {
            Print();
            yield break;
        }

        if (Tappable("AcceptPP"))
        {
            foreach (var step in Navigate("tap AcceptPP"))
                yield return step;
        }
        var (quiz, letters) = FullBoard();
        var route = new (BenchScreen Screen, string Tap)[]
        {
            (BenchScreen.Menu, ""),
            (BenchScreen.Levels, "tap PlayBttn"),
            (BenchScreen.Level, "tap LevelsButtons[0]"),
            (BenchScreen.Board, $"tap LogosCells[{quiz}]"),
        };
        foreach (var (screen, tap) in route)
        {
            if (tap.Length > 0)
            {
                // The quiz's opening is one of the animations measured; the other screens change at once.
                var steps = options.Mode == BenchMode.Frames && screen == BenchScreen.Board
                    ? Animate("opening", OpeningFrames, tap: tap)
                    : Navigate(tap);
                foreach (var step in steps)
                    yield return step;
            }
            foreach (var step in Settle())
                yield return step;
            if (Failure is not null)
                yield break;
            if (options.Mode == BenchMode.Idle && screen == options.Screen)
            {
                Console.WriteLine("bench-idle");
                Console.Out.Flush();
                Resting = true;
                yield break;
            }
            if (options.Mode == BenchMode.Frames)
            {
                foreach (var step in Measure(screen.ToString().ToLowerInvariant(), options.Frames, fps: 0, letters[0], 0))
                    yield return step;
            }
        }
        if (options.Mode != BenchMode.Frames)
            yield break;
        foreach (var step in Measure("typing", options.Frames, fps: 0, letters[0], FramesPerKey))
            yield return step;
        foreach (var step in Measure("typing60", CappedFrames, fps: 60, letters[0], FramesPerKey))
            yield return step;
        foreach (var step in Measure("everyframe", Math.Min(options.Frames, CappedFrames * 5), fps: 0, letters[0], 1))
            yield return step;
        foreach (var step in Emptied(letters.Length))
            yield return step;

        // The animations, at 60 FPS as a player sees them.
        for (var flight = 0; flight < LetterFlights; flight++)
        {
            foreach (var step in Animate("letter", LetterFrames, key: new KeyEvent(KeyKind.Character, letters[0])))
                yield return step;
            foreach (var step in Emptied(1))
                yield return step;
        }
        for (var i = 0; i < letters.Length - 1; i++)
        {
            input.Keys.Add(new KeyEvent(KeyKind.Character, letters[i]));
            yield return true;
        }
        foreach (var step in Settle())
            yield return step;
        foreach (var step in Animate("reveal", RevealFrames, key: new KeyEvent(KeyKind.Character, letters[^1])))
            yield return step;
        foreach (var step in Settle())
            yield return step;
        foreach (var step in Navigate("tap GetMoreHPBttn"))
            yield return step;
        foreach (var step in Settle())
            yield return step;
        foreach (var step in Animate("clip", ClipFrames, tap: "tap AdsBttn"))
            yield return step;
        if (Failure is null)
            Print();
    }

    /// <summary>Backspace until the board's slots are empty again, then frames until it is still.</summary>
    IEnumerable<bool> Emptied(int letters)
    {
        TargetFps = null;
        for (var i = 0; i < letters; i++)
        {
            input.Keys.Add(new KeyEvent(KeyKind.Backspace));
            yield return true;
        }
        foreach (var step in Settle())
            yield return step;
    }

    /// <summary>
    /// One tap or key and the frames after it at 60 FPS, added to the phase's figures: what the
    /// process spends on each frame of an animation.
    /// </summary>
    IEnumerable<bool> Animate(string phase, int frames, string? tap = null, KeyEvent? key = null)
    {
        TargetFps = 60;
        // A few frames at the new rate first, so the rate is steady when the tap comes.
        for (var i = 0; i < 10; i++)
            yield return true;
        var runner = tap is null ? null : new ScriptRunner(ScriptParser.Parse([tap]), engine, names);
        var meter = new PhaseMeter();
        meter.Start();
        for (var i = 0; i < frames; i++)
        {
            if (i == 0)
            {
                runner?.BeforeFrame(input);
                if (runner?.Failure is { } failure)
                {
                    Failure = failure;
                    yield break;
                }
                if (key is { } pressed)
                    input.Keys.Add(pressed);
            }
            yield return true;
            meter.FrameDone();
        }
        var measured = meter.Stop(frames);
        report.Phases[phase] = report.Phases.TryGetValue(phase, out var earlier) ? earlier.Plus(measured) : measured;
    }

    /// <summary>The level-one quiz with the most slots and letter buttons, and the letters of its answer.</summary>
    (int Index, string Letters) FullBoard()
    {
        var quizzes = catalogue.GamesList[0].QuizSpaces;
        var best = 0;
        for (var i = 1; i < quizzes.Length; i++)
        {
            if (Size(quizzes[i]) > Size(quizzes[best]))
                best = i;
        }
        return (best, new string(AnswerNotation.Letters(quizzes[best].answer)));

        static int Size(QuizSpace quiz) => quiz.answer.Length + quiz.letters.Length;
    }

    IEnumerable<bool> Navigate(string command)
    {
        TargetFps = null;
        var runner = new ScriptRunner(ScriptParser.Parse([command, "wait 0.1"]), engine, names);
        while (!runner.Finished)
        {
            runner.BeforeFrame(input);
            if (runner.Failure is { } failure)
            {
                Failure = failure;
                yield break;
            }
            yield return true;
        }
    }

    /// <summary>Frames at the game's own rate until no timed sequence runs, so an opening animation is not measured.</summary>
    IEnumerable<bool> Settle()
    {
        TargetFps = null;
        var until = engine.Clock.Time + SettleSeconds;
        var still = 0;
        while (still < 10 && engine.Clock.Time < until)
        {
            still = engine.Scheduler.Moving == 0 ? still + 1 : 0;
            yield return true;
        }
    }

    IEnumerable<bool> Measure(string phase, int frames, int fps, char letter, int framesPerKey)
    {
        TargetFps = fps;
        // Warm-up: the first frames at a new rate, and code run for the first time, are not steady.
        var warmUp = Math.Min(100, frames);
        for (var i = 0; i < warmUp; i++)
        {
            Type(i, letter, framesPerKey);
            // The board's last warm-up frame is the one the replay draws: the board at rest.
            RecordsThisFrame = phase == "board" && i == warmUp - 1;
            yield return true;
            RecordsThisFrame = false;
        }
        var meter = new PhaseMeter();
        meter.Start();
        for (var i = 0; i < frames; i++)
        {
            Type(i, letter, framesPerKey);
            yield return true;
            meter.FrameDone();
        }
        report.Phases[phase] = meter.Stop(frames);
    }

    /// <summary>A key every <paramref name="framesPerKey"/> frames (none for 0): the letter and then Backspace, in turn, so the answer never completes.</summary>
    void Type(int frame, char letter, int framesPerKey)
    {
        if (framesPerKey == 0 || frame % framesPerKey != 0)
            return;
        input.Keys.Add(frame / framesPerKey % 2 == 0 ? new KeyEvent(KeyKind.Character, letter) : new KeyEvent(KeyKind.Backspace));
    }

    bool Tappable(string name)
    {
        if (!names().TryGetValue(name, out var node) || !node.ActiveInHierarchy)
            return false;
        var hit = HitTest.Find(engine.Root, new System.Numerics.Vector2(node.Position.X, node.Position.Y));
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n == node)
                return node.Button is not { Interactable: false };
        }
        return false;
    }

    void Print()
    {
        report.PeakMemoryBytes = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
        report.SlowestSaveMs = store.SlowestWriteMs;
        report.Saves = store.Writes;
        Console.WriteLine("bench-result " + JsonSerializer.Serialize(report, BenchJson.Default.RunReport));
        Console.Out.Flush();
    }
}
