using PixelGuess.Shell;

namespace PixelGuess;

// Every screen and pop-up in one table, with its open flag. Back, the reset of the flags, the screen
// beneath a closing pop-up, the store's opening and the shared ✕ are read from it.
public sealed partial class MainScript
{
    // Open flags: at most one screen's is set; a pop-up that opens clears its screen's.
    public bool MenuIsOpen;
    public bool ChLevelsIsOpen;
    public bool LevelIsOpen;
    public bool QuizIsOpen;
    public bool GreatIsOpen;
    public bool LvlUnlockedPanIsOpen;
    public bool SettingsIsOpen;
    public bool ResetPanIsOpen;
    public bool FeedbackNotifPanIsOpen;
    public bool ShurePanIsOpen;
    public bool NotEnoughPanIsOpen;
    public bool ShopIsOpen;
    public bool ClueIsOpen;
    public bool ScreenshotIsOpen;

    /// <summary>The shipped policy is open over the settings panel.</summary>
    public bool PolicyIsOpen;

    /// <summary>The address of an outside page no browser opened is shown.</summary>
    public bool AddressIsOpen;

    public static readonly ScreenRow ResultScreen = new("result panel", ScreenLayer.Screen, m => m.GreatPanel, m => ref m.GreatIsOpen)
    { Back = m => m.CloseResultPanel(), FirstButton = m => m.NextOrPrevious() };

    public static readonly ScreenRow LevelScreen = new("level screen", ScreenLayer.Screen, m => m.LogosPan, m => ref m.LevelIsOpen)
    { Back = m => m.CloseLevelScreen(), FirstButton = m => m.FirstUnguessedCell() };

    public static readonly ScreenRow SettingsScreen = new("settings", ScreenLayer.Screen, m => m.SettingsPan, m => ref m.SettingsIsOpen)
    { Back = m => m.CloseSettings(), FirstButton = m => m.Named("LangSwitch") };

    public static readonly ScreenRow LevelSelectionScreen = new("level selection", ScreenLayer.Screen, m => m.ChLevelsPan, m => ref m.ChLevelsIsOpen)
    { Back = m => m.CloseLevelSelection(), FirstButton = m => m.FirstUnlockedLevel() };

    public static readonly ScreenRow DailyArchiveRow = new("daily archive", ScreenLayer.Screen, m => m.DailyArchivePan, m => ref m.DailyArchiveIsOpen)
    { Back = m => m.CloseDailyArchive(), FirstButton = m => m.DailyArchiveScreen.Days.FirstOrDefault() };

    // Before the quiz screen: the daily screen shows the quiz screen's board over it.
    public static readonly ScreenRow DailyRow = new("daily screen", ScreenLayer.Screen, m => m.DailyPan, m => ref m.DailyIsOpen)
    { Back = m => m.CloseDaily(), FirstButton = m => m.DailyFirstButton() };

    public static readonly ScreenRow MenuScreen = new("main menu", ScreenLayer.Screen, m => m.MainMenuPan, m => ref m.MenuIsOpen)
    { FirstButton = m => m.Named("PlayBttn") };

    public static readonly ScreenRow QuizScreen = new("quiz screen", ScreenLayer.Screen, m => m.GamePanel, m => ref m.QuizIsOpen)
    { Back = m => m.CloseQuizScreen(), FirstButton = m => m.FirstOpenButton() ?? m.FirstFreeLetter() };

    public static readonly ScreenRow UnlockedPopUp = new("level-unlocked notification", ScreenLayer.PopUp, m => m.LvlUnlockedPan, m => ref m.LvlUnlockedPanIsOpen)
    { Build = UnlockedPanel.Build, Backdrop = true, Closing = m => m.LvlUnlockNotifactionCloseAnim(), ClosedByX = true, FirstButton = m => m.GoToLvlBttn };

    public static readonly ScreenRow ConfirmationPopUp = new("confirmation panel", ScreenLayer.PopUp, m => m.ShurePanel, m => ref m.ShurePanIsOpen)
    { Build = ConfirmationPanel.Build, Backdrop = true, Over = QuizScreen, ClosedByX = true, FirstButton = m => m.YesBttn };

    public static readonly ScreenRow NotEnoughPopUp = new("not-enough panel", ScreenLayer.PopUp, m => m.NotEnoughHPPanel, m => ref m.NotEnoughPanIsOpen)
    { Build = NotEnoughPanel.Build, Backdrop = true, Over = QuizScreen, ClosedByX = true, FirstButton = m => m.Named("OkBttn") };

    public static readonly ScreenRow CluePopUp = new("clue panel", ScreenLayer.PopUp, m => m.CluePanel, m => ref m.ClueIsOpen)
    { Build = Shell.CluePanel.Build, Backdrop = true, Over = QuizScreen, FirstButton = m => m.Named("ClueCloseBttn") };

    public static readonly ScreenRow PicturePopUp = new("picture of the picture hint", ScreenLayer.PopUp, m => m.ScreenshotView, m => ref m.ScreenshotIsOpen)
    { Build = PicturePanel.Build, Backdrop = true, Over = QuizScreen, FirstButton = m => m.Named("ScreenshotCloseBttn") };

    public static readonly ScreenRow ShopPopUp = new("get-more panel", ScreenLayer.PopUp, m => m.GetMoreHPPanel, m => ref m.ShopIsOpen)
    { Build = StorePanel.Build, Backdrop = true, Closing = m => m.GetMoreHPCloseAnimation(), ClosedByX = true, FirstButton = m => m.AdsBttn };

