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

    /// <summary>One branch of Back: the screen it closes, whether that screen is open, and how it closes.</summary>
    public sealed record BackRow(string Screen, Func<bool> IsOpen, Action Close);

    BackRow[]? backRows;

    /// <summary>
    /// The branches of Back in the order they are tested; the first open one runs, and no other. The
    /// screens come before the pop-ups: while a screen's flag and a pop-up's are both set, the screen's runs.
    /// </summary>
    public BackRow[] BackRows => backRows ??=
    [
        new("settings", () => SettingsIsOpen, CloseSettings),
        new("level selection", () => ChLevelsIsOpen, CloseLevelSelection),
        new("level screen", () => LevelIsOpen, CloseLevelScreen),
        new("result panel", () => GreatIsOpen, CloseResultPanel),
        new("level-unlocked notification", () => LvlUnlockedPanIsOpen, CloseUnlockedNotification),
        new("quiz screen", () => QuizIsOpen, CloseQuizScreen),
        new("get-more panel", () => ShopIsOpen, CloseShop),
        new("feedback request", () => FeedbackNotifPanIsOpen, PutOffFeedbackRequest),
        new("not-enough panel", () => NotEnoughPanIsOpen, () => ClosePopUpOverQuiz(NotEnoughHPPanel, () => NotEnoughPanIsOpen = false)),
        new("confirmation panel", () => ShurePanIsOpen, () => ClosePopUpOverQuiz(ShurePanel, () => ShurePanIsOpen = false)),
        new("clue panel", () => ClueIsOpen, () => ClosePopUpOverQuiz(CluePanel, () => ClueIsOpen = false)),
        new("picture of the picture hint", () => ScreenshotIsOpen, OnClickScreenshotCloseBttn),
        new("reset question", () => ResetPanIsOpen, CloseResetQuestion),
        new("privacy policy", () => PolicyIsOpen, ClosePolicy),
    ];

    public void Back()
    {
        UpdateProgressStats();
        SavePlayer();
        foreach (var row in BackRows)
        {
            if (row.IsOpen())
            {
                row.Close();
                return;
            }
        }
    }

    void CloseSettings()
    {
        MainMenuPan.Show();
        SettingsTxt.Hide();
        SettingsBttn.Show();
        SettingsPan.Hide();
        BackBttn.Image!.Color = Palette.Red;
        BackBttn.Hide();
        SettingsIsOpen = false;
        MenuIsOpen = true;
        StartSequence(checkInternetConnection(SetSignInButtons));
    }

    void CloseLevelSelection()
    {
        MainMenuPan.Show();
        ChLevelsPan.Hide();
        BackBttn.Hide();
        SettingsBttn.Show();
        ChLevelsIsOpen = false;
        MenuIsOpen = true;
        StartSequence(checkInternetConnection(SetSignInButtons));
    }

    void CloseLevelScreen()
    {
        GenerateChLevelPan();
        ChLevelsPan.Show();
        LogosPan.Hide();
        ChLevelsIsOpen = true;
        LevelIsOpen = false;
        HideLogoCells();
    }

    void CloseResultPanel()
    {
        LogosPan.Show();
        GreatPanel.Hide();
        LevelIsOpen = true;
        GreatIsOpen = false;
        GamePanel.Hide();
        PutBoardAtRest();
        StartLevelScreen();
        SaveGame();
    }

    void CloseUnlockedNotification()
    {
        LvlUnlockNotifactionCloseAnim();
        MarkScreenBeneathOpen();
    }

    void CloseQuizScreen()
    {
        LogosPan.Show();
        GamePanel.Hide();
        LevelIsOpen = true;
        QuizIsOpen = false;
        PutBoardAtRest();
        Array.Clear(CharIsCorrect);
        StartLevelScreen();
        SaveGame();
        SaveProgress();
    }

    void CloseShop()
    {
        GetMoreHPCloseAnimation();
        MarkScreenBeneathOpen();
    }

    /// <summary>Back on the feedback request counts as its "LATER": it comes again 20 guessed quizzes later.</summary>
    void PutOffFeedbackRequest()
    {
        CloseFeedbackRequest();
        PutOffFeedback();
        SaveGame();
    }

    /// <summary>A pop-up over the quiz screen closes back to it.</summary>
    void ClosePopUpOverQuiz(Node panel, Action clearFlag)
    {
        panel.Hide();
        BackPanel.Hide();
        clearFlag();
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
