using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Services;

namespace PixelGuess;

// The level screen and the opening of a quiz: logo cells, the zoom mask and the handshake flags.
public sealed partial class MainScript
{
    public Node LogosPan = null!;
    public Node[] LogosCells = [];
    public Image[] LogosCellsImg = [];
    public Image[] LogosCellsImgShadow = [];
    public Node[] LogosCellsCover = [];
    public Node GamePanel = null!;
    public Node GreatPanel = null!;
    public Node GreatHP = null!;
    public Node GreatX2Text = null!;
    public Node GchMask = null!;
    public Node NextBttn = null!;
    public Node PrevBttn = null!;

    /// <summary>The buttons inside <see cref="NextBttn"/> and <see cref="PrevBttn"/>.</summary>
    public Node NextBttnButton = null!;
    public Node PrevBttnButton = null!;
    public Image NextBttnImg = null!;
    public Image NextBttnImgSh = null!;
    public Image PrevBttnImg = null!;
    public Image PrevBttnImgSh = null!;
    public Node AnswerGmObj2 = null!;
    public Node GameImgShadow = null!;

    /// <summary>The level screen's title and the scrolled list that holds its logo cells.</summary>
    public Label LogosPanTitle = null!;
    public ScrollView LogosScroll = null!;

    /// <summary>The level screen's build, stopped whenever the screen is left.</summary>
    Sequence? levelScreenBuild;

    internal bool LevelScreenBuilding => levelScreenBuild is { Finished: false };

    /// <summary>Whether the zoom mask of the quiz opening has made way for the quiz.</summary>
    bool maskZoomed;

    public void OnClickLevelBttn(int Lvl)
    {
        if (SavePlayerData.GuessedLogos <= 0)
        {
            for (var i = 0; i < GameLimits.Levels; i++)
                SaveGameData.GuessedG[i] = new string('0', GameLimits.QuizzesInLevel(i));
        }
        ChoisenLvl = Lvl;
        CreateGCharsPool();
        PadGuessedFlags();
        StartLevelScreen();
        ChLevelsPan.Hide();
        ChLevelsIsOpen = false;
    }

    /// <summary>
    /// A flag string shorter than its level (a game record lost while the player record kept its
    /// count) would leave quizzes without a flag: they count as not guessed.
    /// </summary>
    void PadGuessedFlags()
    {
        var needed = LogosInLvlCount[ChoisenLvl];
        if (GuessedGArray.Length >= needed)
            return;
        Log.Warn($"level {ChoisenLvl + 1}: guessed flags \"{new string(GuessedGArray)}\" are shorter than its {needed} quizzes");
        GuessedGArray = new string(GuessedGArray).PadRight(GameLimits.QuizzesInLevel(ChoisenLvl), '0').ToCharArray();
    }

    /// <summary>Starts the level screen's build; one that still runs from an earlier visit stops first.</summary>
    void StartLevelScreen()
    {
        levelScreenBuild?.Stop();
        // Shown first: the build belongs to the screen, and hiding the screen stops it.
        LogosPan.Show();
        levelScreenBuild = StartSequence(GenerateLevelPan(), owner: LogosPan);
    }

    /// <summary>Places the chosen level's cells under the level's title, from the top of its list.</summary>
    void ArrangeLogoCells()
    {
        LogosPanTitle.Text = T(TextId.LevelCaption, Num(ChoisenLvl + 1));
        PlaceLogoCells();
        LogosScroll.ScrollTo(0f);
    }

    /// <summary>The chosen level's cells in rows, as many to a row as the screen's shape gives, the list as long as they need.</summary>
    void PlaceLogoCells()
    {
        var columns = Shell.Layout.LevelScreen.ColumnsFor(Shape);
        var pitch = Shell.Layout.LevelScreen.PitchFor(Shape);
        var cellScale = Shell.Layout.LevelScreen.CellScaleFor(Shape);
        for (var i = 0; i < LogosCells.Length; i++)
        {
            var x = (i % columns - (columns - 1) / 2f) * pitch;
            var y = Shell.Layout.Lists.ScrollTop - 0.95f * cellScale - i / columns * pitch;
            LogosCells[i].LocalPosition = new Vector3(x, y, 0f);
            LogosCells[i].LocalScale = new Vector3(cellScale, cellScale, 1f);
        }
        var count = ChoisenLvl >= 0 && ChoisenLvl < LogosInLvlCount.Length ? LogosInLvlCount[ChoisenLvl] : 0;
        LogosScroll.ContentHeight = (count + columns - 1) / columns * pitch + 0.3f;
        // A list that became shorter keeps its place, as far as it still reaches.
        LogosScroll.ScrollTo(LogosScroll.Offset);
    }

