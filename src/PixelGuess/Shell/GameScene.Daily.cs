/*
 * Builds the nodes of the daily feature once and hands them to the controller m, either directly
 * or through the DailyPanel and DailyArchivePanel objects created here. The code only places
 * things and wires clicks to m's handlers; it fills in no result, date or picture, so the labels
 * that depend on state start empty and several parts start hidden. Positions are centres relative
 * to the parent, so a child follows its frame. Nodes can be looked up by name, as the archive does
 * for its empty message.
 */
using PixelGuess.Daily;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

// The picture of the day: the main menu's button, the daily screen and its archive.
public sealed partial class GameScene
{
    /// <summary>The main menu's daily button: its caption, today's state, and a mark while today's picture waits.</summary>
    void BuildDailyButton(Node menu)
    {
        var button = m.DailyBttn = ButtonNode("DailyBttn", menu, 0, -3.95f, 4.8f, 0.95f, Palette.Panel, 0.22f, m.OnClickDailyBttn);
        Panel("DailyBttnIcon", button, -2.0f, 0, 0.5f, 0.5f, Palette.Gold, 0.1f).Image!.Sprite = "ui/star.pix";
        // The caption is tied to its TextId and no reference to it is kept, while the state text
        // and the mark go to m to be changed later.
        Fixed(Text("DailyBttnText", button, -0.15f, 0.17f, 3.2f, 0.4f, "", 0.3f, Palette.Text, TextAlign.Left), TextId.DailyButton);
        m.DailyBttnStateText = Text("DailyBttnStateText", button, -0.15f, -0.2f, 3.2f, 0.35f, "", 0.24f, Palette.MutedText, TextAlign.Left);
        // Sits inside the button's top right corner: its right edge is at 2.25, the button's at
        // 2.4.
        m.DailyBttnMark = Panel("DailyBttnMark", button, 2.15f, 0.28f, 0.2f, 0.2f, Palette.Red, 0.1f);
        m.DailyBttnMark.Hide();
    }

    void BuildDailyScreen(Node root)
    {
        var d = m.DailyScreen = new DailyPanel();
        var pan = d.Pan = m.DailyPan = Screen("DailyPan", root);
        d.TitleText = Text("DailyTitleText", pan, HeaderX, Layout.TopBar.Y, HeaderWidth, 0.6f, "", HeaderSize);

        d.Squares = new Image[DailyRules.MaxTries];
        for (var i = 0; i < d.Squares.Length; i++)
        {
            // Centres the row on x = 0 whatever the number of tries. Dividing by 2f keeps the half
            // step of an even count: six squares get factors from -2.5 to 2.5.
            var x = (i - (d.Squares.Length - 1) / 2f) * DailyPanel.SquarePitch;
            d.Squares[i] = Panel($"DailySquares[{i}]", pan, x, DailyPanel.SquaresY, DailyPanel.SquareSize, DailyPanel.SquareSize, Palette.PanelLight, 0.06f).Image!;
        }

        d.ImgFrame = Panel("DailyImgFrame", pan, 0, DailyPanel.PictureY, DailyPanel.FrameSize, DailyPanel.FrameSize, Palette.PanelLight, 0.2f);
        d.Img = Panel("DailyImg", d.ImgFrame, 0, 0, DailyPanel.PictureSize, DailyPanel.PictureSize, Rgba.White).Image!;
        // The second picture is a child of its own frame, so hiding or showing ShotFrame takes the
        // picture along.
        d.ShotFrame = Panel("DailyShotFrame", pan, DailyPanel.PairX, DailyPanel.PairY, DailyPanel.PairFrameSize, DailyPanel.PairFrameSize, Palette.PanelLight, 0.2f);
        d.ShotImg = Panel("DailyShotImg", d.ShotFrame, 0, 0, DailyPanel.PairPictureSize, DailyPanel.PairPictureSize, Rgba.White).Image!;
        d.ShotFrame.Hide();
        d.ClueNode = Named(new Node("DailyClue"), pan);
        Place(d.ClueNode, 0, DailyPanel.ClueY, 5.3f, 0.75f);
        d.ClueText = d.ClueNode.Label = new Label { FontSize = 0.23f, Color = Palette.Gold, Wrap = true };
        d.ClueNode.Hide();

        var result = d.ResultPan = Panel("DailyResultPan", pan, 0, DailyPanel.ResultY, 5.2f, 1.9f, Palette.Panel, 0.22f);
        d.HeadlineText = Text("DailyHeadlineText", result, 0, 0.5f, 3.6f, 0.55f, "", 0.38f, Palette.Green);
        d.AwardText = Text("DailyAwardText", result, 1.95f, 0.5f, 1.0f, 0.5f, "", 0.32f, Palette.Gold);
        d.TriesText = Text("DailyTriesText", result, 0, 0.02f, 5.0f, 0.45f, "", 0.27f);
        d.NextText = Text("DailyNextText", result, 0, -0.48f, 5.0f, 0.4f, "", 0.23f, Palette.MutedText);
        // Takes up nearly the whole box, over the headline, tries and next lines. Only one of the
        // two sets should hold text at a time, or they print over each other.
        d.NoticeText = Text("DailyNoticeText", result, 0, 0, 4.8f, 1.6f, "", 0.25f, Palette.Text);
        d.NoticeText.Wrap = true;
        result.Hide();

        d.ArchiveBttn = ButtonNode("DailyArchiveBttn", pan, -1.35f, DailyPanel.BottomRowY, 2.55f, 0.72f, Palette.PanelLight, 0.2f, m.OnClickDailyArchiveBttn);
        Fixed(Text("DailyArchiveBttnText", d.ArchiveBttn, 0, 0, 2.45f, 0.72f, "", 0.26f), TextId.DailyArchiveBttn);
        d.ShareBttn = ButtonNode("DailyShareBttn", pan, 1.35f, DailyPanel.BottomRowY, 2.55f, 0.72f, Palette.Green, 0.2f, m.OnClickDailyShareBttn);
        d.ShareText = Text("DailyShareText", d.ShareBttn, 0, 0, 2.45f, 0.72f, "", 0.21f, Palette.Backdrop);
        d.ShareBttn.Hide();
        // Has exactly the place and size of the share button, so the two must not show together.
        // The button starts hidden, which leaves the place to this text.
        d.TryText = Text("DailyTryText", pan, 1.35f, DailyPanel.BottomRowY, 2.55f, 0.72f, "", 0.28f, Palette.Gold);
    }

