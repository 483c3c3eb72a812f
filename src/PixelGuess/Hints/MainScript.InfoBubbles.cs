using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Hints;
using PixelGuess.Services;

namespace PixelGuess;

// The info bubbles of the get-more panel: a question button folds and unfolds the bubble of its entry.
public sealed partial class MainScript
{
    /// <summary>Bubble id of the rewarded-video entry.</summary>
    public const int RewardedVideoBubble = 0;

    const float BubbleStepSeconds = 0.00001f;
    const float BubbleSettleSeconds = 0.05f;
    const float BubbleWidthStep = 40f;
    const float BubbleHeightStep = 7.6f;
    const float BubbleFoldedWidth = 50f;
    const float BubbleUnfoldedWidth = 545f;

    public InfoBubble[] ShQwPans = [];
    public Node[] ShQwTexts = [];
    public Node[] ShQwBttns = [];
    public bool[] ShQwPanIsOpen = [];
    public Label[] QwText = [];
    public Vector2 ShQwPanStartWH;
    public Vector2 ShQwPanEndWH;
    public Vector3 ShQwPanStartPosition;
    public Vector3 ShQwPanEndPosition;

    /// <summary>The kind of a bubble's fold or unfold: a second tap takes over from the running one.</summary>
    const string BubbleKind = "bubble";

    public void OnClickShQwBttn(int QwBId)
    {
        if (QwBId < 0 || QwBId >= ShQwPans.Length)
            return;
        // A second tap takes over from the running sequence; it reads the flag as it still is and goes on
        // the same way. Closing the panel does not stop it: the bubble ends folded or unfolded, never between.
        Engine.Animator.Run(ShQwPans[QwBId].Panel, BubbleKind, OpenCloseShQwPan(QwBId), owner: Engine.Root);
    }

    IEnumerator<Wait> OpenCloseShQwPan(int ShQwBid)
    {
        var bubble = ShQwPans[ShQwBid];
        if (ShQwPanIsOpen[ShQwBid])
        {
            ShQwTexts[ShQwBid].Hide();
            while (bubble.WH.X > BubbleFoldedWidth)
            {
                bubble.Step(-BubbleWidthStep, -BubbleHeightStep);
                yield return WaitSeconds(BubbleStepSeconds);
            }
            yield return WaitSeconds(BubbleStepSeconds);
            bubble.Set(ShQwPanStartWH, new Vector2(ShQwPanStartPosition.X, ShQwPanStartPosition.Y));
            ShQwPanIsOpen[ShQwBid] = false;
            yield return WaitSeconds(BubbleSettleSeconds);
        }
        else
        {
            WriteQwTexts();
            while (bubble.WH.X < BubbleUnfoldedWidth)
            {
                bubble.Step(BubbleWidthStep, BubbleHeightStep);
                yield return WaitSeconds(BubbleStepSeconds);
            }
            yield return WaitSeconds(BubbleStepSeconds);
            bubble.Set(ShQwPanEndWH, new Vector2(ShQwPanEndPosition.X, ShQwPanEndPosition.Y));
            ShQwTexts[ShQwBid].Show();
            ShQwPanIsOpen[ShQwBid] = true;
            yield return WaitSeconds(BubbleSettleSeconds);
        }
    }

    /// <summary>The explanations in the current language; any other language leaves them as last written.</summary>
    void WriteQwTexts()
    {
        if (QwText.Length > RewardedVideoBubble && TextTable.Of(TextId.RewardedVideoInfo).With(RewardedVideoAward).In(SaveGameData.Language) is { } text)
            QwText[RewardedVideoBubble].Text = text;
    }
}
