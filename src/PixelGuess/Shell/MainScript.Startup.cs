using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Services;

namespace PixelGuess;

// Start-up: creation defaults, scene start, privacy acceptance, AfterStart, the frame loop
// and the connectivity check.
public sealed partial class MainScript
{
    public const string InitialUnlockString = "100000000000000000000000000000000000";

    public bool[] CharIsCorrect = new bool[GameLimits.Slots];

    // Games-service identifiers and the rewarded-video unit.
    public string AGGleaderBoard = GameServiceIds.leaderboard_the_number_of_all_guessed_video_games;
    public string AHPleaderBoard = GameServiceIds.leaderboard_count_of_all_earned_hint_points;
    public string ALCleaderBoard = GameServiceIds.leaderboard_total_levels_completed;
    public string WelcomeAchievement = GameServiceIds.achievement_welcome_gamer;
    public string[] AchievementsG = [GameServiceIds.achievement_100_video_games];
    public string[] AchievementsLvls =
    [
        GameServiceIds.achievement_1_level_completed,
        GameServiceIds.achievement_2_level_completed,
        GameServiceIds.achievement_3_level_completed,
        GameServiceIds.achievement_4_level_completed,
        GameServiceIds.achievement_5_level_completed,
    ];
    public string Rewarded = GameConfig.RewardedVideoUnit;
    public Platform.IRewardedVideo? RewardedAd;

    /// <summary>Address the connectivity check asks; a setting so hosts can point it elsewhere.</summary>
    public string ConnectivityUrl = GameConfig.ConnectivityCheckUrl;

    // Scene objects of start-up.
    public Node PrivacyAcceptionPan = null!;
    public Node SignInBttnM = null!;
    public Node SignInBttnS = null!;
    public Node[] CharsTestT = [];
    public Dropdown LangSwitch = null!;
    public Node GetMoreHPPanel = null!;

    public Vector3 GetMoreHPPanelStartScale;
    public Vector3 LvlUnlockedPanStartScale;

    /// <summary>Scene start: the frame rate, the records, then privacy acceptance or straight on.</summary>
    internal void SceneStart()
    {
        Engine.TargetFps = TargetFPS;
        LoadRecords();
        CheckStoreTrouble();
        if (SaveGameData.PrivacyPolicyAccepted)
        {
            AfterStart();
            return;
        }
        // The language is not chosen yet; the panel speaks the system's.
        ApplyFixedTexts(IsRussianSpeaking(Engine.SystemLanguage) ? "ru" : "en");
        BackPanel.Show();
        PrivacyAcceptionPan.Show();
    }

    public void OnClickAcceptPP()
    {
        SaveGameData.PrivacyPolicyAccepted = true;
        BackPanel.Hide();
        PrivacyAcceptionPan.Hide();
        SaveGame();
        AfterStart();
    }

    void AfterStart()
    {
        GamesService.Activate();
        if (SaveGameData.Language == "none")
            SaveGameData.Language = IsRussianSpeaking(Engine.SystemLanguage) ? "ru" : "en";
        ShowLanguageInDropdown();

        var view = Engine.View;
        // The board keeps the authored column in a wider view, so only a narrower view shrinks it.
        mnoj = Shell.Layout.View.HalfWidth / (view.OrthographicHalfHeight * MathF.Min(view.Aspect, PixelGuess.Engine.View.DesignAspect));

        CreateGCharsPool();
        if (SavePlayerData.GuessedLogos <= 0 || SavePlayerData.LvlUlocked.Length == 0)
            SavePlayerData.LvlUlocked = InitialUnlockString;
        CreateLvlUCharsPool();

        ResetFlags();
        GetMoreHPPanelStartScale = GetMoreHPPanel.LocalScale;
        LvlUnlockedPanStartScale = LvlUnlockedPan.LocalScale;
        UpdateProgressStats();
        ApplyLanguageTexts();
        StartDaily();
        StartWatcher(Updater());

        Log.Log(SavePlayerData.LvlUlocked);
        StartSequence(checkInternetConnection(StartUpConnectivity));

        RewardedAd = RewardedVideo;
        RewardedAd.Rewarded += HandleOnAdRewarded;
        RewardedAd.ClosedEarly += HandleOnAdClosedEarly;
        GamesService.SignIn(_ => { });

        foreach (var label in CharsTestT)
            label.SetActive(Develop);
    }

    static bool IsRussianSpeaking(string systemLanguage)
    {
        var code = systemLanguage.Split('_', '-', '.')[0].ToLowerInvariant();
        return code is "ru" or "uk" or "be";
    }

    void ResetFlags()
    {
        ResetScreenFlags();
        // The save cooldowns are left to their timers: clearing one while it runs would let a write slip in.
        BackBttnBclocked = AnswBttnsActivated = LettersActivated = MaskAnimated = QuizGenerated = false;
        OpenLetterInProcess = ScreenshotZoomIn = false;
    }

    /// <summary>The frame loop: language watch, back key, balance label; once per frame, at its end.</summary>
    IEnumerator<Wait> Updater()
    {
        while (true)
        {
            WatchLanguage();

            if (Engine.BackKeyDown && !BackBttnBclocked)
                Back();

            CheckStoreTrouble();

            // Formatted only when it changes, so the loop makes no garbage frame after frame.
            if (SavePlayerData.HintsPoints != shownHintsPoints)
            {
                shownHintsPoints = SavePlayerData.HintsPoints;
                HintsCountText.Text = shownHintsPoints.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
                if (ShopHintsCountText is not null)
                    ShopHintsCountText.Text = HintsCountText.Text;
            }
            if (ShopIsOpen)
                RefreshAdsButton();
            FlushProgress();
            yield return Wait.EndOfFrame;
        }
    }

    float shownHintsPoints = float.NaN;

    /// <summary>One request to the configured address; calls <paramref name="action"/> once with the outcome.</summary>
    IEnumerator<Wait> checkInternetConnection(Action<bool> action)
    {
        var request = Web.Get(ConnectivityUrl);
        while (!request.IsDone)
            yield return Wait.NextFrame;
        action(!request.HasError);
    }

    void StartUpConnectivity(bool connected)
    {
        SetSignInButtons(connected);
        if (connected)
            SavePlayer();
    }

    void SetSignInButtons(bool connected)
    {
        SignInBttnM.Button!.Interactable = connected;
        SignInBttnS.Button!.Interactable = connected;
        Log.Log(connected ? "Connected" : "NotConnected");
    }
}
