using System.Globalization;
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine;
using PixelGuess.Engine.Scene;
using PixelGuess.Hints;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>
/// The scene, authored in code in one place: every panel, label, button, glyph template and sound
/// the game's rules name, wired to its handler and registered under that name. World units: the
/// view is 5.625 wide and 10 high, y up, origin at the centre; the named sizes are in <see cref="Layout"/>.
/// </summary>
public sealed partial class GameScene
{
    const float LevelPitch = Layout.LevelSelection.ButtonPitch;
    const float ScrollTop = Layout.Lists.ScrollTop;
    const float HeaderX = Layout.TopBar.TitleX;
    const float HeaderWidth = Layout.TopBar.TitleWidth;
    const float HeaderSize = Layout.TopBar.TitleSize;
    const float SlotSize = Layout.Board.SlotSize;

    readonly Dictionary<string, Node> names = [];
    readonly MainScript m;
    readonly GameEngine engine;

    GameScene(MainScript main, GameEngine engine)
    {
        m = main;
        this.engine = engine;
    }

    /// <summary>Every named object of the scene.</summary>
    public IReadOnlyDictionary<string, Node> Names => names;

    /// <summary>Every sound asset key the scene plays.</summary>
    public List<string> SoundKeys { get; } = [];

    /// <summary>Builds the scene under the engine's root and sets the controller's references.</summary>
    public static GameScene Build(MainScript main, GameEngine engine)
    {
        var scene = new GameScene(main, engine);
        scene.BuildAll();
        main.SceneNames = scene.names;
        return scene;
    }

    void BuildAll()
    {
        var root = engine.Root;
        Panel("Background", root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Backdrop);
        // Screens that are up together draw in this order: the quiz and result screens sit beneath the
        // level screen, so the zoom mask grows over the level screen before it makes way.
        BuildMainMenu(root);
        BuildSettings(root);
        // The daily screen lies under the quiz screen, whose board it borrows; its archive covers both.
        BuildDailyScreen(root);
        BuildQuizScreen(root);
        BuildResultPanel(root);
        BuildLevelScreen(root);
        BuildLevelSelection(root);
        BuildDailyArchive(root);
        BuildTopBar(root);
        BuildPopUps(root);
        m.ClicklessPan = Blocker("ClicklessPan", root);
        m.ClicklessPan.Hide();
        BuildSaveNotice(root);
        BuildSounds();
    }

    /// <summary>A banner at the bottom, over everything, that says when progress cannot be saved; it takes no taps.</summary>
    void BuildSaveNotice(Node root)
    {
        m.SaveNoticePan = Panel("SaveNoticePan", root, 0, -4.25f, 5.3f, 1.2f, Palette.Red, 0.16f);
        m.SaveNoticeText = Text("SaveNoticeText", m.SaveNoticePan, 0, 0, 5.0f, 1.1f, "", 0.2f, Rgba.White);
        m.SaveNoticeText.Wrap = true;
        m.SaveNoticePan.Hide();
    }

