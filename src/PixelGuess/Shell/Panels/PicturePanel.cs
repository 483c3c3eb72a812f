/*
 * Builds the view of the second picture, hidden at first, and keeps the view and its image in
 * MainScript. The callback given to the arrangement places the view, frame, picture and close
 * button afresh for each shape it receives.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The picture hint: the quiz's second picture, as large as the view allows, over the backdrop.</summary>
static class PicturePanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var area = Layout.PopUp.Picture;
        var view = m.ScreenshotView = ui.Add(new Node("ScreenshotView"), root, area);
        view.BlocksTaps = true;
        var frame = ui.Panel("ScreenshotFrame", view, 0, -0.3f, 5.45f, 5.45f, Palette.PanelLight, 0.2f);
        var picture = ui.Panel("ScreenshotImg", view, 0, -0.3f, 5.2f, 5.2f, Rgba.White);
        m.ScreenshotImg = picture.Image!;
        var close = ui.CloseButton("ScreenshotCloseBttn", view, 2.35f, 2.85f, Layout.PopUp.LargeClose, m.OnClickScreenshotCloseBttn, "ScreenshotCloseText");
        view.Hide();
        // In landscape the picture takes the window's height, its close button beside its top corner.
        m.Arrangement.Add(shape =>
        {
            // The upright sizes are set again in full, because an earlier landscape pass may have
            // changed them all. They repeat the numbers used at building, so change both together.
            if (!shape.Landscape)
            {
                SceneBuilder.Place(view, area);
                SceneBuilder.Place(frame, 0, -0.3f, 5.45f, 5.45f);
                SceneBuilder.Place(picture, 0, -0.3f, 5.2f, 5.2f);
                close.LocalPosition = new Vector3(2.35f, 2.85f, 0f);
                return;
            }
            var side = Layout.PopUp.LandscapePicture(shape.HalfWidth);
            // Room for the close button is added on both sides, which keeps the picture centred in
            // the view while the button still lies inside it.
            var reach = side + 2f * Layout.PopUp.LandscapePictureCloseRoom;
            SceneBuilder.Place(view, 0, Layout.Landscape.PictureCentre(shape.HalfWidth).Y, reach, side);
            SceneBuilder.Place(frame, 0, 0, side, side);
            // Taking off 0.25 keeps the upright border of 0.125 on each side.
            SceneBuilder.Place(picture, 0, 0, side - 0.25f, side - 0.25f);
            // Puts the button in the middle of the strip right of the frame, its top edge level
            // with the frame's: a side of 6 gives x = 3 plus half the strip.
            close.LocalPosition = new Vector3(side / 2f + Layout.PopUp.LandscapePictureCloseRoom / 2f, side / 2f - Layout.PopUp.LargeClose.Size / 2f, 0f);
        });
    }
}
