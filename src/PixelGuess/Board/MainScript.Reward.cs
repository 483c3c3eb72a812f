using System.Globalization;
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;

namespace PixelGuess;

// Judging a full answer: the wrong-answer signal, and the reward sequence of a right one.
public sealed partial class MainScript
{
    /// <summary>Hint points a right answer earns; the award display counts up to half of it, with an x2 badge.</summary>
    public const int RightAnswerAward = 80;

    public Label GreatHPText = null!;
    public SoundSource GreatEffect = null!;
    public SoundSource WrongEffect = null!;
    public SoundSource GreatScoreGrowEffect = null!;
    public SoundSource GreatX2Effect = null!;

    public void GuessedChecker()
    {
        var wrong = 0;
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (!CharIsCorrect[i])
                wrong++;
        }
        if (dailyBoardUp)
        {
            JudgeDaily(right: wrong == 0);
            return;
        }
        if (wrong != 0)
        {
            Uncorrect();
            return;
        }
        Play(GreatEffect);
        Great();
        Array.Clear(CharIsCorrect);
    }

    public void Uncorrect()
    {
        Play(WrongEffect);
        for (var i = 0; i < AnswerLettersCount; i++)
            LetterPoleScripts[i].AnimationWrong();
    }

    public void Great()
    {
        GreatPanel.Show();
        QuizIsOpen = false;
        GreatIsOpen = true;
        GreatHP.Show();
        StartBoardSequence(GreatScoreAnimation());
        GamePanel.Hide();
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            // A wrong-answer shake or a pop still running gives way to the result.
            Engine.Animator.StopAll(LetterPoles[i]);
            Engine.Animator.StopAll(LetterButtons[i]);
            LetterPoles[i].Image!.Color = Palette.ResultSlot;
            LetterPoles[i].Button!.Interactable = false;
            LetterPoleScripts[i].Label.Text = " ";
            LetterButtons[i].Hide();
            LetterButtons[i].LocalScale = LetterButtonsStartPosition;
            LetterPoles[i].LocalScale = Vector3.One;
        }
        // A letter choice still pending carries over to the next quiz; its buttons have no place on the result.
        HideOpenButtons();
        StartBoardSequence(GreatLettersAnimation());
        GameImgShadow.SetParent(GreatPanel);
        ShowNeighbourPreviews();
        WhitenGlyphs();

        var g = SavePlayerData.GuessedLogos;
        if (g == 0)
            ReportAchievement(WelcomeAchievement);
        else if ((g + 1) % 100 == 0)
            ReportAchievement(AchievementsG, (g + 1) / 100 - 1);

        SavePlayerData.GuessedLogos++;
        SaveGameData.GuessedLogosInLvl[ChoisenLvl]++;
        SavePlayerData.AGG++;
        GuessedGArray[ChGame] = '1';
        if (SaveGameData.GuessedLogosInLvl[ChoisenLvl] >= LogosInLvlCount[ChoisenLvl])
        {
            SavePlayerData.ALC++;
            ReportAchievement(AchievementsLvls, ChoisenLvl);
        }

        ChangeBalance(RightAnswerAward);
        SavePlayerData.AHP += RightAnswerAward;
        SaveGameData.HintsEarnetInlvl[ChoisenLvl] += RightAnswerAward;

        UnlockLvl();
        // The records and the end of the quiz's progress are one change: a crash keeps all or none.
        progressLive = false;
        if (PPkey is not null)
            CommitNow(StoreWrite.Delete(PPkey));
        else
            CommitNow();

        GamesService.ReportScore(SavePlayerData.AGG, AGGleaderBoard, _ => { });
        GamesService.ReportScore(SavePlayerData.AHP, AHPleaderBoard, _ => { });
        GamesService.ReportScore(SavePlayerData.ALC, ALCleaderBoard, _ => { });
        UpdateProgressStats();
    }

    void ReportAchievement(string id) => GamesService.ReportProgress(id, 100.0, _ => { });

    /// <summary>Reports entry <paramref name="index"/>; an index with no configured achievement reports nothing.</summary>
    void ReportAchievement(string[] ids, int index)
    {
        if (index >= 0 && index < ids.Length)
            ReportAchievement(ids[index]);
    }

    /// <summary>Colours every glyph of the answer white: the arrow through its image, the marks through their text.</summary>
    void WhitenGlyphs()
    {
        foreach (var glyph in Chars)
        {
            if (glyph.Tag == AnswerNotation.ArrowTag)
            {
                foreach (var image in glyph.ImagesInHierarchy())
                    image.Color = Rgba.White;
            }
            else if (glyph.Label is { } label)
            {
                label.Color = Rgba.White;
            }
        }
    }

    IEnumerator<Wait> GreatScoreAnimation()
    {
        var c = 0;
        yield return WaitSeconds(0.01f);
        while (c <= RightAnswerAward / 2)
        {
            GreatHPText.Text = "+" + c.ToString(CultureInfo.InvariantCulture);
            if (c % 2 == 0)
                Play(GreatScoreGrowEffect);
            c++;
            yield return WaitSeconds(0.01f);
        }
        Play(GreatX2Effect);
        GreatX2Text.Show();
    }

    IEnumerator<Wait> GreatLettersAnimation()
    {
        for (var i = 0; i < 4 && !LettersActivated; i++)
            yield return WaitSeconds(0.3f);
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var slot = LetterPoleScripts[k];
            LetterPoles[k].Show();
            slot.crtletter = RightAnswer[k];
            LetterPoles[k].SetParent(AnswerGmObj2);
            slot.AnimationGreat();
            yield return WaitSeconds(0.01f);
        }
        foreach (var glyph in Chars)
            glyph.SetParent(AnswerGmObj2);
        WhitenGlyphs();
        // A guessed quiz's opening ends with its letter buttons, not with this reveal.
        if (!ClicklessPan.ActiveSelf)
            BackBttnBclocked = false;
        AnswBttnsActivated = true;
    }
}