    void BuildMainMenu(Node root)
    {
        var menu = m.MainMenuPan = Named(new Node("MainMenuPan"), root);
        var title = Text("Title", menu, 0, 3.05f, 5.2f, 0.9f, "<color=#9AC76E>Pixel</color>Guess", 0.8f);
        title.Rich = true;
        Fixed(Text("Subtitle", menu, 0, 2.35f, 5.2f, 0.4f, "", 0.26f, Palette.MutedText),
            TextId.Subtitle);
        var play = ButtonNode("PlayBttn", menu, 0, 0.95f, 3.4f, 1.1f, Palette.Green, 0.3f, m.OnClickPlayBttn);
        Fixed(Text("PlayText", play, 0, 0, 3.4f, 1.1f, "", 0.5f, Palette.Backdrop), TextId.Play);

        var progress = Panel("ProgressPan", menu, 0, -0.85f, 4.8f, 1.6f, Palette.Panel, 0.22f);
        Fixed(Text("ProgressTitle", progress, -0.35f, 0.42f, 3.7f, 0.4f, "", 0.28f, Palette.MutedText, TextAlign.Left),
            TextId.OverallProgress);
        m.PercentOfProgressText = Text("PercentOfProgressText", progress, 1.6f, 0.42f, 1.2f, 0.45f, "0%", 0.36f, Palette.Green, TextAlign.Right);
        Panel("AllProgressBarBack", progress, 0, -0.08f, 4.2f, 0.2f, Palette.Backdrop, 0.1f);
        m.AllProgressBar = Panel("AllProgressBar", progress, 0, -0.08f, 4.2f, 0.2f, Palette.Green, 0.1f).Image!;
        m.AllProgressText = Text("AllProgressText", progress, 0, -0.48f, 4.2f, 0.4f, "0/0", 0.28f);

        var row = -2.75f;
        m.SignInBttnM = ButtonNode("SignInBttnM", menu, -1.65f, row, 1.55f, 0.85f, Palette.PanelLight, 0.2f, m.OnClickSignInBttn);
        Fixed(Text("SignInMText", m.SignInBttnM, 0, 0, 1.5f, 0.8f, "", 0.24f), TextId.SignIn);
        var rating = ButtonNode("RatingBttn", menu, 0, row, 1.55f, 0.85f, Palette.PanelLight, 0.2f, m.OnClickRatingBttn);
        Fixed(Text("RatingText", rating, 0, 0, 1.5f, 0.8f, "", 0.24f), TextId.Leaders);
        var awards = ButtonNode("AchievemensBttn", menu, 1.65f, row, 1.55f, 0.85f, Palette.PanelLight, 0.2f, m.OnClickAchievemensBttn);
        Fixed(Text("AchievemensText", awards, 0, 0, 1.5f, 0.8f, "", 0.24f), TextId.Awards);
        BuildDailyButton(menu);

        var dev0 = Named(new Node("CharsTestT[0]"), menu.Parent!);
        var dev1 = Named(new Node("CharsTestT[1]"), menu.Parent!);
        Place(dev0, 0, -4.6f, 5.4f, 0.3f);
        Place(dev1, 0, -4.85f, 5.4f, 0.3f);
        dev0.Label = new Label { FontSize = 0.22f, Color = Palette.Gold };
        dev1.Label = new Label { FontSize = 0.22f, Color = Palette.Gold };
        m.CharsTestT = [dev0, dev1];
    }

    void BuildLevelSelection(Node root)
    {
        var pan = m.ChLevelsPan = Named(new Node("ChLevelsPan"), root);
        pan.Hide();
        Fixed(Text("ChLevelsTitle", pan, HeaderX, Layout.TopBar.Y, HeaderWidth, 0.6f, "", HeaderSize), TextId.LevelsTitle);
        var scroll = Named(new ScrollView("LevelsScroll"), pan);
        Place(scroll, 0, Layout.Lists.ScrollY, Layout.View.Width, Layout.Lists.ScrollHeight);
        var count = m.LvlsCount;
        var levels = GameLimits.Levels;
        m.LevelsButtons = new Node[levels];
        m.LevelsUI = new Node[levels];
        m.GuessToUnlock = new Node[levels];
        m.LevelButtonBar = new Image[levels];
        m.LevelBttnLvlNumText = new Label[levels];
        m.LevelButtonLogosCountText = new Label[levels];
        m.LevelButtonHintsCountText = new Label[levels];
        m.LevelButtonPercentText = new Label[levels];
        m.LvlColorPan = new Image[levels];
        for (var i = 0; i < levels; i++)
        {
            var level = i;
            var y = ScrollTop - 0.75f - i * LevelPitch;
            var button = m.LevelsButtons[i] = ButtonNode($"LevelsButtons[{i}]", scroll.Content, 0, y, 5.2f, 1.25f,
                Palette.Panel, 0.2f, () => m.OnClickLevelBttn(level));
            button.Button!.OnRefused = () => m.OnClickLockedLevel(level);
            button.SetActive(i < count);
            m.LvlColorPan[i] = Panel($"LvlColorPan[{i}]", button, -2.42f, 0, 0.16f, 0.95f, Palette.Levels[i % Palette.Levels.Length], 0.08f).Image!;
            m.LevelBttnLvlNumText[i] = Text($"LevelBttnLvlNumText[{i}]", button, -0.9f, 0.28f, 2.6f, 0.45f, "", 0.36f, Palette.Text, TextAlign.Left);
            var ui = m.LevelsUI[i] = Named(new Node($"LevelsUI[{i}]"), button);
            m.LevelButtonLogosCountText[i] = Text($"LevelButtonLogosCountText[{i}]", ui, -0.9f, -0.12f, 2.6f, 0.35f, "", 0.24f, Palette.MutedText, TextAlign.Left);
            Panel($"LevelCoin[{i}]", ui, 0.72f, 0.28f, 0.26f, 0.26f, Palette.Gold, 0.13f);
            m.LevelButtonHintsCountText[i] = Text($"LevelButtonHintsCountText[{i}]", ui, 1.4f, 0.28f, 0.9f, 0.4f, "", 0.28f, Palette.Gold, TextAlign.Left);
            m.LevelButtonPercentText[i] = Text($"LevelButtonPercentText[{i}]", ui, 2.0f, -0.12f, 1.0f, 0.4f, "", 0.3f, Palette.Green, TextAlign.Right);
            Panel($"LevelBarBack[{i}]", ui, 0.05f, -0.44f, 4.7f, 0.12f, Palette.Backdrop, 0.06f);
            m.LevelButtonBar[i] = Panel($"LevelButtonBar[{i}]", ui, 0.05f, -0.44f, 4.7f, 0.12f, Palette.Levels[i % Palette.Levels.Length], 0.06f).Image!;
            var locked = m.GuessToUnlock[i] = Named(new Node($"GuessToUnlock[{i}]"), button);
            Place(locked, 0.1f, -0.2f, 4.6f, 0.45f);
            locked.Label = new Label { FontSize = 0.26f, Color = Palette.MutedText, Align = TextAlign.Left };
            locked.Hide();
        }
        var soonY = ScrollTop - 0.5f - count * LevelPitch;
        m.MoreLvlsSoonText = Text("MoreLvlsSoonText", scroll.Content, 0, soonY, 5f, 0.5f, "", 0.3f, Palette.MutedText);
        scroll.ContentHeight = 0.9f + count * LevelPitch;
    }

