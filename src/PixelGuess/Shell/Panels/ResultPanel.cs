using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The result of a guessed quiz over the quiz screen: the answer, the award and the ‹ › paging to its neighbours.</summary>
static class ResultPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.GreatPanel = ui.Screen("GreatPanel", root);
        // The answer comes over from the board keeping its place: its parent sits where the board's answer area does.
        m.AnswerGmObj2 = ui.Named(new Node("AnswerGmObj2"), pan);
        m.Arrangement.Move(m.AnswerGmObj2, Layout.Board.Origin);
        var award = m.GreatHP = ui.Add(new Node("GreatHP"), pan, Layout.Result.Award);
        m.Arrangement.Move(award, Layout.Result.AwardAt);
        ui.Panel("GreatHPCoin", award, -0.85f, 0, 0.42f, 0.42f, Palette.Gold, 0.21f);
        m.GreatHPText = ui.Text("GreatHPText", award, 0.1f, 0, 1.6f, 0.8f, "0", 0.62f, Palette.Gold);
        m.GreatX2Text = ui.Panel("GreatX2Text", award, 1.15f, 0.22f, 0.62f, 0.42f, Palette.Red, 0.12f);
        ui.Text("GreatX2Label", m.GreatX2Text, 0, 0, 0.62f, 0.42f, "x2", 0.3f, Rgba.White);
        m.GreatX2Text.Hide();
        award.Hide();

        (m.PrevBttn, m.PrevBttnButton, m.PrevBttnImg, m.PrevBttnImgSh) = Preview(ui, "PrevBttn", pan, -1, "‹", m.OnClickPrevBttn);
        (m.NextBttn, m.NextBttnButton, m.NextBttnImg, m.NextBttnImgSh) = Preview(ui, "NextBttn", pan, 1, "›", m.OnClickNextBttn);
        m.Arrangement.Move(m.PrevBttn, shape => Layout.Result.PreviewAt(shape, -1));
        m.Arrangement.Move(m.NextBttn, shape => Layout.Result.PreviewAt(shape, 1));
    }

    /// <summary>A paging button: the neighbour's picture with its arrow on the outer side, both inside the button.</summary>
    static (Node Holder, Node Button, Image Picture, Image Shadow) Preview(SceneBuilder ui, string name, Node parent, int side, string arrow, Action onClick)
    {
        const float size = Layout.Result.PreviewSize;
        var holder = ui.Add(new Node(name), parent, side * Layout.Result.PreviewX, Layout.Result.PreviewY, size, size);
        // The button reaches out past the picture to take in the arrow.
        const float grow = Layout.Result.PreviewArrowRoom;
        var button = ui.Button(name + "Button", holder, side * grow / 2f, 0, size + grow, size, Palette.Panel, 0.2f, onClick);
        const float picture = Layout.Result.PreviewPicture;
        var shadow = ui.Panel(name + "ImgSh", button, 0.06f - side * grow / 2f, -0.06f, picture, picture, Palette.Shadow).Image!;
        var image = ui.Panel(name + "Img", button, -side * grow / 2f, 0, picture, picture, Rgba.White).Image!;
        var arrowX = side * (size + grow - Layout.Result.PreviewArrowWidth) / 2f;
        ui.Text(name + "Arrow", button, arrowX, 0, Layout.Result.PreviewArrowWidth, 0.8f, arrow, 0.7f, Palette.MutedText);
        return (holder, button, image, shadow);
    }
}
