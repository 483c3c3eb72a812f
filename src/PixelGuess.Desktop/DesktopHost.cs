using System.Numerics;
using System.Reflection;
using PixelGuess.Desktop.Audio;
using PixelGuess.Desktop.Automation;
using PixelGuess.Desktop.Bench;
using PixelGuess.Desktop.Platform;
using PixelGuess.Desktop.Rendering;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform;
using PixelGuess.Storage;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>
/// The game in a desktop window. Its whole life is <see cref="Run"/>: open the window, load what
/// it draws and plays, run frames (input, game frame, drawing) until the player closes it or a
/// script ends, then unload and close.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    const int WindowWidth = 540;
    const int WindowHeight = 960;
    internal const int MinWindowWidth = 360;
    internal const int MinWindowHeight = 640;

    /// <summary>Longest frame the game is told about, so a stall (a dragged window) is not a leap in game time.</summary>
    const float MaxFrameSeconds = 0.25f;

    /// <summary>
    /// A scripted run steps the game by this much each frame, whatever the frame took, so a script's
    /// waits cover the same frames on a loaded machine as on an idle one.
    /// </summary>
    const float ScriptFrameSeconds = 1f / 60;

    /// <summary>Longest wait at quit for the last saves to reach the disk.</summary>
    static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(10);

    readonly HostOptions options;
    readonly DataFolderLock folderLock;
    readonly DesktopLog log;
    readonly SqliteKeyValueStore store;
    readonly HttpWebRequests web;
    readonly RewardedClip video;
    readonly LocalGamesService gamesService;
    readonly ServiceScreens serviceScreens;
    readonly WindowHabits window;
    readonly DesktopAudio audio;
    readonly PixelGuessGame game;
    readonly string contentRoot;
    readonly string dataDirectory;
    readonly ScriptRunner? script;
    readonly BenchDriver? bench;
    readonly DesktopInput input;
    readonly DesktopGamepad gamepad = new();
    readonly InputFrame frame = new();
    readonly Action drawScene;
    readonly Func<string, string?> capture;

    GlyphFont? font;
    SpriteCache? sprites;
    SceneRenderer? renderer;
    int appliedFps = -1;
    bool waitingForEvents;
    bool audioLoaded;
    Node? lastHovered;
    bool paused;
    bool everFocused;
    MouseCursor cursor = MouseCursor.Default;

    DesktopHost(HostOptions options, Catalogue catalogue, string catalogueFolder, IReadOnlyList<ScriptCommand>? commands,
        string dataDirectory, DataFolderLock folderLock, DesktopLog log, OpenedSave save)
    {
        this.options = options;
        this.folderLock = folderLock;
        this.log = log;
        store = save.Store;
        gamesService = save.GamesService;
        web = new HttpWebRequests();
        // The game is built just below; the clip asks it only once a video is loaded.
        video = new RewardedClip(log, () => game?.GuessedPictures() ?? []);
        audio = new DesktopAudio(log);
        // Scripted and measured runs bring no real clicks to hear.
        input = commands is null && options.Bench is null ? new DesktopInput(log) : new DesktopInput();
        contentRoot = string.IsNullOrEmpty(catalogue.ContentRoot) ? catalogueFolder : catalogue.ContentRoot;
        this.dataDirectory = dataDirectory;

        var engine = new GameEngine(audio, log)
        {
            SystemLanguage = SystemInfo.Language(),
            AppVersion = AppVersion(),
        };
        // A benchmark run times every save the game makes on its frame path.
        var timed = options.Bench is { Child: BenchKind.Game } ? new TimedStore(store) : null;
        var services = new GameServices(timed ?? (IKeyValueStore)store, web, gamesService, video, new SystemUrlOpener(log),
            new SystemCalendar(options.Today), new SystemClipboard());
        game = PixelGuessGame.Create(engine, services, catalogue, main =>
        {
            main.StorePageUrl = options.StorePageUrl ?? main.StorePageUrl;
            main.PrivacyPolicyUrl = options.PrivacyPolicyUrl ?? main.PrivacyPolicyUrl;
            main.DeveloperPageUrl = options.DeveloperPageUrl ?? main.DeveloperPageUrl;
        });
        serviceScreens = new ServiceScreens(engine, gamesService, () => game.Main);
        gamesService.Screens = serviceScreens;
        window = new WindowHabits(Path.Combine(dataDirectory, "window.json"), log);
        if (commands is not null)
            script = new ScriptRunner(commands, engine, ScriptNames, Mark, () => Raylib.GetClipboardText_() ?? "");
        if (timed is not null)
            bench = new BenchDriver(options.Bench!, engine, () => game.Names, timed, catalogue);
        drawScene = DrawScene;
        capture = Capture;
    }

    /// <summary>
    /// Starts everything at once: the catalogue check, the save and the font on threads of their own
    /// while the window opens; the game is built once the catalogue has passed and handed over whole,
    /// before its first frame. A catalogue that breaks a rule is refused before any frame is drawn.
    /// Returns the exit code.
    /// </summary>
    public static int Run(HostOptions options)
    {
        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                commands = ScriptParser.ParseFile(scriptPath);
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"pixelguess: script {scriptPath}: {e.Message}");
                return 1;
            }
        }

        // The pictures are read when first drawn; --validate reads them all.
        var checking = Task.Run(() => CatalogueLoader.Load(options.Catalogue, readPictures: false));
        var rasterising = Task.Run(() => FontChoice.Find(options.FontPath));
        var warming = Task.Run(SqliteKeyValueStore.WarmUp);
        // The data folder is touched only once the catalogue has passed.
        var building = Task.WhenAll(checking, warming).ContinueWith(_ => Build(options, checking.Result, commands),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        // Without a display the window library would crash: nothing opens, and what is wrong is said.
        var windowOpen = SystemInfo.HasDisplay() && OpenGameWindow();
        try
        {
            if (Refusal(checking) is { } refused)
            {
                Console.Error.WriteLine(refused);
                return 1;
            }
            var (built, problem) = building.GetAwaiter().GetResult();
            if (built is null)
            {
                Console.Error.WriteLine(problem);
                // Started from a desktop menu, a line on a terminal nobody sees would look like nothing happened.
                var folder = Path.GetFullPath(options.DataDirectory ?? SystemInfo.DefaultDataDirectory());
                if (AlreadyRunningWindow.TryShow(AlreadyRunningWindow.Message(SystemInfo.Language(), folder), options.FontPath, windowOpen))
                    Console.Error.WriteLine("pixelguess: said so in a window too");
                return 1;
            }
            using var host = built;
            if (!windowOpen)
            {
                Console.Error.WriteLine("pixelguess: no window can be opened here (is there a display?)");
                return 1;
            }
            return host.Play(rasterising.GetAwaiter().GetResult());
        }
        finally
        {
            if (windowOpen)
                Raylib.CloseWindow();
        }
    }

    /// <summary>Takes the data folder, opens the save and builds and starts the game, off the main thread; null and why when the folder is taken.</summary>
    static (DesktopHost? Host, string? Problem) Build(HostOptions options, Catalogue catalogue, IReadOnlyList<ScriptCommand>? commands)
    {
        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? SystemInfo.DefaultDataDirectory());
        // Taken before the log is opened: a second game must not even truncate the first one's log.
        var folderLock = DataFolderLock.TryTake(dataDirectory, out var lockProblem);
        if (folderLock is null)
            return (null, $"pixelguess: another PixelGuess is already using the data folder {dataDirectory}; close it first, or pass another --data-dir");
        var log = new DesktopLog(Path.Combine(dataDirectory, "pixelguess.log"));
        log.Log($"data folder {dataDirectory}");
        if (!folderLock.Holds)
            log.Warn($"the data folder {dataDirectory} cannot be locked ({lockProblem})");
        var catalogueFolder = Path.GetDirectoryName(Path.GetFullPath(options.Catalogue))!;
        var host = new DesktopHost(options, catalogue, catalogueFolder, commands, dataDirectory, folderLock, log, OpenedSave.Open(dataDirectory, log));
        host.game.Start();
        return (host, null);
    }

    /// <summary>Waits for the catalogue check; the message that refuses the catalogue, or null when it passed.</summary>
    static string? Refusal(Task<Catalogue> checking)
    {
        try
        {
            checking.GetAwaiter().GetResult();
            return null;
        }
        catch (CatalogueException e)
        {
            return e.Message;
        }
    }

    int Play(FontChoice fontChoice)
    {
        try
        {
            window.Restore(contentRoot, landscapeFirst: options.Bench is null);
            ApplyTargetFps();
            var dpi = Raylib.GetWindowScaleDPI();
            log.Log($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, framebuffer {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, scale {dpi.X:0.##}");
            LoadResources(fontChoice);
            return Loop();
        }
        finally
        {
            window.Remember();
            UnloadResources();
        }
    }

    /// <summary>
    /// Opens the window as the game has it (false when none can be opened); the benchmark's empty window opens through here too. No
    /// multisampling: rounded shapes bring their own smooth edges, and a software renderer would pay
    /// four samples a pixel for every frame.
    /// </summary>
    public static bool OpenGameWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "PixelGuess");
        if (!Raylib.IsWindowReady())
            return false;
        // Below this the smallest texts stop being readable.
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    void LoadResources(FontChoice fontChoice)
    {
        font = LoadFont(fontChoice);
        if (!font.IsBuiltIn)
            Raylib.SetShapesTexture(font.Texture, font.WhiteRect);
        sprites = new SpriteCache(contentRoot, log);
        sprites.Missing += key =>
        {
            log.Log($"told the player: the picture {key} cannot be read");
            game.Main.TellPictureMissing(key);
        };
        renderer = new SceneRenderer(font, sprites);
    }

    GlyphFont LoadFont(FontChoice choice)
    {
        if (choice.GivenMissing is { } given)
            log.Warn($"font {given} is missing or lacks Latin or Cyrillic letters; looking for a system font");
        if (choice.Atlas is { } atlas)
        {
            log.Log($"font {choice.Path}");
            return GlyphFont.Upload(atlas);
        }
        log.Warn("no TTF font with Latin and Cyrillic found; using Raylib's built-in font, Cyrillic will not show");
        return GlyphFont.BuiltIn();
    }

    int Loop()
    {
        while (true)
        {
            if (Raylib.WindowShouldClose())
                return Quit();
            TrackActivity();
            ApplyTargetFps();
            // The window's shape, changed by a resize or full screen, chooses the arrangement before input meets the scene.
            game.FitWindow(WindowSize());
            input.Read(frame, game.Engine.View, WindowSize());
            gamepad.Read(frame, MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            window.HandleKeys();
            window.RememberWhenChanged(Raylib.GetTime());
            if (script is not null)
            {
                script.BeforeFrame(frame);
                if (script.Failure is { } failure)
                    return Fail(failure);
                if (script.QuitRequested)
                    return Quit();
            }
            if (bench is not null)
            {
                bench.BeforeFrame(frame);
                if (bench.Failure is { } failure)
                    return Fail(failure);
                if (bench.Finished)
                {
                    game.Quit();
                    return 0;
                }
            }

            // A rewarded clip on screen takes the frame's input, scripted keys too.
            video.Update(script is not null ? ScriptFrameSeconds : MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds), frame);
            serviceScreens.HandleKeys(frame);
            Raylib.BeginDrawing();
            // The time spent resting moved nothing, so the first frame after it is an ordinary one.
            var longest = waitingForEvents ? 1f / (appliedFps > 0 ? appliedFps : 60) : MaxFrameSeconds;
            game.RunFrame(script is not null ? ScriptFrameSeconds : MathF.Min(Raylib.GetFrameTime(), longest), frame, drawScene);
            script?.AfterDraw(capture);
            UpdateCursor();
            RestWhenStill();
            Raylib.EndDrawing();
            bench?.AfterFrame();
            // Sounds follow a tap and the connectivity check can wait, never the first frame: they
            // are loaded once it is on the screen.
            if (!audioLoaded)
            {
                audioLoaded = true;
                web.Open();
                audio.Load(game.SoundKeys);
            }
            if (script?.Failure is { } shotFailure)
                return Fail(shotFailure);
        }
    }

    /// <summary>The game writes everything, and the window stays until it is on disk.</summary>
    int Quit()
    {
        game.Quit();
        if (!store.Flush(QuitFlushTimeout))
            log.Warn("the last progress could not be saved before quitting");
        return 0;
    }

    /// <summary>The game's objects, and those of a service screen while one is up.</summary>
    IReadOnlyDictionary<string, Node> ScriptNames()
    {
        if (!serviceScreens.IsOpen)
            return game.Names;
        var all = new Dictionary<string, Node>(game.Names);
        foreach (var (name, node) in serviceScreens.Names)
            all[name] = node;
        return all;
    }

    /// <summary>A mark of the script: one line on the standard output, at once, and in the log.</summary>
    void Mark(string name)
    {
        Console.Out.WriteLine($"mark {name}");
        Console.Out.Flush();
        log.Log($"script mark {name}");
    }

    int Fail(string message)
    {
        Console.Error.WriteLine(bench is null ? $"pixelguess: script {options.ScriptPath}: {message}" : $"pixelguess: benchmark: {message}");
        log.Log($"script stopped: {message}");
        return 1;
    }

    void DrawScene()
    {
        // Under a script the real pointer lies wherever the desktop left it: no hover, so shots are repeatable.
        Vector2? pointer = script is null && bench is null && input.PointerInWindow ? frame.PointerPosition : null;
        var renderSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The clip covers the whole window: the scene under it is not drawn.
        if (video.Playing)
        {
            renderer!.DrawCovered(RewardedClip.Backdrop);
            video.Draw(game.Engine.View, WindowSize(), renderSize, font!, sprites!);
            return;
        }
        renderer!.PointerDown = pointer is not null && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (bench is { RecordsThisFrame: true })
        {
            var calls = new List<RecordedCall>();
            DrawCalls.Record(calls);
            try
            {
                renderer.Draw(game.Engine, WindowSize(), renderSize, pointer);
            }
            finally
            {
                DrawCalls.StopRecording();
            }
            SaveTape(calls);
            return;
        }
        renderer.Draw(game.Engine, WindowSize(), renderSize, pointer);
    }

    /// <summary>Keeps the benchmark's recorded board frame beside the save, with the pictures it drew and the font's texture.</summary>
    void SaveTape(List<RecordedCall> calls)
    {
        var tape = new FrameTape
        {
            WindowWidth = Raylib.GetScreenWidth(),
            WindowHeight = Raylib.GetScreenHeight(),
            ContentRoot = Path.GetFullPath(contentRoot),
            FontTexture = font!.Texture.Id,
            Calls = calls,
        };
        foreach (var id in calls.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture).Distinct())
        {
            if (sprites!.Find(id) is { } picture)
                tape.Pictures.Add(new TapeTexture(id, picture.Key, (int)picture.Filter));
        }
        tape.Save(FrameTape.PathIn(dataDirectory));
    }

    /// <summary>
    /// When nothing moves and no input came, the next frame would draw the same picture: the window
    /// then waits for input (or a resize, an uncovered window) instead of drawing 60 times a second,
    /// and goes back to full rate on the frame the input arrives in.
    /// </summary>
    void RestWhenStill()
    {
        var hovered = renderer!.Hovered;
        var hoverMoved = hovered != lastHovered;
        lastHovered = hovered;
        // A gamepad sends no window events: while one is plugged in the window keeps looking at it.
        var still = script is null && bench is not { Resting: false } && frame.IsEmpty && !hoverMoved
            && game.Engine.Scheduler.Moving == 0 && !video.Playing && !window.ChangePending && !DesktopGamepad.AnyConnected();
        if (still == waitingForEvents)
            return;
        waitingForEvents = still;
        if (still)
            Raylib.EnableEventWaiting();
        else
            Raylib.DisableEventWaiting();
    }

    /// <summary>Minimised, or focus lost after the window once had it, pauses the game; coming back resumes it.</summary>
    void TrackActivity()
    {
        var focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        var inactive = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (inactive == paused)
            return;
        paused = inactive;
        log.Log(paused ? "window inactive: game paused" : "window active: game resumed");
        game.Pause(paused);
        // Nobody watches the window now: a good moment to fold the write-ahead log into the file.
        if (paused)
            store.Checkpoint();
    }

    void ApplyTargetFps()
    {
        var wanted = bench?.TargetFps ?? game.Engine.TargetFps;
        if (wanted == appliedFps)
            return;
        appliedFps = wanted;
        Raylib.SetTargetFPS(appliedFps);
    }

    void UpdateCursor()
    {
        var wanted = renderer!.Hovered is not null && input.PointerInWindow ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == cursor)
            return;
        cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }

    /// <summary>Writes what this frame drew to a PNG; returns an error or null.</summary>
    string? Capture(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        // The frame is still in the batch: draw it before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written)
            return $"could not write {full}";
        log.Log($"screenshot {full}");
        return null;
    }

    static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    static string AppVersion()
    {
        var version = Assembly.GetExecutingAssembly().GetName().Version;
        return version is null ? "1.0" : $"{version.Major}.{version.Minor}";
    }

    void UnloadResources()
    {
        audio.Unload();
        sprites?.Dispose();
        font?.Dispose();
        sprites = null;
        font = null;
        renderer = null;
    }

    public void Dispose()
    {
        input.Dispose();
        gamesService.Dispose();
        web.Dispose();
        store.Dispose();
        log.Dispose();
        folderLock.Dispose();
    }
}
