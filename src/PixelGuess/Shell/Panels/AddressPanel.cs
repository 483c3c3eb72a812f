/*
 * Creates the outside-address card and stores in MainScript the nodes and labels used after
 * building. AddressPopUp names Build and reads AddressPan to show or hide the card.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>An outside page no browser opened: its address, a button that copies it, and a close button.</summary>
static class AddressPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.AddressPan = ui.TitledCard("AddressPan", root, Layout.PopUp.Address, TextId.AddressTitle);
        // Uses its own handler: AddressPopUp is not ClosedByX, so the shared OnClickXBttn would
        // skip this card.
        ui.CornerCloseButton("AddressXBttn", pan, m.OnClickAddressCloseBttn);
        var message = ui.Text("AddressMessage", pan, 0, 0.65f, 4.3f, 0.7f, "", 0.25f, Palette.MutedText);
        message.Wrap = true;
        ui.Fixed(message, TextId.AddressMessage);
        // Stays empty here, with no Fixed text; its content has to come through m.AddressText.
        m.AddressText = ui.Text("AddressText", pan, 0, -0.2f, 4.4f, 0.8f, "", 0.24f, Palette.Green);
        m.AddressText.Wrap = true;
        var copy = ui.Button("AddressCopyBttn", pan, 0, -1.3f, 3f, 0.75f, Palette.Green, 0.22f, m.OnClickAddressCopyBttn);
        m.AddressCopyText = ui.Text("AddressCopyText", copy, 0, 0, 3f, 0.75f, "", 0.32f, Palette.Backdrop);
    }
}
