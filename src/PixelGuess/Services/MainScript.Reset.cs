using PixelGuess.Engine.Scene;
using PixelGuess.Platform;
using PixelGuess.Services;
using PixelGuess.Storage;

namespace PixelGuess;

// Reset progress: the question over the settings panel, and the reset that keeps the settings and
// the all-time totals and starts the game again.
public sealed partial class MainScript
{
    /// <summary>The question's title, then each list's heading followed by its entries.</summary>
    public Label[] ResetShureText = [];
    public Label ResetYesBttnText = null!;

    /// <summary>The texts of <see cref="ResetShureText"/>, in the same order.</summary>
    public static readonly TextId[] ResetQuestionTexts =
    [
        TextId.ResetTitle, TextId.ResetGoesHeading, TextId.ResetGoesHintPoints, TextId.ResetGoesLevels,
        TextId.ResetGoesGuessed, TextId.ResetStaysHeading, TextId.ResetStaysRating,
    ];
    public Label ResetNoBttnText = null!;

    public void OnClickResetBttn()
    {
        BackPanel.Show();
        ResetShurePan.Show();
        ResetPanIsOpen = true;
        SettingsIsOpen = false;
        var language = SaveGameData.Language;
        if (language is not ("en" or "ru"))
            return;
        for (var i = 0; i < ResetShureText.Length && i < MainScript.ResetQuestionTexts.Length; i++)
            ResetShureText[i].Text = TextTable.Of(MainScript.ResetQuestionTexts[i]).In(language)!;
        ResetYesBttnText.Text = TextTable.Of(TextId.ResetYes).In(language)!;
        ResetNoBttnText.Text = TextTable.Of(TextId.ResetNo).In(language)!;
    }

    /// <summary>NO, Back and the close button: the question goes and the settings panel is open again.</summary>
    void CloseResetQuestion() => ClosePopUp(ResetPopUp);

    /// <summary>YES: clears the store but for the settings and the all-time totals, and starts again.</summary>
    public void ResetProgressS()
    {
        var game = SaveGameData;
        var player = SavePlayerData;

        SaveGameData = new SaveGameToJson();
        SavePlayerData = new SavePlayerToJson();
        SaveProgressData = new SaveProgressToJson();
        PPkey = null;
        // A letter choice still pending ends with the old records; its points are not owed to the new ones.
        OpenLetterInProcess = false;
        letterChoicePaid = 0;
        progressDirty = false;
        // The working copies belong to the old records: saving must not copy them back in.
        GuessedGArray = [];
        LvlUlockedArray = [];
        guessedFlagsMade = unlockFlagsMade = false;

        SaveGameData.FeedRequestTargetLvl = game.FeedRequestTargetLvl;
        SaveGameData.Language = game.Language;
        SaveGameData.Sound = game.Sound;
        SaveGameData.Vibration = game.Vibration;
        SaveGameData.PrivacyPolicyAccepted = game.PrivacyPolicyAccepted;
        SavePlayerData.AGG = player.AGG;
        SavePlayerData.AHP = player.AHP;
        SavePlayerData.ALC = player.ALC;

        // Past any cooldown, and as one change: a crash keeps the old store or the new one, never an empty one.
        // The daily history stays, as the all-time totals do.
        var writes = new List<StoreWrite> { new(GameDataExistKey, "Y"), new(PlayerDataExistKey, "Y") };
        if (SaveDailyData.Days.Count > 0 || Store.HasKey(DailyKey))
            writes.Add(DailyWrite());
        ReplaceStoreNow([.. writes]);

        // The shared video object outlives the scene; the old controller must not hear its rewards.
        StopHearingVideo();
        Engine.ReloadScene();
    }
}
