using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess;

// Back navigation: one operation closes whatever is on top, decided by the open flags in a fixed order.
public sealed partial class MainScript
{
    public Node SettingsPan = null!;
    public Node SettingsTxt = null!;
    public Node FeedbackNotifPan = null!;
    public Node NotEnoughHPPanel = null!;
    public Node ShurePanel = null!;
    public Node CluePanel = null!;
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
            StartSequence(GetMoreHPCloseAnimation());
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

    /// <summary>The get-more panel's closing; the panel itself comes with the hint points it sells.</summary>
    IEnumerator<Engine.Timing.Wait> GetMoreHPCloseAnimation()
    {
        GetMoreHPPanel.LocalScale = GetMoreHPPanelStartScale;
        GetMoreHPPanel.Hide();
        BackPanel.Hide();
        ShopIsOpen = false;
        yield break;
    }

    /// <summary>The close button of pop-ups: the level-unlocked notification and the reset question.</summary>
    public void OnClickXBttn()
    {
        if (LvlUnlockedPanIsOpen)
        {
            LvlUnlockNotifactionCloseAnim();
            MarkScreenBeneathOpen();
        }
        else if (ResetPanIsOpen)
        {
            CloseResetQuestion();
        }
    }

    /// <summary>The NO button of pop-ups: the reset question.</summary>
    public void OnClickNoBttn()
    {
        if (ResetPanIsOpen)
            CloseResetQuestion();
    }
}
