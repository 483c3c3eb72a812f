using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;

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
    public Image NextBttnImg = null!;
    public Image NextBttnImgSh = null!;
    public Image PrevBttnImg = null!;
    public Image PrevBttnImgSh = null!;
    public Node AnswerGmObj2 = null!;
    public Node GameImgShadow = null!;

    /// <summary>Lays out the logo cells of the chosen level; the scene sets it.</summary>
    public Action<int>? ArrangeLogoCells;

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
        StartSequence(GenerateLevelPan());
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

    IEnumerator<Wait> GenerateLevelPan()
    {
        LogosPan.Show();
        LevelIsOpen = true;
        ArrangeLogoCells?.Invoke(LogosInLvlCount[ChoisenLvl]);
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
        NextBttn.FirstChild!.Button!.Interactable = false;
        PrevBttn.FirstChild!.Button!.Interactable = false;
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
        Engine.Animator.Play(GchMask, GameAnimations.MaskZoom, atRest: PutMaskAway, done: () =>
        {
            LogosPan.Hide();
            PutMaskAway();
            HideLogoCells();
            MaskAnimated = true;
        });
    }

    /// <summary>The mask's rest: hidden, at scale 0, back under the level screen.</summary>
    void PutMaskAway()
    {
        GchMask.Hide();
        GchMask.LocalScale = Vector3.Zero;
        GchMask.SetParent(LogosPan);
    }

    /// <summary>Hides the logo cells of the level chosen so far.</summary>
    void HideLogoCells()
    {
        for (var i = 0; i < LogosInLvlCount[ChoisenLvl]; i++)
            LogosCells[i].Hide();
    }
}
