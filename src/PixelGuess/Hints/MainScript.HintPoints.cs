using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Hints;

namespace PixelGuess;

// Earning hint points: the get-more panel with its pop-open and pop-closed steps, its close button,
// and the rewarded video.
public sealed partial class MainScript
{
    /// <summary>Hint points one watched rewarded video earns, whatever amount its event carries.</summary>
    public const int RewardedVideoAward = 60;

    const float ShopStepSeconds = 0.01f;

    public Label HintsStoreText = null!;
    public Node AdsBttn = null!;

    /// <summary>The balance shown inside the get-more panel, where the top bar lies under the backdrop.</summary>
    public Label? ShopHintsCountText;

    Sequence? shopAnimation;

    public void OnClickGetMoreHPBttn()
    {
        if (HintTexts.HintsStore.In(SaveGameData.Language) is { } title)
            HintsStoreText.Text = title;
        StartShopAnimation(GetMoreHPOpenAnimation());
        ShopIsOpen = true;
        if (QuizIsOpen)
            QuizIsOpen = false;
        else if (GreatIsOpen)
            GreatIsOpen = false;
        else if (LevelIsOpen)
            LevelIsOpen = false;
        else if (SettingsIsOpen)
            SettingsIsOpen = false;
        else if (MenuIsOpen)
            MenuIsOpen = false;
        else if (ChLevelsIsOpen)
            ChLevelsIsOpen = false;
    }

    /// <summary>One animation at a time on the panel: an opening takes over from a closing and the other way round.</summary>
    void StartShopAnimation(IEnumerator<Wait> routine)
    {
        shopAnimation?.Stop();
        shopAnimation = StartSequence(routine);
    }

    IEnumerator<Wait> GetMoreHPOpenAnimation()
    {
        GetMoreHPPanel.Show();
        BackPanel.Show();
        AdRequest();
        while (GetMoreHPPanel.LocalScale.Y < 1.1f)
        {
            GetMoreHPPanel.LocalScale = ScaleStep(GetMoreHPPanel.LocalScale, 0.2f);
            yield return WaitSeconds(ShopStepSeconds);
        }
        while (GetMoreHPPanel.LocalScale.Y > 1.05f)
        {
            GetMoreHPPanel.LocalScale = ScaleStep(GetMoreHPPanel.LocalScale, -0.1f);
            yield return WaitSeconds(ShopStepSeconds);
        }
    }

    IEnumerator<Wait> GetMoreHPCloseAnimation()
    {
        while (GetMoreHPPanel.LocalScale.Y < 1.1f)
        {
            GetMoreHPPanel.LocalScale = ScaleStep(GetMoreHPPanel.LocalScale, 0.1f);
            yield return WaitSeconds(ShopStepSeconds);
        }
        while (GetMoreHPPanel.LocalScale.Y > GetMoreHPPanelStartScale.Y)
        {
            GetMoreHPPanel.LocalScale = ScaleStep(GetMoreHPPanel.LocalScale, -0.2f);
            yield return WaitSeconds(ShopStepSeconds);
        }
        yield return WaitSeconds(ShopStepSeconds);
        GetMoreHPPanel.Hide();
        BackPanel.Hide();
        ShopIsOpen = false;
    }

    /// <summary>Steps x and y together; kept to four decimals so repeated steps land on the thresholds they aim at.</summary>
    static Vector3 ScaleStep(Vector3 scale, float step) =>
        new(MathF.Round(scale.X + step, 4), MathF.Round(scale.Y + step, 4), scale.Z);

    /// <summary>The close button of the get-more panel, the level-unlocked notification, the confirmation, the not-enough panel and the reset question.</summary>
    public void OnClickXBttn()
    {
        // Only a panel that is up animates its closing; one that is not up has nothing to show, and a
        // closing started on it would hide the backdrop later, under whatever opened meanwhile.
        var shopUp = ShopIsOpen && GetMoreHPPanel.ActiveSelf;
        if (shopUp)
            StartShopAnimation(GetMoreHPCloseAnimation());
        if (LvlUnlockedPanIsOpen)
            StartSequence(LvlUnlockNotifactionCloseAnim());
        ShurePanel.Hide();
        NotEnoughHPPanel.Hide();
        ResetShurePan.Hide();
        ShurePanIsOpen = false;
        NotEnoughPanIsOpen = false;
        ResetPanIsOpen = false;
        if (!shopUp && !LvlUnlockedPanIsOpen)
            BackPanel.Hide();
        MarkScreenBeneathOpen();
    }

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

    /// <summary>The video button is dimmed while no video is loaded, since it then does nothing.</summary>
    void RefreshAdsButton() => AdsBttn.Button!.Interactable = RewardedAd?.IsLoaded == true;

    /// <summary>The scene ends (a reload): a reward arriving later belongs to the next controller, not to this one.</summary>
    internal void SceneEnd()
    {
        if (RewardedAd is not null)
            RewardedAd.Rewarded -= HandleOnAdRewarded;
        RewardedAd = null;
    }
}
