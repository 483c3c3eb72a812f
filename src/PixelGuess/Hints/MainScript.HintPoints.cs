using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess;

// Earning hint points: the get-more panel with its pop-open and pop-closed steps
// and the rewarded video.
public sealed partial class MainScript
{
    /// <summary>Hint points one watched rewarded video earns, whatever amount its event carries.</summary>
    public const int RewardedVideoAward = 60;

    public Label HintsStoreText = null!;
    public Node AdsBttn = null!;

    /// <summary>The balance shown inside the get-more panel, where the top bar lies under the backdrop.</summary>
    public Label? ShopHintsCountText;

    public void OnClickGetMoreHPBttn()
    {
        if (TextTable.Of(TextId.HintsStore).In(SaveGameData.Language) is { } title)
            HintsStoreText.Text = title;
        GetMoreHPOpenAnimation();
        ShopIsOpen = true;
        CoverOpenScreen();
    }

    /// <summary>Pops the panel open over the backdrop and asks for a rewarded video; it takes over from a closing.</summary>
    void GetMoreHPOpenAnimation()
    {
        GetMoreHPPanel.Show();
        BackPanel.Show();
        AdRequest();
        // Stopped early (a closing takes over), the scale stays where it is: the next steps go on from there.
        Engine.Animator.Play(GetMoreHPPanel, GameAnimations.GetMoreHPOpen);
    }

    /// <summary>Pops the panel closed; only then are it and the backdrop hidden and the store no longer open.</summary>
    void GetMoreHPCloseAnimation() =>
        Engine.Animator.Play(GetMoreHPPanel, GameAnimations.GetMoreHPClose(GetMoreHPPanelStartScale.Y), done: () =>
        {
            GetMoreHPPanel.Hide();
            BackPanel.Hide();
            ShopIsOpen = false;
        });

    /// <summary>Loads a rewarded video; each opening of the get-more panel asks for one.</summary>
    public void AdRequest() => RewardedAd?.Load(Rewarded);

    public void OnClickAdsBttn()
    {
        if (RewardedAd is { IsLoaded: true } video)
            video.Show();
    }

    /// <summary>A watched video's reward: always the same award, whatever the event carries.</summary>
    void HandleOnAdRewarded(double amount)
    {
        ChangeBalance(RewardedVideoAward);
        SavePlayerData.AHP += RewardedVideoAward;
        UpdateProgressStats();
        SavePlayer();
    }

    /// <summary>A video closed before its end pays nothing; the player is told so.</summary>
    void HandleOnAdClosedEarly() => ShowNotice(TextTable.Get(TextId.VideoStoppedEarly, SpeaksRussian ? "ru" : "en"));

    /// <summary>The video button is dimmed while no video is loaded, since it then does nothing.</summary>
    void RefreshAdsButton() => AdsBttn.Button!.Interactable = RewardedAd?.IsLoaded == true;

    /// <summary>The scene ends (a reload): a reward arriving later belongs to the next controller, not to this one.</summary>
    internal void SceneEnd()
    {
        StopHearingVideo();
        RewardedAd = null;
    }

    void StopHearingVideo()
    {
        if (RewardedAd is null)
            return;
        RewardedAd.Rewarded -= HandleOnAdRewarded;
        RewardedAd.ClosedEarly -= HandleOnAdClosedEarly;
    }
}
