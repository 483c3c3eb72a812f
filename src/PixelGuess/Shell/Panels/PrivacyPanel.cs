/*
 * Builds the privacy card, whose texts are all fixed by text id, so MainScript keeps only the card
 * itself. The link and ACCEPT each go to their own handler, and no close button is added here,
 * unlike on the other cards.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The privacy panel of a first start: the notice, the link to the policy and ACCEPT.</summary>
static class PrivacyPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var privacy = m.PrivacyAcceptionPan = ui.Card("PrivacyAcceptionPan", root, Layout.PopUp.Privacy);
        ui.Fixed(ui.Text("PrivacyTitle", privacy, 0, 2.05f, 4.6f, 0.6f, "", 0.4f), TextId.PrivacyTitle);
        var body = ui.Text("PrivacyText", privacy, 0, 0.55f, 4.4f, 2.2f, "", 0.27f, Palette.MutedText);
        // The notice is longer than one line, so it has to wrap inside its 4.4 wide box.
        body.Wrap = true;
        ui.Fixed(body, TextId.PrivacyBody);
        var link = ui.Button("PrivacyLinkBttn", privacy, 0, -1.0f, 4.2f, 0.6f, Palette.PanelLight, 0.2f, m.OnClickPrivacyBttn);
        ui.Fixed(ui.Text("PrivacyLinkText", link, 0, 0, 4.0f, 0.6f, "", 0.26f, Palette.Green), TextId.PolicyLink);
        var accept = ui.Button("AcceptPP", privacy, 0, -1.95f, 3.2f, 0.9f, Palette.Green, 0.25f, m.OnClickAcceptPP);
        ui.Fixed(ui.Text("AcceptPPText", accept, 0, 0, 3.2f, 0.9f, "", 0.4f, Palette.Backdrop), TextId.Accept);
    }
}
