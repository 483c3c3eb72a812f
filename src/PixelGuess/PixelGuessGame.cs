using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Shell;
using PixelGuess.Storage;

namespace PixelGuess;

/// <summary>The game put together: engine, scene and controller. Both hosts drive it the same way.</summary>
public sealed class PixelGuessGame
{
    readonly GameServices services;
    readonly Catalogue catalogue;
    readonly Action<MainScript>? configure;
    GameScene scene = null!;

    PixelGuessGame(GameEngine engine, GameServices services, Catalogue catalogue, Action<MainScript>? configure)
    {
        Engine = engine;
        this.services = services;
        this.catalogue = catalogue;
        this.configure = configure;
        engine.OnReloadScene = Rebuild;
        engine.OnKey = key => Main.OnKey(key);
        engine.Focus.TopScreen = () => Main.FocusScreen();
        engine.Focus.FirstButton = () => Main.FirstFocusButton();
        Rebuild();
    }

    public GameEngine Engine { get; }

    public MainScript Main { get; private set; } = null!;

    /// <summary>Every scene object by the name the game's rules give it.</summary>
    public IReadOnlyDictionary<string, Node> Names => scene.Names;

    /// <summary>Every sound asset key the scene plays.</summary>
    public IReadOnlyList<string> SoundKeys => scene.SoundKeys;

    /// <summary>Builds the game; <paramref name="configure"/> sets authored values (e.g. developer mode) before start.</summary>
    public static PixelGuessGame Create(GameEngine engine, GameServices services, Catalogue catalogue,
        Action<MainScript>? configure = null) => new(engine, services, catalogue, configure);

    /// <summary>Picture keys of the quizzes the player has guessed, in catalogue order (what a rewarded clip may show).</summary>
    public IReadOnlyList<string> GuessedPictures()
    {
        var pictures = new List<string>();
        for (var level = 0; level < catalogue.LvlsCount; level++)
        {
            var flags = level == Main.ChoisenLvl ? new string(Main.GuessedGArray)
                : level < Main.SaveGameData.GuessedG.Length ? Main.SaveGameData.GuessedG[level] : "";
            var quizzes = catalogue.GamesList[level].QuizSpaces;
            for (var q = 0; q < quizzes.Length && q < flags.Length; q++)
            {
                if (flags[q] == '1')
                    pictures.Add(quizzes[q].GameImg);
            }
        }
        return pictures;
    }

    /// <summary>Scene start.</summary>
    public void Start() => Main.SceneStart();

    public void RunFrame(float deltaTime, InputFrame input, Action? draw = null) => Engine.RunFrame(deltaTime, input, draw);

    /// <summary>
    /// Shapes the view to a window of <paramref name="windowSize"/> pixels and, when its shape
    /// changed, lays the screens out again; the host calls it before reading each frame's input.
    /// </summary>
    public void FitWindow(Vector2 windowSize)
    {
        if (Engine.View.Adapt(windowSize))
            Main.Arrange();
    }

    public void Pause(bool paused) => Main.OnApplicationPause(paused);

    public void Quit() => Main.OnApplicationQuit();

    /// <summary>A fresh controller and scene, as at a scene load; the next frame starts them.</summary>
    void Rebuild()
    {
        var wasBuilt = Main is not null;
        Main?.SceneEnd();
        foreach (var child in Engine.Root.Children.ToArray())
            child.Destroy();
        Engine.Scheduler.StopAll();
        Engine.Focus.Reset();
        Main = new MainScript(Engine, services, catalogue);
        configure?.Invoke(Main);
        scene = GameScene.Build(Main, Engine);
        Main.Arrange();
        if (wasBuilt)
            Start();
    }
}