    IEnumerator<Wait> GenerateLevelPan()
    {
        LogosPan.Show();
        LevelIsOpen = true;
        ArrangeLogoCells();
        for (var i = 0; i < LogosInLvlCount[ChoisenLvl]; i++)
        {
            LogosCells[i].Show();
            var picture = GamesList[ChoisenLvl].QuizSpaces[i].GameImg;
            LogosCellsImg[i].Sprite = picture;
            LogosCellsImgShadow[i].Sprite = picture;
            LogosCellsCover[i].SetActive(i < GuessedGArray.Length && GuessedGArray[i] == '1');
            yield return WaitSeconds(0.01f);
        }
    }

    public void OnClickLogo(int LogoId)
    {
        // Only the cells of the chosen level stand for a quiz; paging never goes past either end.
        if (LogoId < 0 || LogoId >= LogosInLvlCount[ChoisenLvl])
            return;
        levelScreenBuild?.Stop();
        maskZoomed = false;
        AnswBttnsActivated = LettersActivated = MaskAnimated = QuizGenerated = false;
        BackBttnBclocked = true;
        ClicklessPan.Show();
        GreatHP.Hide();
        GamePanel.Show();
        LevelIsOpen = false;
        ChGame = LogoId;
        GenerateQuizPan();
        StartBoardSequence(GchToQUIZ(LogoId));
        StartBoardSequence(ActivateLettersPoles());
        var guessed = GuessedGArray[ChGame] == '1';
        if (guessed)
        {
            MaskAnimated = true;
            StartBoardSequence(GreatLettersAnimation());
        }
        StartBoardSequence(ActivateLettersButtons());
        if (!guessed)
            StartSequence(FeedbackNotifPanOpenAnim());
        ChLevelsIsOpen = false;
        QuizIsOpen = true;
        GreatX2Text.Hide();
        NextBttnButton.Button!.Interactable = false;
        PrevBttnButton.Button!.Interactable = false;
        if (!guessed)
            return;

        GreatPanel.Show();
        QuizIsOpen = false;
        GreatIsOpen = true;
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            LetterButtons[i].Hide();
            LetterButtons[i].LocalScale = LetterButtonsStartPosition;
            LetterPoles[i].LocalScale = Vector3.One;
            LetterPoles[i].SetParent(AnswerGmObj2);
            LetterPoles[i].Image!.Color = Palette.ResultSlot;
        }
        GameImgShadow.SetParent(GreatPanel);
        ShowNeighbourPreviews();
    }

    /// <summary>The result panel's previews of the previous and next quiz of the level.</summary>
    void ShowNeighbourPreviews()
    {
        if (ChGame <= 0)
        {
            PrevBttn.Hide();
        }
        else
        {
            PrevBttn.Show();
            PrevBttnImgSh.Sprite = PrevBttnImg.Sprite = GamesList[ChoisenLvl].QuizSpaces[ChGame - 1].GameImg;
        }
        if (ChGame + 1 == LogosInLvlCount[ChoisenLvl])
        {
            NextBttn.Hide();
        }
        else
        {
            NextBttn.Show();
            NextBttnImgSh.Sprite = NextBttnImg.Sprite = GamesList[ChoisenLvl].QuizSpaces[ChGame + 1].GameImg;
        }
    }

    IEnumerator<Wait> GchToQUIZ(int GBId)
    {
        for (var i = 0; i < 3 && !QuizGenerated; i++)
            yield return WaitSeconds(0.1f);
        GchMask.Show();
        GchMask.SetParent(LogosCells[GBId]);
        GchMask.AnchoredPosition = Vector2.Zero;
        // The zoom belongs to the quiz screen it opens; paging zooms out of a cell that is not on screen.
        Engine.Animator.Play(GchMask, GameAnimations.MaskZoom, owner: GamePanel, atRest: PutMaskAway, done: () =>
        {
            LogosPan.Hide();
            PutMaskAway();
            HideLogoCells();
            MaskAnimated = true;
            maskZoomed = true;
        });
    }

    /// <summary>The mask's rest: hidden, at scale 0, back under the level screen.</summary>
    void PutMaskAway()
    {
        maskZoomed = true;
        GchMask.Hide();
        GchMask.LocalScale = Vector3.Zero;
        GchMask.SetParent(LogosPan);
    }

    /// <summary>Stops the level screen's build and hides every logo cell, whichever level showed it.</summary>
    void HideLogoCells()
    {
        levelScreenBuild?.Stop();
        foreach (var cell in LogosCells)
            cell.Hide();
    }
}
