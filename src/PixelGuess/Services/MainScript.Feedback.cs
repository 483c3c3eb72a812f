using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;
using PixelGuess.Services;
using PixelGuess.Shell;

namespace PixelGuess;

// The review request at its guessed count, and the buttons that open outside addresses: the store
// page, the privacy policy (shown in the game when no browser opens it) and the developer page.
public sealed partial class MainScript
{
    /// <summary>Guessed quizzes more before a put-off request comes again.</summary>
    public const int FeedbackPutOff = 20;

    static readonly Vector3 ClosedScale = new(0f, 0f, 1f);

    // Outside addresses; settings so a build or a host can point them elsewhere.
    public string StorePageUrl = GameConfig.StorePageUrl;
    public string PrivacyPolicyUrl = GameConfig.PrivacyPolicyUrl;
    public string DeveloperPageUrl = GameConfig.DeveloperPageUrl;

    public Label FeedbackNotifPanText = null!;
    public Label FeedbackNotifText = null!;
    public Label FeedSureBttnText = null!;
    public Label FeedLaterBttnText = null!;
    public Label FeedNoBttnText = null!;

    // The privacy policy as shipped with the game.
    public Node PrivacyPolicyPan = null!;
    public Label PrivacyPolicyTitle = null!;
    public Label PrivacyPolicyText = null!;
    public ScrollView PrivacyPolicyScroll = null!;

    /// <summary>Sizes the policy's label and scroll to the text just written; set by the scene.</summary>
    public Action? FitPolicyText;

    /// <summary>
    /// Started by every opening of an unguessed quiz; shows the request from the target count on. A
    /// request that could not be shown (the quiz was solved or left first) stays due until it is.
    /// </summary>
    IEnumerator<Wait> FeedbackNotifPanOpenAnim()
    {
        if (!FeedbackDue)
            yield break;
        for (var i = 0; i < 4 && !AnswBttnsActivated; i++)
            yield return WaitSeconds(0.3f);
        yield return WaitSeconds(0.1f);
        // Left, solved or covered in the meantime: the request waits for the next opening.
        if (!QuizIsOpen || !GamePanel.ActiveSelf)
            yield break;

        BackPanel.Show();
        FeedbackNotifPan.Show();
        QuizIsOpen = false;
        GreatIsOpen = false;
        FeedbackNotifPanIsOpen = true;
        WriteFeedbackTexts(SaveGameData.Language);
        // Closing the request stops the pop and leaves the panel at its closed scale.
        Engine.Animator.Play(FeedbackNotifPan, GameAnimations.FeedbackOpen, atRest: () => FeedbackNotifPan.LocalScale = ClosedScale);
    }

    bool FeedbackDue => SaveGameData.FeedRequestTargetLvl >= 0 && SavePlayerData.GuessedLogos >= SaveGameData.FeedRequestTargetLvl;

    /// <summary>A put-off request comes again 20 guessed quizzes on from now, even when it was shown late.</summary>
    void PutOffFeedback() =>
        SaveGameData.FeedRequestTargetLvl = Math.Max(SaveGameData.FeedRequestTargetLvl, SavePlayerData.GuessedLogos) + FeedbackPutOff;

    void WriteFeedbackTexts(string language)
    {
        if (language is not ("en" or "ru"))
            return;
        FeedbackNotifPanText.Text = TextTable.Of(TextId.FeedbackTitle).In(language)!;
        FeedbackNotifText.Text = TextTable.Of(TextId.FeedbackMessage).In(language)!;
        FeedSureBttnText.Text = TextTable.Of(TextId.FeedSure).In(language)!;
        FeedLaterBttnText.Text = TextTable.Of(TextId.FeedLater).In(language)!;
        FeedNoBttnText.Text = TextTable.Of(TextId.FeedNo).In(language)!;
    }

    void CloseFeedbackRequest()
    {
        Engine.Animator.Stop(FeedbackNotifPan, GameAnimations.ScaleKind);
        FeedbackNotifPan.LocalScale = ClosedScale;
        ClosePopUp(FeedbackPopUp);
    }

    /// <summary>SURE: the store page, and no more requests once it opened; when none opened it, the request comes later.</summary>
    public void OnClickFeedRateBttn()
    {
        CloseFeedbackRequest();
        OpenOrShowAddress(StorePageUrl, opened =>
        {
            if (opened)
                SaveGameData.FeedRequestTargetLvl = -1;
            else
                PutOffFeedback();
            SaveGame();
        });
    }

    /// <summary>LATER: again once 20 more quizzes are guessed.</summary>
    public void OnClickFeedLaterBttn()
    {
        CloseFeedbackRequest();
        PutOffFeedback();
        SaveGame();
    }

    /// <summary>NO: never again.</summary>
    public void OnClickFeedNoBttn()
    {
        CloseFeedbackRequest();
        SaveGameData.FeedRequestTargetLvl = -1;
        SaveGame();
    }

