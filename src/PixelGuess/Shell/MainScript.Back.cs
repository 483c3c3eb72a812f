using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess;

// Back navigation: one operation closes whatever is on top, decided by the open flags in a fixed order.
public sealed partial class MainScript
{
    public Node SettingsPan = null!;
    public Node SettingsTxt = null!;
    public Node FeedbackNotifPan = null!;
    public Node ResetShurePan = null!;

    public void OnClickBackBttn()
    {
        if (!BackBttnBclocked)
            Back();
    }

    public void Back()
    {
        UpdateProgressStats();
        SavePlayer();

        if (SettingsIsOpen)
        {
            MainMenuPan.Show();
            SettingsTxt.Hide();
            SettingsBttn.Show();
            SettingsPan.Hide();
            BackBttn.Image!.Color = BackButtonRed;
            BackBttn.Hide();
            SettingsIsOpen = false;
            MenuIsOpen = true;
            StartSequence(checkInternetConnection(SetSignInButtons));
        }
        else if (ChLevelsIsOpen)
        {
            MainMenuPan.Show();
            ChLevelsPan.Hide();
            BackBttn.Hide();
            SettingsBttn.Show();
            ChLevelsIsOpen = false;
            MenuIsOpen = true;
            StartSequence(checkInternetConnection(SetSignInButtons));
        }
        else if (LevelIsOpen)
        {
            GenerateChLevelPan();
            ChLevelsPan.Show();
            LogosPan.Hide();
            ChLevelsIsOpen = true;
            LevelIsOpen = false;
            HideLogoCells();
        }
        else if (GreatIsOpen)
        {
            LogosPan.Show();
            GreatPanel.Hide();
            LevelIsOpen = true;
            GreatIsOpen = false;
            ResetBoardAfterResult();
            StartSequence(GenerateLevelPan());
            SaveGame();
        }
        else if (LvlUnlockedPanIsOpen)
        {
            LvlUnlockNotifactionCloseAnim();
            MarkScreenBeneathOpen();
        }
        else if (QuizIsOpen)
        {
            LogosPan.Show();
            GamePanel.Hide();
            LevelIsOpen = true;
            QuizIsOpen = false;
            for (var i = 0; i < GameLimits.Slots; i++)
            {
                LetterButtons[i].Hide();
                LetterPoles[i].Hide();
                LetterButtons[i].LocalScale = LetterButtonsStartPosition;
                LetterPoles[i].LocalScale = Vector3.One;
                LetterPoles[i].LocalAngle = LetterpolesStartPosition;
            }
            Array.Clear(CharIsCorrect);
            DestroyGlyphs();
            StartSequence(GenerateLevelPan());
            SaveGame();
            SaveProgress();
        }
        else if (ShopIsOpen)
        {
            GetMoreHPCloseAnimation();
            MarkScreenBeneathOpen();
        }
        else if (FeedbackNotifPanIsOpen)
        {
            CloseFeedbackRequest();
            SaveGameData.FeedRequestTargetLvl += 20;
            SaveGame();
        }
        else if (NotEnoughPanIsOpen)
        {
            ClosePopUpOverQuiz(NotEnoughHPPanel);
            NotEnoughPanIsOpen = false;
        }
        else if (ShurePanIsOpen)
        {
            ClosePopUpOverQuiz(ShurePanel);
            ShurePanIsOpen = false;
        }
        else if (ClueIsOpen)
        {
            ClosePopUpOverQuiz(CluePanel);
            ClueIsOpen = false;
        }
        else if (ScreenshotIsOpen)
        {
            OnClickScreenshotCloseBttn();
        }
        else if (ResetPanIsOpen)
        {
            CloseResetQuestion();
        }
        else if (PolicyIsOpen)
        {
            ClosePolicy();
        }
    }

    void ClosePopUpOverQuiz(Node panel)
    {
        panel.Hide();
        BackPanel.Hide();
        QuizIsOpen = true;
    }

    /// <summary>A pop-up is closing: the first screen still shown beneath it is open again.</summary>
    void MarkScreenBeneathOpen()
    {
        if (GreatPanel.ActiveSelf)
            GreatIsOpen = true;
        else if (LogosPan.ActiveSelf)
            LevelIsOpen = true;
        else if (SettingsPan.ActiveSelf)
            SettingsIsOpen = true;
        else if (ChLevelsPan.ActiveSelf)
            ChLevelsIsOpen = true;
        else if (MainMenuPan.ActiveSelf)
            MenuIsOpen = true;
        else
            QuizIsOpen = true;
    }
}