    void BuildLevelScreen(Node root)
    {
        var pan = m.LogosPan = Screen("LogosPan", root);
        m.LogosPanTitle = Text("LogosPanTitle", pan, HeaderX, Layout.TopBar.Y, HeaderWidth, 0.6f, "", HeaderSize);
        var scroll = m.LogosScroll = Named(new ScrollView("LogosScroll"), pan);
        Place(scroll, 0, Layout.Lists.ScrollY, Layout.View.Width, Layout.Lists.ScrollHeight);
        var cells = m.Catalogue.LogosInLvlCount.DefaultIfEmpty(0).Max();
        cells = Math.Max(cells, 1);
        m.LogosCells = new Node[cells];
        m.LogosCellsImg = new Image[cells];
        m.LogosCellsImgShadow = new Image[cells];
        m.LogosCellsCover = new Node[cells];
        for (var i = 0; i < cells; i++)
        {
            var quiz = i;
            // The controller places the cells when a level opens.
            var cell = m.LogosCells[i] = ButtonNode($"LogosCells[{i}]", scroll.Content, 0, 0, Layout.LevelScreen.CellSize, Layout.LevelScreen.CellSize, Palette.Panel, 0.16f,
                () => m.OnClickLogo(quiz));
            cell.Hide();
            m.LogosCellsImgShadow[i] = Panel($"LogosCellsImgShadow[{i}]", cell, 0.06f, -0.06f, 1.3f, 1.3f, Palette.Shadow).Image!;
            m.LogosCellsImg[i] = Panel($"LogosCellsImg[{i}]", cell, 0, 0, 1.3f, 1.3f, Rgba.White).Image!;
            var cover = m.LogosCellsCover[i] = Panel($"LogosCellsCover[{i}]", cell, 0, 0, 1.62f, 1.62f, Palette.Green.WithAlpha(0.55f), 0.16f);
            Text($"LogosCellsCheck[{i}]", cover, 0.5f, -0.5f, 0.5f, 0.5f, "✓", 0.45f, Rgba.White);
            cover.Hide();
        }
        m.GchMask = Panel("GchMask", pan, 0, 0, 4f, 4f, Palette.Backdrop, 0.4f);
        m.GchMask.LocalScale = Vector3.Zero;
        m.GchMask.Hide();
    }