    /// <summary>Rate Us on the settings panel: the store page, and no more requests once it opened.</summary>
    public void OnClickRateBttn() =>
        OpenOrShowAddress(StorePageUrl, opened =>
        {
            if (!opened)
                return;
            SaveGameData.FeedRequestTargetLvl = -1;
            SaveGame();
        });

    /// <summary>The policy in the browser; when none can open it, the copy that ships with the game.</summary>
    public void OnClickPrivacyBttn()
    {
        var opening = OpenOutside(PrivacyPolicyUrl);
        var fromSettings = SettingsIsOpen;
        StartSequence(ShowPolicyIfNotOpened(opening, fromSettings));
    }

    public void OnClickMoreAppsBttn() => OpenOrShowAddress(DeveloperPageUrl, null);

    public Node AddressPan = null!;
    public Label AddressText = null!;
    public Label AddressCopyText = null!;

    /// <summary>The screen the address panel lies over, and goes back to.</summary>
    ScreenRow? addressOver;

    /// <summary>
    /// Opens an outside page; <paramref name="done"/> hears whether a browser opened it. When none did,
    /// the address is shown to be copied, over the screen it was asked from if the player is still there.
    /// </summary>
    void OpenOrShowAddress(string url, Action<bool>? done)
    {
        var opening = OpenOutside(url);
        var over = SettingsIsOpen ? SettingsScreen : QuizIsOpen ? QuizScreen : null;
        StartSequence(ShowAddressIfNotOpened(opening, url, over, done));
    }

    IEnumerator<Wait> ShowAddressIfNotOpened(IUrlOpening opening, string url, ScreenRow? over, Action<bool>? done)
    {
        while (!opening.IsDone)
            yield return Wait.NextFrame;
        done?.Invoke(!opening.Failed);
        if (!opening.Failed || over is null || !over.IsOpen(this))
            yield break;
        Log.Log($"no browser opened {url}; showing its address");
        addressOver = over;
        AddressText.Text = url;
        AddressCopyText.Text = TextTable.Get(TextId.AddressCopy, SaveGameData.Language);
        BackPanel.Show();
        AddressPan.Show();
        over.Flag(this) = false;
        AddressIsOpen = true;
    }

    /// <summary>COPY: the address goes to the clipboard, and the button says so.</summary>
    public void OnClickAddressCopyBttn()
    {
        if (AddressIsOpen && Urls.Copy(AddressText.Text))
            AddressCopyText.Text = TextTable.Get(TextId.AddressCopied, SaveGameData.Language);
    }

    public void OnClickAddressCloseBttn() => CloseAddress();

    void CloseAddress()
    {
        if (!AddressIsOpen)
            return;
        AddressPan.Hide();
        BackPanel.Hide();
        AddressIsOpen = false;
        if (addressOver is { } over)
            over.Flag(this) = true;
        addressOver = null;
    }

    /// <summary>Hands a checked address to the platform; anything but an absolute http(s) address is refused.</summary>
    IUrlOpening OpenOutside(string url)
    {
        if (!OutsideAddress.IsOpenable(url))
        {
            Log.Warn($"not opening \"{url}\": not an absolute http or https address");
            return FinishedOpening.Refused;
        }
        try
        {
            return Urls.Open(url);
        }
        catch (Exception e)
        {
            Log.Warn($"cannot open {url}: {e.Message}");
            return FinishedOpening.Refused;
        }
    }

    IEnumerator<Wait> ShowPolicyIfNotOpened(IUrlOpening opening, bool fromSettings)
    {
        while (!opening.IsDone)
            yield return Wait.NextFrame;
        if (!opening.Failed)
            yield break;
        Log.Log("no browser opened the privacy policy; showing the copy in the game");
        // Only over the screen it was asked from, if that is still where the player is.
        if (fromSettings && SettingsIsOpen)
        {
            SettingsIsOpen = false;
            PolicyIsOpen = true;
            ShowPolicy();
        }
        else if (!fromSettings && PrivacyAcceptionPan.ActiveSelf)
        {
            ShowPolicy();
        }
    }

    void ShowPolicy()
    {
        var language = SaveGameData.Language is "en" or "ru"
            ? SaveGameData.Language
            : IsRussianSpeaking(Engine.SystemLanguage) ? "ru" : "en";
        PrivacyPolicyTitle.Text = TextTable.Of(TextId.PolicyTitle).In(language)!;
        PrivacyPolicyText.Text = TextTable.Of(TextId.PolicyText).In(language)!;
        FitPolicyText?.Invoke();
        PrivacyPolicyPan.Show();
    }

    /// <summary>The shipped policy's close button.</summary>
    public void OnClickPolicyCloseBttn() => ClosePolicy();

    /// <summary>Also shown from the privacy panel of a first start, where no flag is set and nothing lies beneath to open again.</summary>
    void ClosePolicy()
    {
        PrivacyPolicyPan.Hide();
        if (PolicyIsOpen)
            ClosePopUp(PolicyPopUp);
    }
}
