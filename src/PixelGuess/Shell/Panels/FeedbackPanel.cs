/*
 * Creates the review request with three answers and no corner close button. FeedbackPopUp opens
 * it, and its Back step runs PutOffFeedbackRequest.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The request for a review: SURE, LATER and NO; it pops open from nothing.</summary>
static class FeedbackPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.FeedbackNotifPan = ui.Card("FeedbackNotifPan", root, Layout.PopUp.Feedback);
        // At zero width and height the card stays invisible even when shown. OpenPopUp does not
        // touch the scale, so something else must grow it.
        pan.LocalScale = new Vector3(0f, 0f, 1f);
        var star = ui.Panel("FeedbackStar", pan, 0, 2.3f, 0.9f, 0.9f, Palette.Gold);
        star.Image!.Sprite = "ui/star.pix";
        m.FeedbackNotifPanText = ui.Text("FeedbackNotifPanText", pan, 0, 1.5f, 4.6f, 0.6f, TextTable.Of(TextId.FeedbackTitle).En, 0.4f);
        m.FeedbackNotifPanText.Rich = true;
        m.FeedbackNotifText = ui.Text("FeedbackNotifText", pan, 0, 0.05f, 4.5f, 2.1f, TextTable.Of(TextId.FeedbackMessage).En, 0.27f, Palette.MutedText);
        m.FeedbackNotifText.Rich = true;
        m.FeedbackNotifText.Wrap = true;
        // FeedbackPopUp looks this button up by name as its first button, so renaming it here
        // means changing that row too.
        var sure = ui.Button("FeedSureBttn", pan, 0, -1.5f, 4.4f, 0.8f, Palette.Green, 0.24f, m.OnClickFeedRateBttn);
        m.FeedSureBttnText = ui.Text("FeedSureBttnText", sure, 0, 0, 4.2f, 0.8f, TextTable.Of(TextId.FeedSure).En, 0.34f, Palette.Backdrop);
        // The lower pair lines up with SURE: 2.14 wide at -1.13 and 1.13, they reach from -2.2 to
        // 2.2, its full 4.4, with a gap of 0.12 between them.
        var later = ui.Button("FeedLaterBttn", pan, -1.13f, -2.4f, 2.14f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickFeedLaterBttn);
        m.FeedLaterBttnText = ui.Text("FeedLaterBttnText", later, 0, 0, 2.0f, 0.75f, TextTable.Of(TextId.FeedLater).En, 0.3f);
        var no = ui.Button("FeedNoBttn", pan, 1.13f, -2.4f, 2.14f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickFeedNoBttn);
        m.FeedNoBttnText = ui.Text("FeedNoBttnText", no, 0, 0, 2.0f, 0.75f, TextTable.Of(TextId.FeedNo).En, 0.3f);
    }
}
