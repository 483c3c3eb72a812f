using System.Globalization;
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Services;

namespace PixelGuess;

// Level selection: the level buttons, unlocking, the level-unlocked notification and the overall progress.
public sealed partial class MainScript
{
    public Node ChLevelsPan = null!;
    public Node[] LevelsButtons = [];
    public Node[] LevelsUI = [];
    public Node[] GuessToUnlock = [];
    public Image[] LevelButtonBar = [];
    public Label[] LevelBttnLvlNumText = [];
    public Label[] LevelButtonLogosCountText = [];
    public Label[] LevelButtonHintsCountText = [];
    public Label[] LevelButtonPercentText = [];
    public Label MoreLvlsSoonText = null!;
    public Label PercentOfProgressText = null!;
    public Label AllProgressText = null!;
    public Image AllProgressBar = null!;

    public Node LvlUnlockedPan = null!;
    public Label LvlUnlockedText = null!;
    public Label LvlUnlockedBttnText = null!;
    public Node GoToLvlBttn = null!;

    /// <summary>The notification's close button.</summary>
    public Node LvlUnlockedXBttn = null!;
    public Image LvlUnlockedStar = null!;
    public Image[] LvlColorPan = [];
    public SoundSource LvlUnlockEffect = null!;

    public void OnClickPlayBttn()
    {
        MainMenuPan.Hide();
        ChLevelsPan.Show();
        SettingsBttn.Hide();
        BackBttn.Show();
        BackBttn.Image!.Color = Palette.Red;
        ChLevelsIsOpen = true;
        MenuIsOpen = false;
        if (SavePlayerData.GuessedLogos <= 0)
        {
            SavePlayerData.LvlUlocked = InitialUnlockString;
            CreateLvlUCharsPool();
        }
        UnlockLvl();
        GenerateChLevelPan();
    }

    /// <summary>Number of guessed quizzes level <paramref name="levelIndex"/> needs: 80 % of all before it.</summary>
    public int UnlockThreshold(int levelIndex) =>
        (int)MathF.Round(0.8f * QuizzesBefore(levelIndex), MidpointRounding.ToEven);

    /// <summary>Quizzes of all levels with a smaller index, summed in single precision.</summary>
    float QuizzesBefore(int levelIndex)
    {
        var before = 0f;
        for (var j = 0; j < levelIndex; j++)
            before += LogosInLvlCount[j];
        return before;
    }

    public void UnlockLvl()
    {
        for (var i = 0; i < LvlsCount; i++)
        {
            var missing = MathF.Round(0.8f * QuizzesBefore(i) - SavePlayerData.GuessedLogos, MidpointRounding.ToEven);
            if (missing >= 1f)
                continue;
            if (i > 0 && LvlUlockedArray[i] != '1')
                LvlUnlockNotifactionOpenAnim(i);
            LvlUlockedArray[i] = '1';
        }
    }

    public void GenerateChLevelPan()
    {
        if (SavePlayerData.GuessedLogos <= 0)
        {
            SavePlayerData.LvlUlocked = InitialUnlockString;
            CreateLvlUCharsPool();
        }
        LvlUlockedArray[0] = '1';
        for (var i = 0; i < LvlsCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            LevelsButtons[i].Show();
            if (LvlUlockedArray[i] == '1')
            {
                LevelsUI[i].Show();
                GuessToUnlock[i].Hide();
                LevelsButtons[i].Button!.Interactable = true;
                var guessed = SaveGameData.GuessedLogosInLvl[i];
                LevelButtonLogosCountText[i].Text = T(TextId.LevelGuessedCount, Num(guessed), Num(LogosInLvlCount[i]));
                LevelBttnLvlNumText[i].Text = T(TextId.LevelNumber, n);
                LevelButtonHintsCountText[i].Text = Num(SaveGameData.HintsEarnetInlvl[i]);
                var p = MathF.Round(100f / LogosInLvlCount[i] * guessed, MidpointRounding.ToEven);
                LevelButtonPercentText[i].Text = Num((int)p) + "%";
                LevelButtonBar[i].FillAmount = p / 100f;
            }
            else
            {
                LevelsUI[i].Hide();
                GuessToUnlock[i].Show();
                LevelsButtons[i].Button!.Interactable = false;
                var more = Num(UnlockThreshold(i) - SavePlayerData.GuessedLogos);
                GuessToUnlock[i].Label!.Text = T(TextId.GuessToUnlock, more);
                LevelBttnLvlNumText[i].Text = T(TextId.LevelNumber, n);
            }
        }
        MoreLvlsSoonText.Text = T(TextId.MoreLevelsSoon);
    }

    public void UpdateProgressStats()
    {
        var percent = MathF.Round(100f / LogosCount * SavePlayerData.GuessedLogos, MidpointRounding.ToEven);
        PercentOfProgressText.Text = Num((int)percent) + "%";
        AllProgressBar.FillAmount = percent / 100f;
        AllProgressText.Text = Num(SavePlayerData.GuessedLogos) + "/" + Num(LogosCount);
        RecomputeHintsPoints();
    }