    void BuildQuizScreen(Node root)
    {
        var pan = m.GamePanel = Named(new Node("GamePanel"), root);
        pan.Hide();
        var shadow = m.GameImgShadow = Panel("GameImgShadow", pan, 0.12f, 2.18f, 3.7f, 3.7f, Palette.PictureShadow, 0.2f);
        Panel("GameImgFrame", shadow, -0.12f, 0.12f, 3.7f, 3.7f, Palette.PanelLight, 0.2f);
        m.GameImg = Panel("GameImg", shadow, -0.12f, 0.12f, 3.36f, 3.36f, Rgba.White).Image!;

        // A darker tray under the answer rows, so the dark slots read against the backdrop.
        m.AnswerTray = Panel("AnswerTray", pan, 0, -0.47f, Layout.Board.TrayWidth, Layout.Board.TrayHeight, Palette.AnswerTray, 0.22f);
        m.LettersGmObj = Named(new Node("LettersGmObj"), pan);
        var templates = Named(new Node("GlyphTemplates"), pan);
        templates.Hide();
        foreach (var (mark, name) in AnswerNotation.GlyphTemplates)
        {
            var glyph = Named(new Node(name), templates);
            glyph.Size = new Vector2(Layout.Board.GlyphWidth, SlotSize);
            if (mark == AnswerNotation.ArrowMarker)
            {
                glyph.Tag = AnswerNotation.ArrowTag;
                var arrow = Panel(name + "Image", glyph, 0, 0, 0.2f, 0.3f, Palette.Text);
                arrow.Image!.Sprite = "ui/arrow.pix";
            }
            else
            {
                glyph.Label = new Label { Text = mark.ToString(), FontSize = 0.42f, Color = Palette.Text };
            }
            m.GlyphTemplates[mark] = glyph;
        }

        m.LetterPoles = new Node[GameLimits.Slots];
        m.LetterPoleScripts = new LetterPoleScript[GameLimits.Slots];
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            var slot = m.LetterPoles[i] = Panel($"LetterPoles[{i}]", m.LettersGmObj, 0, 0, SlotSize, SlotSize, Palette.BoardSlot, 0.08f);
            slot.Button = new Button { DimWhenOff = false };
            var label = Text($"LetterPoleText[{i}]", slot, 0, 0, SlotSize, SlotSize, " ", 0.34f, Rgba.White);
            var slotIndex = i;
            var open = ButtonNode($"OpenBttn[{i}]", slot, 0, 0.42f, 0.34f, 0.34f, Palette.Green, 0.17f, () => m.OnClickOpnenLetterButton(slotIndex));
            Text($"OpenBttnText[{i}]", open, 0, 0.01f, 0.34f, 0.34f, "↓", 0.24f, Palette.Backdrop);
            open.Hide();
            var script = m.LetterPoleScripts[i] = new LetterPoleScript(slot, label, m, i, open);
            slot.Button.OnClick = script.OnClickLP;
            // Only a slot whose tap does something shows as one to click.
            slot.Button.Lifts = script.TapDoesSomething;
            slot.Hide();
        }