    void BuildDailyArchive(Node root)
    {
        var a = m.DailyArchiveScreen = new DailyArchivePanel();
        var pan = a.Pan = m.DailyArchivePan = Screen("DailyArchivePan", root);
        Fixed(Text("DailyArchiveTitle", pan, HeaderX, Layout.TopBar.Y, HeaderWidth, 0.6f, "", HeaderSize), TextId.DailyArchiveTitle);
        a.NoteText = Text("DailyArchiveNote", pan, 0, 3.75f, 5.2f, 0.7f, "", 0.22f, Palette.MutedText);
        a.NoteText.Wrap = true;
        Fixed(a.NoteText, TextId.DailyArchiveNote);
        Fixed(Text("DailyArchiveEmpty", pan, 0, 2.6f, 5.0f, 0.5f, "", 0.28f, Palette.Text), TextId.DailyArchiveEmpty);
        // Text returns the label, not its node, so the node is fetched by name; the two strings
        // must stay the same.
        a.EmptyNode = names["DailyArchiveEmpty"];
        var scroll = a.Scroll = Named(new ScrollView("DailyArchiveScroll"), pan);
        const float top = 3.3f, bottom = -4.9f;
        // The two edges give a centre of -0.8 and a height of 8.2.
        Place(scroll, 0, (top + bottom) / 2f, Layout.View.Width, top - bottom);
        var rows = DailyRules.ArchiveDays;
        // The three arrays share one index per row, and the click handler receives that same
        // index.
        a.Days = new Node[rows];
        a.DateTexts = new Label[rows];
        a.ResultTexts = new Label[rows];
        var contentTop = (top - bottom) / 2f;
        for (var i = 0; i < rows; i++)
        {
            // A copy for the lambda: it would otherwise capture the loop variable itself, and
            // every row would report the final value of i.
            var index = i;
            // Counted from the scroll's own centre: contentTop is 4.1, so the first row's centre
            // is at 3.65 and each further row is one pitch lower.
            var y = contentTop - 0.45f - i * DailyArchivePanel.RowPitch;
            var row = a.Days[i] = ButtonNode($"DailyArchiveDays[{i}]", scroll.Content, 0, y, 5.2f, 0.68f, Palette.Panel, 0.18f, () => m.OnClickDailyArchiveDay(index));
            a.DateTexts[i] = Text($"DailyArchiveDateText[{i}]", row, -0.9f, 0, 3.0f, 0.6f, "", 0.28f, Palette.Text, TextAlign.Left);
            a.ResultTexts[i] = Text($"DailyArchiveResultText[{i}]", row, 1.35f, 0, 2.2f, 0.6f, "", 0.28f, Palette.MutedText, TextAlign.Right);
            row.Hide();
        }

    }
}
