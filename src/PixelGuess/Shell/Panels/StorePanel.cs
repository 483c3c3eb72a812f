/*
 * Builds the hidden store card and stores in the controller what it later updates: the balance
 * label, the video button and the parts of the info bubble. Texts that depend on the language go
 * through ui.Fixed, while signs and the award amount are written directly. The question button
 * passes a bubble index to the controller, which ties the tap to the arrays filled at the end of
 * Build.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Hints;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The hints store: the balance, and its one entry, the rewarded video, with its info bubble.</summary>
static class StorePanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.GetMoreHPPanel = ui.Card("GetMoreHPPanel", root, Layout.PopUp.Store);
        m.HintsStoreText = ui.Text("HintsStoreText", pan, -0.1f, 1.9f, 3.7f, 0.6f, "", 0.32f);
        ui.Fixed(m.HintsStoreText, TextId.HintsStore);
        ui.CornerCloseButton("GetMoreHPXBttn", pan, m.OnClickXBttn);
        ui.Panel("ShopCoin", pan, -0.55f, 1.15f, 0.4f, 0.4f, Palette.Gold, 0.2f);
        m.ShopHintsCountText = ui.Text("ShopHintsCountText", pan, 0.5f, 1.15f, 1.5f, 0.6f, "", 0.42f, Palette.Gold, TextAlign.Left);

        // The one entry: the rewarded video, with its question button on its lower corner and its
        // info bubble unfolding beneath it.
        var ads = m.AdsBttn = ui.Button("AdsBttn", pan, 0, 0.0f, 4.4f, 1.5f, Palette.PanelLight, 0.25f, m.OnClickAdsBttn);
        ui.Panel("AdsIcon", ads, -1.6f, 0, 0.8f, 0.8f, Palette.Red, 0.2f);
        ui.Text("AdsIconText", ads, -1.58f, 0.04f, 0.8f, 0.8f, "›", 0.7f, Rgba.White);
        ui.Fixed(ui.Text("AdsText", ads, 0.45f, 0.22f, 3.0f, 0.5f, "", 0.32f), TextId.WatchVideo);
        ui.Panel("AdsCoin", ads, -0.1f, -0.3f, 0.3f, 0.3f, Palette.Gold, 0.15f);
        ui.Text("AdsAward", ads, 0.72f, -0.3f, 1.2f, 0.45f, "+" + MainScript.RewardedVideoAward, 0.34f, Palette.Gold, TextAlign.Left);

        var anchor = ui.Add(new Node("ShQwAnchor[0]"), pan, 1.95f, -0.75f, 0f, 0f);
        // The end position is half the growth in size, which keeps the top right corner still:
        // (545 - 25) / 2 = 260 to the left and (124 - 25) / 2 = 49.5 down. Change a size and the
        // end position must change with it.
        m.ShQwPanStartWH = new Vector2(25f, 25f);
        m.ShQwPanEndWH = new Vector2(545f, 124f);
        m.ShQwPanStartPosition = Vector3.Zero;
        m.ShQwPanEndPosition = new Vector3(-260f, -49.5f, 0f);
        var bubble = ui.Panel("ShQwPans[0]", anchor, 0, 0, 0, 0, Palette.AnswerTray, 0.12f);
        bubble.BlocksTaps = true;
        var info = new InfoBubble(bubble);
        info.Set(m.ShQwPanStartWH, Vector2.Zero);
        var texts = ui.Add(new Node("ShQwTexts[0]"), bubble, -0.12f, -0.04f, 3.9f, 0.9f);
        var explanation = ui.Text("QwText[0]", texts, 0, 0, 3.9f, 0.9f, "", 0.24f);
        explanation.Rich = explanation.Wrap = true;
        ui.Fixed(explanation, TextTable.Of(TextId.RewardedVideoInfo).With(MainScript.RewardedVideoAward));
        texts.Hide();
        // Sits at the anchor's place and is added to the card after it, so the button draws over
        // the bubble.
        var question = ui.Button("ShQwBttns[0]", pan, 1.95f, -0.75f, 0.48f, 0.48f, Palette.Gold, 0.24f, () => m.OnClickShQwBttn(MainScript.RewardedVideoBubble));
        ui.Text("ShQwBttnText[0]", question, 0, 0.01f, 0.48f, 0.48f, "?", 0.32f, Palette.Backdrop);
        // Parallel arrays: one index must mean the same bubble in all five, so a second bubble
        // needs an entry in each.
        m.ShQwPans = [info];
        m.ShQwTexts = [texts];
        m.ShQwBttns = [question];
        m.ShQwPanIsOpen = [false];
        m.QwText = [explanation];
    }
}
