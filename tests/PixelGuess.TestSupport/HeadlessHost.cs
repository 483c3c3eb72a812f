using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Storage;

namespace PixelGuess.Platform.Headless;

/// <summary>
/// The game on a manual clock: tests step frames of a chosen length and tap objects by name through
/// the same hit test as a real click. Single-threaded; nothing runs between steps.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    readonly InputFrame input = new();

    HeadlessHost(PixelGuessGame game, MemoryKeyValueStore? memory, IKeyValueStore store, RecordingAudio audio,
        FakeWebRequests web, RecordingGamesService games, FakeRewardedVideo video, RecordingUrlOpener urls, DebugLog log,
        FixedCalendar calendar, PrivateClipboard clipboard)
    {
        Calendar = calendar;
        Clipboard = clipboard;
        Game = game;
        Memory = memory;
        Store = store;
        Audio = audio;
        Web = web;
        GamesService = games;
        Video = video;
        Urls = urls;
        Log = log;
    }

    public PixelGuessGame Game { get; }

    public MainScript Main => Game.Main;

    public GameEngine Engine => Game.Engine;

    public IKeyValueStore Store { get; }

    /// <summary>The in-memory store, when the host made its own.</summary>
    public MemoryKeyValueStore? Memory { get; }

    public RecordingAudio Audio { get; }

    public FakeWebRequests Web { get; }

    public RecordingGamesService GamesService { get; }

    public FakeRewardedVideo Video { get; }

    public RecordingUrlOpener Urls { get; }

    public DebugLog Log { get; }

    /// <summary>The local date and time the game sees; tests move it.</summary>
    public FixedCalendar Calendar { get; }

    public PrivateClipboard Clipboard { get; }

    /// <summary>The date the game starts on unless a test says otherwise, a little after noon.</summary>
    public static readonly DateTime DefaultNow = new(2027, 1, 5, 12, 30, 0);

    /// <summary>Builds the game on an in-memory store (or the given one) with fakes for the outside world.</summary>
    public static HeadlessHost Create(Catalogue? catalogue = null, IKeyValueStore? store = null,
        string systemLanguage = "en", float aspect = View.DesignAspect, Action<MainScript>? configure = null,
        FixedCalendar? calendar = null)
    {
        var memory = store is null ? new MemoryKeyValueStore() : null;
        var audio = new RecordingAudio();
        var log = new DebugLog();
        var engine = new GameEngine(audio, log) { SystemLanguage = systemLanguage };
        engine.View.Aspect = aspect;
        var web = new FakeWebRequests();
        var games = new RecordingGamesService();
        var video = new FakeRewardedVideo();
        var urls = new RecordingUrlOpener();
        calendar ??= new FixedCalendar(DefaultNow);
        var clipboard = new PrivateClipboard();
        var services = new GameServices(store ?? memory!, web, games, video, urls, calendar, clipboard);
        var game = PixelGuessGame.Create(engine, services, catalogue ?? TestCatalogue.Create(), configure);
        return new HeadlessHost(game, memory, store ?? memory!, audio, web, games, video, urls, log, calendar, clipboard);
    }

    /// <summary>Scene start, then one frame so the frame loop has run once.</summary>
    public HeadlessHost Start()
    {
        Game.Start();
        Step();
        return this;
    }

    /// <summary>Gives the game a window of that many pixels, as the desktop does before a frame: its shape chooses the arrangement.</summary>
    public HeadlessHost Resize(int width, int height)
    {
        Game.FitWindow(new Vector2(width, height));
        return this;
    }

    /// <summary>Runs one frame of the given length with whatever input was queued.</summary>
    public void Step(float seconds = DefaultFrame)
    {
        Game.RunFrame(seconds, input);
        input.Clear();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepFor(float seconds, float frame = DefaultFrame)
    {
        var end = Engine.Clock.Time + seconds - 1e-6;
        do
            Step(frame);
        while (Engine.Clock.Time < end);
    }

    /// <summary>The scene object of that name.</summary>
    public Node Find(string name) =>
        Game.Names.TryGetValue(name, out var node) ? node : throw new KeyNotFoundException($"no object named {name}");

    /// <summary>Taps the centre of the named object in the next frame and runs it; returns what the hit test found.</summary>
    public Node? Tap(string name)
    {
        var hit = QueueTap(name);
        Step();
        return hit;
    }

    /// <summary>Queues a tap on the centre of the named object for the next frame; returns what the hit test finds there now.</summary>
    public Node? QueueTap(string name)
    {
        var at = Find(name).Position;
        var hit = HitTest.Find(Engine.Root, new Vector2(at.X, at.Y));
        input.Tap(new Vector2(at.X, at.Y));
        return hit;
    }

    /// <summary>Queues a key for the next frame.</summary>
    public void QueueKey(KeyEvent key) => input.Keys.Add(key);

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        input.Keys.Add(new KeyEvent(KeyKind.Back));
        Step();
    }

    /// <summary>Types the characters, one frame each.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            input.Keys.Add(c == '\b' ? new KeyEvent(KeyKind.Backspace) : new KeyEvent(KeyKind.Character, c));
            Step();
        }
    }
}