    /// <summary>The balance rule: the shown balance is the stored one times the scale, rounded half to even.</summary>
    void RecomputeHintsPoints() =>
        SavePlayerData.HintsPoints = MathF.Round(SavePlayerData.Xfloat * GameConfig.BalanceScale, MidpointRounding.ToEven);

    /// <summary>Adds (or with a negative amount takes) hint points through the balance rule.</summary>
    void ChangeBalance(float hintPoints)
    {
        SavePlayerData.Xfloat += hintPoints / GameConfig.BalanceScale;
        RecomputeHintsPoints();
    }

    /// <summary>Pops the notification for level <paramref name="LvlId"/>; it takes over from a closing one.</summary>
    void LvlUnlockNotifactionOpenAnim(int LvlId)
    {
        Engine.Animator.Stop(LvlUnlockedPan, GameAnimations.ScaleKind);
        UnlockedLvl = LvlId;
        Play(LvlUnlockEffect);
        BackPanel.Show();
        LvlUnlockedPan.Show();
        LvlUnlockedPanIsOpen = true;
        GreatIsOpen = false;
        LvlUnlockedStar.Color = LvlColorPan[LvlId].Color;
        WriteUnlockedTexts();
        GoToLvlBttn.Button!.OnClick = () => OnClickGoToLvlBttn(LvlId);
        SetUnlockedButtons(true);
        Engine.Animator.Play(LvlUnlockedPan, GameAnimations.UnlockedOpen, atRest: () => LvlUnlockedPan.LocalScale = Vector3.One);
    }

    /// <summary>Closes the notification: a small swell, a shrink to its start scale, then it is hidden.</summary>
    void LvlUnlockNotifactionCloseAnim()
    {
        // A closing notification takes no more taps: its buttons would open or close it a second time.
        SetUnlockedButtons(false);
        Engine.Animator.Play(LvlUnlockedPan, GameAnimations.UnlockedClose(LvlUnlockedPanStartScale.Y), done: () =>
        {
            // The last shrink step overshoots the start scale; a closed panel rests exactly at it.
            LvlUnlockedPan.LocalScale = LvlUnlockedPanStartScale;
            LvlUnlockedPan.Hide();
            BackPanel.Hide();
            LvlUnlockedPanIsOpen = false;
        });
    }

    void SetUnlockedButtons(bool interactable)
    {
        GoToLvlBttn.Button!.Interactable = interactable;
        LvlUnlockedXBttn.Button!.Interactable = interactable;
    }

    public void OnClickGoToLvlBttn(int lvl)
    {
        Engine.Animator.StopAll(LvlUnlockedPan);
        LvlUnlockedPan.LocalScale = LvlUnlockedPanStartScale;
        LvlUnlockedPan.Hide();
        BackPanel.Hide();
        LvlUnlockedPanIsOpen = false;
        // Whatever the notification covered (the result panel, the level list, or the main menu that
        // Back left beneath it) gives way to the level screen, with the back button that leads out of it.
        CloseEveryScreen();
        OnClickLevelBttn(lvl);
    }

    void CloseEveryScreen()
    {
        GreatPanel.Hide();
        GamePanel.Hide();
        MainMenuPan.Hide();
        ChLevelsPan.Hide();
        SettingsPan.Hide();
        LogosPan.Hide();
        HideLogoCells();
        PutBoardAtRest();
        MenuIsOpen = ChLevelsIsOpen = LevelIsOpen = QuizIsOpen = GreatIsOpen = SettingsIsOpen = false;
        SettingsBttn.Hide();
        BackBttn.Show();
        BackBttn.Image!.Color = Palette.Red;
    }

    /// <summary>
    /// A tap on a locked level: the button shakes and its "Guess N more" lights up for the length of
    /// the shake, so the player sees why nothing opened.
    /// </summary>
    public void OnClickLockedLevel(int lvl)
    {
        if (lvl < 0 || lvl >= LvlsCount || !ChLevelsIsOpen)
            return;
        var button = LevelsButtons[lvl];
        var text = GuessToUnlock[lvl].Label!;
        text.Color = Palette.Gold;
        void Settle()
        {
            button.LocalAngle = 0f;
            text.Color = Palette.MutedText;
        }
        Engine.Animator.Play(button, GameAnimations.LockedShake, atRest: Settle, done: Settle);
    }

    /// <summary>The level the notification announces.</summary>
    int UnlockedLvl;

    void WriteUnlockedTexts()
    {
        var n = Num(UnlockedLvl + 1);
        LvlUnlockedText.Text = T(TextId.LevelUnlockedHeadline, n);
        LvlUnlockedBttnText.Text = T(TextId.LevelCaption, n);
    }

    /// <summary>After a language change: the level screens and the notification shown now say it again.</summary>
    void RewriteLevelTexts()
    {
        if (ChLevelsPan.ActiveSelf)
            GenerateChLevelPan();
        if (LvlUnlockedPan.ActiveSelf)
            WriteUnlockedTexts();
        if (LogosPan.ActiveSelf)
            LogosPanTitle.Text = T(TextId.LevelCaption, Num(ChoisenLvl + 1));
    }

    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