        var buttons = Named(new Node("LetterButtonsGmObj"), pan);
        m.LetterButtons = new Node[GameLimits.Slots];
        m.LetterButtonsScripts = new LetterButtonsScript[GameLimits.Slots];
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            var index = i;
            var button = m.LetterButtons[i] = ButtonNode($"LetterButtons[{i}]", buttons, 0, 0, Layout.Board.LetterButtonAuthoredSize, Layout.Board.LetterButtonAuthoredSize, Palette.Key, 0.14f,
                () => m.OnClickLetterButton(index));
            button.LocalScale = new Vector3(Layout.Board.LetterButtonScale, Layout.Board.LetterButtonScale, 1f);
            var tile = Panel($"LetterTile[{i}]", button, 0, 0.04f, 0.78f, 0.74f, Palette.Tile, 0.12f);
            var letter = Text($"LetterButtonText[{i}]", tile, 0, 0, 0.78f, 0.74f, "", 0.54f, Palette.Backdrop);
            m.LetterButtonsScripts[i] = new LetterButtonsScript(button, tile, letter, m);
            // A button whose letter is placed (its tile on the way to the slot) is not one to press again.
            button.Button!.Lifts = () => !m.IsPlaced(index);
            button.Hide();
        }

        BuildHintButtons(pan);
    }

    /// <summary>The hint buttons under the board, one for each of <see cref="MainScript.Hints"/>, with its caption and its price for the open quiz.</summary>
    void BuildHintButtons(Node pan)
    {
        var hints = MainScript.Hints;
        m.HintPriceTexts = new Label[hints.Length];
        m.HintButtons = new Node[hints.Length];
        // One parent, so the daily screen can leave the whole bar out.
        var bar = m.HintBar = Named(new Node("HintBar"), pan);
        var pitch = Layout.HintBar.Pitch(hints.Length);
        var width = pitch - Layout.HintBar.Gap;
        for (var h = 0; h < hints.Length; h++)
        {
            var hint = hints[h];
            var name = hint.Button!;
            var x = (h - (hints.Length - 1) / 2f) * pitch;
            var button = m.HintButtons[h] = ButtonNode(name, bar, x, Layout.HintBar.Y, width, Layout.HintBar.ButtonHeight, Palette.PanelLight, 0.18f,
                () => m.OnClickHintButton(hint.Id));
            Fixed(Text(name + "Text", button, 0, 0.13f, width, 0.36f, "", 0.2f), hint.Caption);
            Panel(name + "Coin", button, -0.26f, -0.15f, 0.14f, 0.14f, Palette.Gold, 0.07f);
            m.HintPriceTexts[h] = Text(name + "Price", button, 0.12f, -0.15f, 0.5f, 0.3f, "", 0.2f, Palette.Gold, TextAlign.Left);
        }
        m.OpenLetterButton = names["OpenLetterButton"];
        m.DelUncorButton = names["DelUncorButton"];
        m.ScreenshotBttn = names["ScreenshotBttn"];
    }

    void BuildResultPanel(Node root)
    {
        var pan = m.GreatPanel = Screen("GreatPanel", root);
        m.AnswerGmObj2 = Named(new Node("AnswerGmObj2"), pan);
        var award = m.GreatHP = Named(new Node("GreatHP"), pan);
        Place(award, 0, -2.25f, 3f, 0.8f);
        Panel("GreatHPCoin", award, -0.85f, 0, 0.42f, 0.42f, Palette.Gold, 0.21f);
        m.GreatHPText = Text("GreatHPText", award, 0.1f, 0, 1.6f, 0.8f, "0", 0.62f, Palette.Gold);
        m.GreatX2Text = Panel("GreatX2Text", award, 1.15f, 0.22f, 0.62f, 0.42f, Palette.Red, 0.12f);
        Text("GreatX2Label", m.GreatX2Text, 0, 0, 0.62f, 0.42f, "x2", 0.3f, Rgba.White);
        m.GreatX2Text.Hide();
        award.Hide();

        (m.PrevBttn, m.PrevBttnButton, m.PrevBttnImg, m.PrevBttnImgSh) = Preview("PrevBttn", pan, -1, "‹", m.OnClickPrevBttn);
        (m.NextBttn, m.NextBttnButton, m.NextBttnImg, m.NextBttnImgSh) = Preview("NextBttn", pan, 1, "›", m.OnClickNextBttn);
    }

    /// <summary>A paging button: the neighbour's picture with its arrow on the outer side, both inside the button.</summary>
    (Node Holder, Node Button, Image Picture, Image Shadow) Preview(string name, Node parent, int side, string arrow, Action onClick)
    {
        var holder = Named(new Node(name), parent);
        Place(holder, side * Layout.Result.PreviewX, Layout.Result.PreviewY, Layout.Result.PreviewSize, Layout.Result.PreviewSize);
        // The button reaches out past the picture to take in the arrow.
        var grow = Layout.Result.PreviewArrowRoom;
        var button = ButtonNode(name + "Button", holder, side * grow / 2f, 0, Layout.Result.PreviewSize + grow, Layout.Result.PreviewSize,
            Palette.Panel, 0.2f, onClick);
        var picture = Layout.Result.PreviewPicture;
        var shadow = Panel(name + "ImgSh", button, 0.06f - side * grow / 2f, -0.06f, picture, picture, Palette.Shadow).Image!;
        var image = Panel(name + "Img", button, -side * grow / 2f, 0, picture, picture, Rgba.White).Image!;
        var arrowX = side * (Layout.Result.PreviewSize + grow - Layout.Result.PreviewArrowWidth) / 2f;
        Text(name + "Arrow", button, arrowX, 0, Layout.Result.PreviewArrowWidth, 0.8f, arrow, 0.7f, Palette.MutedText);
        return (holder, button, image, shadow);
    }

    void BuildTopBar(Node root)
    {
        var bar = Named(new Node("TopBar"), root);
        m.BackBttn = ButtonNode("BackBttn", bar, Layout.TopBar.ButtonX, Layout.TopBar.Y, Layout.TopBar.ButtonWidth, Layout.TopBar.ButtonHeight, Palette.Red, 0.18f, m.OnClickBackBttn);
        Text("BackBttnText", m.BackBttn, 0, 0.03f, 0.78f, 0.66f, "‹", 0.6f, Rgba.White);
        m.BackBttn.Hide();
        m.SettingsBttn = ButtonNode("SettingsBttn", bar, Layout.TopBar.ButtonX, Layout.TopBar.Y, Layout.TopBar.ButtonWidth, Layout.TopBar.ButtonHeight, Palette.PanelLight, 0.18f, m.OnClickSettingsBttn);
        Text("SettingsBttnText", m.SettingsBttn, 0, 0, 0.78f, 0.66f, "⚙", 0.42f, Palette.Text);
        var balance = Panel("BalancePan", bar, 1.55f, Layout.TopBar.Y, 2.2f, 0.66f, Palette.Panel, 0.33f);
        Panel("BalanceCoin", balance, -0.8f, 0, 0.36f, 0.36f, Palette.Gold, 0.18f);
        m.HintsCountText = Text("HintsCountText", balance, 0.05f, 0, 1.3f, 0.6f, "", 0.34f, Palette.Gold);
        var more = ButtonNode("GetMoreHPBttn", bar, 2.42f, Layout.TopBar.Y, 0.66f, 0.66f, Palette.Green, 0.33f, m.OnClickGetMoreHPBttn);
        Text("GetMoreHPText", more, 0, 0.02f, 0.66f, 0.66f, "+", 0.5f, Palette.Backdrop);
    }

    void BuildPopUps(Node root)
    {
        m.BackPanel = Blocker("BackPanel", root);
        m.BackPanel.Image = new Image { Color = Palette.Veil };
        m.BackPanel.Hide();

        var privacy = m.PrivacyAcceptionPan = Panel("PrivacyAcceptionPan", root, 0, 0.2f, 5f, 5.4f, Palette.Panel, 0.3f);
        privacy.BlocksTaps = true;
        Fixed(Text("PrivacyTitle", privacy, 0, 2.05f, 4.6f, 0.6f, "", 0.4f), TextId.PrivacyTitle);
        var body = Text("PrivacyText", privacy, 0, 0.55f, 4.4f, 2.2f, "", 0.27f, Palette.MutedText);
        body.Wrap = true;
        Fixed(body, TextId.PrivacyBody);
        var link = ButtonNode("PrivacyLinkBttn", privacy, 0, -1.0f, 4.2f, 0.6f, Palette.PanelLight, 0.2f, m.OnClickPrivacyBttn);
        Fixed(Text("PrivacyLinkText", link, 0, 0, 4.0f, 0.6f, "", 0.26f, Palette.Green), TextTable.Of(TextId.PolicyLink));
        var accept = ButtonNode("AcceptPP", privacy, 0, -1.95f, 3.2f, 0.9f, Palette.Green, 0.25f, m.OnClickAcceptPP);
        Fixed(Text("AcceptPPText", accept, 0, 0, 3.2f, 0.9f, "", 0.4f, Palette.Backdrop), TextId.Accept);
        privacy.Hide();

        var unlocked = m.LvlUnlockedPan = Panel("LvlUnlockedPan", root, 0, 0.4f, 4.8f, 3.8f, Palette.Panel, 0.3f);
        unlocked.BlocksTaps = true;
        m.LvlUnlockedStar = Panel("LvlUnlockedStar", unlocked, 0, 0.95f, 1.4f, 1.4f, Palette.Gold).Image!;
        m.LvlUnlockedStar.Sprite = "ui/star.pix";
        m.LvlUnlockedText = Text("LvlUnlockedText", unlocked, 0, -0.1f, 4.5f, 0.6f, "", 0.38f);
        m.LvlUnlockedText.Rich = true;
        m.GoToLvlBttn = ButtonNode("GoToLvlBttn", unlocked, 0, -1.15f, 3f, 0.85f, Palette.Green, 0.25f, () => { });
        m.LvlUnlockedBttnText = Text("LvlUnlockedBttnText", m.GoToLvlBttn, 0, 0, 3f, 0.85f, "", 0.38f, Palette.Backdrop);
        var close = m.LvlUnlockedXBttn = ButtonNode("XBttn", unlocked, 2.05f, 1.55f, 0.55f, 0.55f, Palette.PanelLight, 0.27f, m.OnClickXBttn);
        Text("XBttnText", close, 0, 0, 0.55f, 0.55f, "✕", 0.3f);
        unlocked.LocalScale = Vector3.Zero;
        unlocked.Hide();

        BuildHintPopUps(root);
        BuildGetMoreHPPanel(root);
        BuildResetQuestion(root);
        BuildFeedbackRequest(root);
        BuildPolicy(root);
    }

    Node PopUp(string name, Node root, TextId title, float height = 3.6f)
    {
        var pan = Panel(name, root, 0, 0.4f, 4.8f, height, Palette.Panel, 0.3f);
        pan.BlocksTaps = true;
        Fixed(Text(name + "Title", pan, 0, height / 2f - 0.6f, 4.0f, 0.6f, "", 0.36f), title);
        pan.Hide();
        return pan;
    }

    /// <summary>A round close button in the top-right corner of a pop-up.</summary>
    Node CloseButton(string name, Node pan, Action onClick)
    {
        var close = ButtonNode(name, pan, pan.Size.X / 2f - 0.4f, pan.Size.Y / 2f - 0.4f, 0.55f, 0.55f, Palette.PanelLight, 0.27f, onClick);
        Text(name + "Text", close, 0, 0, 0.55f, 0.55f, "✕", 0.3f);
        return close;
    }

    void BuildHintPopUps(Node root)
    {
        var sure = m.ShurePanel = PopUp("ShurePanel", root, TextId.ShureTitle);
        CloseButton("ShureXBttn", sure, m.OnClickXBttn);
        m.ShureText = Text("ShureText", sure, 0, 0.15f, 4.2f, 1.5f, "", 0.32f, Palette.Gold);
        m.ShureText.Rich = m.ShureText.Wrap = true;
        m.YesBttn = ButtonNode("YesBttn", sure, -1.15f, -1.1f, 1.9f, 0.8f, Palette.Green, 0.22f, m.OnClickYesButton);
        m.YesBttnText = Text("YesBttnText", m.YesBttn, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintYes).En, 0.36f, Palette.Backdrop);
        var no = ButtonNode("NoBttn", sure, 1.15f, -1.1f, 1.9f, 0.8f, Palette.PanelLight, 0.22f, m.OnClickNoBttn);
        m.NoBttnText = Text("NoBttnText", no, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintNo).En, 0.36f);

        var notEnough = m.NotEnoughHPPanel = PopUp("NotEnoughHPPanel", root, TextId.NotEnoughTitle);
        CloseButton("NotEnoughXBttn", notEnough, m.OnClickXBttn);
        m.NotEnoughHPText = Text("NotEnoughHPText", notEnough, 0, 0.15f, 4.2f, 1.5f, "", 0.3f);
        m.NotEnoughHPText.Rich = m.NotEnoughHPText.Wrap = true;
        var ok = ButtonNode("OkBttn", notEnough, 0, -1.1f, 2.6f, 0.8f, Palette.Green, 0.22f, m.OnClickOkBttn);
        Fixed(Text("OkBttnText", ok, 0, 0, 2.6f, 0.8f, "", 0.36f, Palette.Backdrop), TextId.HintOk);

        var clue = m.CluePanel = PopUp("CluePanel", root, TextId.ClueTitle, height: 4.6f);
        CloseButton("ClueXBttn", clue, m.OnClickClueCloseBttn);
        m.ClueText = Text("ClueText", clue, 0, 0.1f, 4.3f, 2.7f, "", 0.28f);
        m.ClueText.Wrap = true;
        var closeClue = ButtonNode("ClueCloseBttn", clue, 0, -1.7f, 2.6f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickClueCloseBttn);
        Fixed(Text("ClueCloseText", closeClue, 0, 0, 2.6f, 0.75f, "", 0.32f), TextId.HintClose);

        // The picture hint: the quiz's second picture, as large as the view allows, over the backdrop.
        var view = m.ScreenshotView = Named(new Node("ScreenshotView"), root);
        Place(view, 0, 0.2f, 5.5f, 6.4f);
        view.BlocksTaps = true;
        Panel("ScreenshotFrame", view, 0, -0.3f, 5.45f, 5.45f, Palette.PanelLight, 0.2f);
        m.ScreenshotImg = Panel("ScreenshotImg", view, 0, -0.3f, 5.2f, 5.2f, Rgba.White).Image!;
        var closePicture = ButtonNode("ScreenshotCloseBttn", view, 2.35f, 2.85f, 0.6f, 0.6f, Palette.PanelLight, 0.3f, m.OnClickScreenshotCloseBttn);
        Text("ScreenshotCloseText", closePicture, 0, 0, 0.6f, 0.6f, "✕", 0.32f);
        view.Hide();
    }

    void BuildGetMoreHPPanel(Node root)
    {
        var pan = m.GetMoreHPPanel = Panel("GetMoreHPPanel", root, 0, 0.3f, 5.0f, 5.0f, Palette.Panel, 0.3f);
        pan.BlocksTaps = true;
        m.HintsStoreText = Text("HintsStoreText", pan, -0.1f, 1.9f, 3.7f, 0.6f, "", 0.32f);
        Fixed(m.HintsStoreText, TextId.HintsStore);
        CloseButton("GetMoreHPXBttn", pan, m.OnClickXBttn);
        Panel("ShopCoin", pan, -0.55f, 1.15f, 0.4f, 0.4f, Palette.Gold, 0.2f);
        m.ShopHintsCountText = Text("ShopHintsCountText", pan, 0.5f, 1.15f, 1.5f, 0.6f, "", 0.42f, Palette.Gold, TextAlign.Left);

        // The one entry: the rewarded video, with its question button on its lower corner and its
        // info bubble unfolding beneath it.
        var ads = m.AdsBttn = ButtonNode("AdsBttn", pan, 0, 0.0f, 4.4f, 1.5f, Palette.PanelLight, 0.25f, m.OnClickAdsBttn);
        Panel("AdsIcon", ads, -1.6f, 0, 0.8f, 0.8f, Palette.Red, 0.2f);
        Text("AdsIconText", ads, -1.58f, 0.04f, 0.8f, 0.8f, "›", 0.7f, Rgba.White);
        Fixed(Text("AdsText", ads, 0.45f, 0.22f, 3.0f, 0.5f, "", 0.32f), TextId.WatchVideo);
        Panel("AdsCoin", ads, -0.1f, -0.3f, 0.3f, 0.3f, Palette.Gold, 0.15f);
        Text("AdsAward", ads, 0.72f, -0.3f, 1.2f, 0.45f, "+" + MainScript.RewardedVideoAward, 0.34f, Palette.Gold, TextAlign.Left);

        var anchor = Named(new Node("ShQwAnchor[0]"), pan);
        Place(anchor, 1.95f, -0.75f, 0f, 0f);
        m.ShQwPanStartWH = new Vector2(25f, 25f);
        m.ShQwPanEndWH = new Vector2(545f, 124f);
        m.ShQwPanStartPosition = Vector3.Zero;
        m.ShQwPanEndPosition = new Vector3(-260f, -49.5f, 0f);
        var bubble = Panel("ShQwPans[0]", anchor, 0, 0, 0, 0, Palette.AnswerTray, 0.12f);
        bubble.BlocksTaps = true;
        var info = new InfoBubble(bubble);
        info.Set(m.ShQwPanStartWH, Vector2.Zero);
        var texts = Named(new Node("ShQwTexts[0]"), bubble);
        Place(texts, -0.12f, -0.04f, 3.9f, 0.9f);
        var explanation = Text("QwText[0]", texts, 0, 0, 3.9f, 0.9f, "", 0.24f);
        explanation.Rich = explanation.Wrap = true;
        Fixed(explanation, TextTable.Of(TextId.RewardedVideoInfo).With(MainScript.RewardedVideoAward));
        texts.Hide();
        var question = ButtonNode("ShQwBttns[0]", pan, 1.95f, -0.75f, 0.48f, 0.48f, Palette.Gold, 0.24f, () => m.OnClickShQwBttn(MainScript.RewardedVideoBubble));
        Text("ShQwBttnText[0]", question, 0, 0.01f, 0.48f, 0.48f, "?", 0.32f, Palette.Backdrop);
        m.ShQwPans = [info];
        m.ShQwTexts = [texts];
        m.ShQwBttns = [question];
        m.ShQwPanIsOpen = [false];
        m.QwText = [explanation];
        pan.Hide();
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
        if (!SoundKeys.Contains(key))
            SoundKeys.Add(key);
        return new SoundSource(name, key, engine.Audio);
    }

    // Building blocks.

    T Named<T>(T node, Node parent) where T : Node
    {
        // Objects are found by name; a second object under a name would hide the first.
        if (!names.TryAdd(node.Name, node))
            throw new InvalidOperationException($"the scene has two objects named {node.Name}");
        return parent.Add(node);
    }

    static void Place(Node node, float x, float y, float w, float h)
    {
        node.LocalPosition = new Vector3(x, y, 0f);
        node.Size = new Vector2(w, h);
    }

    Node Panel(string name, Node parent, float x, float y, float w, float h, Rgba color, float radius = 0f)
    {
        var node = Named(new Node(name), parent);
        Place(node, x, y, w, h);
        node.Image = new Image { Color = color, CornerRadius = radius };
        return node;
    }

    Label Text(string name, Node parent, float x, float y, float w, float h, string text, float size,
        Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var node = Named(new Node(name), parent);
        Place(node, x, y, w, h);
        node.Label = new Label { Text = text, FontSize = size, Color = color ?? Palette.Text, Align = align };
        return node.Label;
    }

    Node ButtonNode(string name, Node parent, float x, float y, float w, float h, Rgba color, float radius, Action onClick)
    {
        var node = Panel(name, parent, x, y, w, h, color, radius);
        node.Button = new Button { OnClick = onClick };
        return node;
    }

    /// <summary>A hidden full-screen panel in the backdrop colour that covers, and takes the taps of, what lies beneath.</summary>
    Node Screen(string name, Node root)
    {
        var node = Panel(name, root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Backdrop);
        node.BlocksTaps = true;
        node.Hide();
        return node;
    }

    Node Blocker(string name, Node root)
    {
        var node = Named(new Node(name), root);
        Place(node, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight);
        node.BlocksTaps = true;
        return node;
    }

    void Fixed(Label label, TextId text) => Fixed(label, TextTable.Of(text));

    void Fixed(Label label, Bilingual text)
    {
        label.Text = text.En;
        m.FixedTexts.Add((label, text));
    }
}