    // The reset question starts on NO: a key pressed by mistake must not wipe the progress.
    public static readonly ScreenRow ResetPopUp = new("reset question", ScreenLayer.PopUp, m => m.ResetShurePan, m => ref m.ResetPanIsOpen)
    { Build = ResetPanel.Build, Backdrop = true, Over = SettingsScreen, ClosedByX = true, FirstButton = m => m.Named("ResetNoBttn") };

    public static readonly ScreenRow FeedbackPopUp = new("feedback request", ScreenLayer.PopUp, m => m.FeedbackNotifPan, m => ref m.FeedbackNotifPanIsOpen)
    { Build = FeedbackPanel.Build, Backdrop = true, Over = QuizScreen, Back = m => m.PutOffFeedbackRequest(), FirstButton = m => m.Named("FeedSureBttn") };

    public static readonly ScreenRow PolicyPopUp = new("privacy policy", ScreenLayer.PopUp, m => m.PrivacyPolicyPan, m => ref m.PolicyIsOpen)
    { Build = PolicyPanel.Build, Over = SettingsScreen, FirstButton = m => m.Named("PolicyXBttn") };

    public static readonly ScreenRow AddressPopUp = new("outside address", ScreenLayer.PopUp, m => m.AddressPan, m => ref m.AddressIsOpen)
    { Build = AddressPanel.Build, Backdrop = true, Back = m => m.CloseAddress() };

    /// <summary>
    /// Every screen and pop-up, in the order Back tests them: the first open one closes, and no other.
    /// The screens' order is also the order in which a closing pop-up looks for the screen still shown
    /// beneath it, the quiz screen last. The level-unlocked notification sits before the quiz, so it
    /// closes first while a quiz is marked open beneath it. The pop-ups' order is the order they are
    /// drawn in (one is open at a time, so Back's order among them does not matter).
    /// A new pop-up: a flag above, a row here, a panel class under Shell/Panels and its texts.
    /// </summary>
    public static readonly ScreenRow[] Screens =
    [
        ResultScreen, LevelScreen, SettingsScreen, LevelSelectionScreen, DailyArchiveRow, DailyRow, MenuScreen,
        UnlockedPopUp, QuizScreen,
        ConfirmationPopUp, NotEnoughPopUp, CluePopUp, PicturePopUp, ShopPopUp, ResetPopUp, FeedbackPopUp, PolicyPopUp, AddressPopUp,
    ];

    /// <summary>The rows Back takes, in its order.</summary>
    public static readonly ScreenRow[] BackRows = [.. Screens.Where(row => row.TakesBack)];

    /// <summary>Every flag down, the main menu's up: where a started game begins.</summary>
    void ResetScreenFlags()
    {
        foreach (var row in Screens)
            row.Flag(this) = false;
        MenuIsOpen = true;
    }

    /// <summary>A pop-up opens over the open screen, whose flag goes down, with the backdrop if it has one.</summary>
    internal void OpenPopUp(ScreenRow popUp)
    {
        popUp.Panel(this).Show();
        if (popUp.Backdrop)
            BackPanel.Show();
        CoverOpenScreen();
        popUp.Flag(this) = true;
    }

    /// <summary>A pop-up closes: at once or with its closing steps, and its screen is open again.</summary>
    internal void ClosePopUp(ScreenRow popUp)
    {
        if (popUp.Closing is { } closing)
        {
            closing(this);
        }
        else
        {
            popUp.Panel(this).Hide();
            if (popUp.Backdrop)
                BackPanel.Hide();
            popUp.Flag(this) = false;
        }
        if (popUp.Over is { } screen)
            screen.Flag(this) = true;
        else
            MarkScreenBeneathOpen();
    }

    /// <summary>A pop-up is closing over whatever was shown: the first screen still shown beneath it is open again, else the quiz.</summary>
    void MarkScreenBeneathOpen()
    {
        foreach (var row in Screens)
        {
            if (row.Layer == ScreenLayer.Screen && (row.Panel(this).ActiveSelf || row == QuizScreen))
            {
                row.Flag(this) = true;
                return;
            }
        }
    }

    /// <summary>A pop-up opens over the open screen: that screen's flag goes down.</summary>
    void CoverOpenScreen()
    {
        foreach (var row in Screens)
        {
            if (row.Layer == ScreenLayer.Screen && row.Flag(this))
            {
                row.Flag(this) = false;
                return;
            }
        }
    }

    /// <summary>The shared ✕: every pop-up it serves goes (those that pop closed only while up), then the screen beneath is open.</summary>
    public void OnClickXBttn()
    {
        // Only a panel that is up animates its closing; one that is not up has nothing to show, and a
        // closing started on it would hide the backdrop later, under whatever opened meanwhile.
        var closing = false;
        foreach (var row in Screens)
        {
            if (!row.ClosedByX)
                continue;
            if (row.Closing is { } close)
            {
                if (row.Flag(this) && row.Panel(this).ActiveSelf)
                {
                    close(this);
                    closing = true;
                }
            }
            else
            {
                row.Panel(this).Hide();
                row.Flag(this) = false;
            }
        }
        if (!closing)
            BackPanel.Hide();
        MarkScreenBeneathOpen();
    }
}
