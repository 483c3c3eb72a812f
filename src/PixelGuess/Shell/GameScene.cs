using PixelGuess.Engine;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>
/// The scene, composed in code in one place from the panels under Shell/Panels: every panel, label,
/// button, glyph template and sound the game's rules name, wired to its handler and registered under
/// that name. World units: the view is 5.625 wide and 10 high, y up, origin at the centre; where each
/// panel sits is in <see cref="Layout"/>.
/// </summary>
public sealed class GameScene
{
    readonly SceneBuilder ui;
    readonly MainScript m;
    readonly GameEngine engine;

    GameScene(MainScript main, GameEngine engine)
    {
        m = main;
        this.engine = engine;
        ui = new SceneBuilder(main.FixedTexts);
    }

    /// <summary>Every named object of the scene.</summary>
    public IReadOnlyDictionary<string, Node> Names => ui.Names;

    /// <summary>Every sound asset key the scene plays.</summary>
    public List<string> SoundKeys { get; } = [];

    /// <summary>Builds the scene under the engine's root and sets the controller's references.</summary>
    public static GameScene Build(MainScript main, GameEngine engine)
    {
        var scene = new GameScene(main, engine);
        scene.BuildAll();
        main.SceneNames = scene.Names;
        return scene;
    }

    void BuildAll()
    {
        var root = engine.Root;
        ui.Panel("Background", root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Backdrop);
        // Screens that are up together draw in this order: the quiz and result screens sit beneath the
        // level screen, so the zoom mask grows over the level screen before it makes way.
        MainMenuPanel.Build(ui, m, root);
        SettingsPanel.Build(ui, m, root);
        // The daily screen lies under the quiz screen, whose board it borrows; its archive covers both.
        DailyScreenPanels.BuildScreen(ui, m, root);
        QuizPanel.Build(ui, m, root);
        ResultPanel.Build(ui, m, root);
        LevelScreenPanel.Build(ui, m, root);
        LevelSelectionPanel.Build(ui, m, root);
        DailyScreenPanels.BuildArchive(ui, m, root);
        TopBarPanel.Build(ui, m, root);

        // The pop-ups, over every screen, and over the backdrop that dims what they cover.
        m.BackPanel = ui.Blocker("BackPanel", root);
        m.BackPanel.Image = new Image { Color = Palette.Veil };
        m.BackPanel.Hide();
        PrivacyPanel.Build(ui, m, root);
        foreach (var row in MainScript.Screens)
            row.Build?.Invoke(ui, m, root);

        m.ClicklessPan = ui.Blocker("ClicklessPan", root);
        m.ClicklessPan.Hide();
        SaveNoticePanel.Build(ui, m, root);
        BuildSounds();
    }

    void BuildSounds()
    {
        m.AnsBttnClickEffect = Sound("AnsBttnClickEffect", "sounds/click");
        m.LetPoleClickEffect = Sound("LetPoleClickEffect", "sounds/pop");
        m.GreatEffect = Sound("GreatEffect", "sounds/great");
        m.WrongEffect = Sound("WrongEffect", "sounds/wrong");
        m.GreatScoreGrowEffect = Sound("GreatScoreGrowEffect", "sounds/tick");
        m.GreatX2Effect = Sound("GreatX2Effect", "sounds/x2");
        m.LvlUnlockEffect = Sound("LvlUnlockEffect", "sounds/unlock");
    }

    SoundSource Sound(string name, string key)
    {
        // Each key is listed once, even if several sources play the same asset, so the list can be
        // used to load every sound without repeats.
        if (!SoundKeys.Contains(key))
            SoundKeys.Add(key);
        return new SoundSource(name, key, engine.Audio);
    }
}
