using PixelGuess.Engine.Scene;
using PixelGuess.Shell;

namespace PixelGuess;

// Back navigation: one operation closes whatever is on top, in the order of the screens table; the screens' own closings.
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

    /// <summary>Closes whatever is on top: the first open row of <see cref="BackRows"/>, and no other.</summary>
    public void Back()
    {
        UpdateProgressStats();
        SavePlayer();
        foreach (var row in BackRows)
        {
            if (row.IsOpen(this))
            {
                if (row.Back is { } back)
                    back(this);
                else
                    ClosePopUp(row);
                return;
            }
        }
    }

    void CloseSettings()
    {
        SettingsTxt.Hide();
        BackBttn.Image!.Color = Palette.Red;
        ReturnToMenu(SettingsScreen);
    }

    void CloseLevelSelection() => ReturnToMenu(LevelSelectionScreen);

    /// <summary>The settings and the level list close to the main menu, with the top bar it shows.</summary>
    void ReturnToMenu(ScreenRow from)
    {
        from.Panel(this).Hide();
        from.Flag(this) = false;
        MainMenuPan.Show();
        BackBttn.Hide();
        SettingsBttn.Show();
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

    /// <summary>Back on the feedback request counts as its "LATER": it comes again 20 guessed quizzes later.</summary>
    void PutOffFeedbackRequest()
    {
        CloseFeedbackRequest();
        PutOffFeedback();
        SaveGame();
    }
}
