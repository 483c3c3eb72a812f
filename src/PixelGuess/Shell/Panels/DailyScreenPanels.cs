/*
 * Creates the daily button, the daily screen and the archive, all with their changing nodes stored
 * for later code. BuildScreen fills a DailyPanel and BuildArchive a DailyArchivePanel, both held
 * by MainScript. The two root nodes are also stored in MainScript, since DailyRow and
 * DailyArchiveRow read them there to show and hide the screens. Parts that depend on the day's
 * state start empty or hidden.
 */
using PixelGuess.Daily;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The picture of the day: the main menu's button, the daily screen and its archive.</summary>
static class DailyScreenPanels
{
    /// <summary>The main menu's daily button: its caption, today's state, and a mark while today's picture waits.</summary>
    public static void BuildButton(SceneBuilder ui, MainScript m, Node menu)
    {
        var at = Layout.Daily.MenuButton;
        var button = m.DailyBttn = ui.Button("DailyBttn", menu, at.X, at.Y, at.Width, at.Height, Palette.Panel, 0.22f, m.OnClickDailyBttn);
        ui.Panel("DailyBttnIcon", button, -2.0f, 0, 0.5f, 0.5f, Palette.Gold, 0.1f).Image!.Sprite = "ui/star.pix";
        ui.Fixed(ui.Text("DailyBttnText", button, -0.15f, 0.17f, 3.2f, 0.4f, "", 0.3f, Palette.Text, TextAlign.Left), TextId.DailyButton);
        m.DailyBttnStateText = ui.Text("DailyBttnStateText", button, -0.15f, -0.2f, 3.2f, 0.35f, "", 0.24f, Palette.MutedText, TextAlign.Left);
        m.DailyBttnMark = ui.Panel("DailyBttnMark", button, 2.15f, 0.28f, 0.2f, 0.2f, Palette.Red, 0.1f);
        // Starts hidden, so the mark shows only once other code has found a reason for it.
        m.DailyBttnMark.Hide();
    }

    /// <summary>
    /// Builds one picture frame and a second one for a pair, a result area and the bottom row.
    /// Nodes sharing a place start with one of them hidden or empty, so code that shows one must
    /// put the other away.
    /// </summary>
    public static void BuildScreen(SceneBuilder ui, MainScript m, Node root)
    {
        var d = m.DailyScreen = new DailyPanel();
        var pan = d.Pan = m.DailyPan = ui.Screen("DailyPan", root);
        d.TitleText = TopBarPanel.Title(ui, m, "DailyTitleText", pan);

        d.Squares = new Image[DailyRules.MaxTries];
        d.SquareNodes = new Node[DailyRules.MaxTries];
        for (var i = 0; i < d.Squares.Length; i++)
        {
            // Centres the row of squares on x = 0 for any count. Three squares would get -1, 0 and
            // 1 pitches, four would get -1.5 to 1.5; dividing by 2f keeps that half.
            var x = (i - (d.Squares.Length - 1) / 2f) * Layout.Daily.SquarePitch;
            const float size = Layout.Daily.SquareSize;
            d.SquareNodes[i] = ui.Panel($"DailySquares[{i}]", pan, x, Layout.Daily.SquaresY, size, size, Palette.PanelLight, 0.06f);
            d.Squares[i] = d.SquareNodes[i].Image!;
        }

        d.ImgFrame = ui.Panel("DailyImgFrame", pan, Layout.Daily.Frame, Palette.PanelLight, 0.2f);
        const float picture = Layout.Daily.PictureSize, pair = Layout.Daily.PairPictureSize;
        d.ImgNode = ui.Panel("DailyImg", d.ImgFrame, 0, 0, picture, picture, Rgba.White);
        d.Img = d.ImgNode.Image!;
        // The second frame starts hidden, leaving the single larger picture as the opening state.
        d.ShotFrame = ui.Panel("DailyShotFrame", pan, Layout.Daily.PairFrame, Palette.PanelLight, 0.2f);
        d.ShotImgNode = ui.Panel("DailyShotImg", d.ShotFrame, 0, 0, pair, pair, Rgba.White);
        d.ShotImg = d.ShotImgNode.Image!;
        d.ShotFrame.Hide();
        d.ClueNode = ui.Add(new Node("DailyClue"), pan, Layout.Daily.Clue);
        // The label is attached to a node made by hand, so both the node, for hiding, and the
        // label, for its text, are at hand without a lookup by name.
        d.ClueText = d.ClueNode.Label = new Label { FontSize = 0.23f, Color = Palette.Gold, Wrap = true };
        d.ClueNode.Hide();

        var result = d.ResultPan = ui.Panel("DailyResultPan", pan, Layout.Daily.Result, Palette.Panel, 0.22f);
        d.HeadlineText = ui.Text("DailyHeadlineText", result, 0, 0.5f, 3.6f, 0.55f, "", 0.38f, Palette.Green);
        d.AwardText = ui.Text("DailyAwardText", result, 1.95f, 0.5f, 1.0f, 0.5f, "", 0.32f, Palette.Gold);
        d.TriesText = ui.Text("DailyTriesText", result, 0, 0.02f, 5.0f, 0.45f, "", 0.27f);
        d.NextText = ui.Text("DailyNextText", result, 0, -0.48f, 5.0f, 0.4f, "", 0.23f, Palette.MutedText);
        // Spans y -0.8 to 0.8 of the result area, across the headline, award, tries and next
        // lines. Text in both groups at once would overlap.
        d.NoticeText = ui.Text("DailyNoticeText", result, 0, 0, 4.8f, 1.6f, "", 0.25f, Palette.Text);
        d.NoticeText.Wrap = true;
        result.Hide();

        const float bx = Layout.Daily.BottomButtonX, by = Layout.Daily.BottomRowY;
        const float w = Layout.Daily.BottomButtonWidth, h = Layout.Daily.BottomButtonHeight;
        d.ArchiveBttn = ui.Button("DailyArchiveBttn", pan, -bx, by, w, h, Palette.PanelLight, 0.2f, m.OnClickDailyArchiveBttn);
        ui.Fixed(ui.Text("DailyArchiveBttnText", d.ArchiveBttn, 0, 0, w - 0.1f, h, "", 0.26f), TextId.DailyArchiveBttn);
        d.ShareBttn = ui.Button("DailyShareBttn", pan, bx, by, w, h, Palette.Green, 0.2f, m.OnClickDailyShareBttn);
        d.ShareText = ui.Text("DailyShareText", d.ShareBttn, 0, 0, w - 0.1f, h, "", 0.21f, Palette.Backdrop);
        d.ShareBttn.Hide();
        // Takes the same place and size as the share button, which has just been hidden; showing
        // both would draw one over the other.
        d.TryText = ui.Text("DailyTryText", pan, bx, by, w, h, "", 0.28f, Palette.Gold);
        // ui.Text returns the label, so its node is fetched by name; the key must match the name
        // given in the line above.
        d.TryNode = ui.Names["DailyTryText"];
        // Registered after every node exists, so d.Arrange finds no unset field among those built
        // here.
        m.Arrangement.Add(d.Arrange);
    }

    /// <summary>
    /// Creates a fixed set of ArchiveDays hidden rows; later code fills and shows them through the
    /// three arrays, which share one index.
    /// </summary>
    public static void BuildArchive(SceneBuilder ui, MainScript m, Node root)
    {
        var a = m.DailyArchiveScreen = new DailyArchivePanel();
        var pan = a.Pan = m.DailyArchivePan = ui.Screen("DailyArchivePan", root);
        ui.Fixed(TopBarPanel.Title(ui, m, "DailyArchiveTitle", pan), TextId.DailyArchiveTitle);
        a.NoteText = ui.Text("DailyArchiveNote", pan, 0, 3.75f, 5.2f, 0.7f, "", 0.22f, Palette.MutedText);
        a.NoteText.Wrap = true;
        ui.Fixed(a.NoteText, TextId.DailyArchiveNote);
        ui.Fixed(ui.Text("DailyArchiveEmpty", pan, 0, 2.6f, 5.0f, 0.5f, "", 0.28f, Palette.Text), TextId.DailyArchiveEmpty);
        a.EmptyNode = ui.Names["DailyArchiveEmpty"];
        var scroll = a.Scroll = ui.Named(new ScrollView("DailyArchiveScroll"), pan);
        const float top = Layout.DailyArchive.ScrollTop, bottom = Layout.DailyArchive.ScrollBottom;
        // Turns the two edges into a centre and a height: a top of 3 and a bottom of -4 would give
        // centre -0.5 and height 7.
        SceneBuilder.Place(scroll, 0, (top + bottom) / 2f, Layout.View.Width, top - bottom);
        var rows = DailyRules.ArchiveDays;
        a.Days = new Node[rows];
        a.DateTexts = new Label[rows];
        a.ResultTexts = new Label[rows];
        // Row positions are measured from the scroll's middle, so its top edge is half the height:
        // 3.5 for a height of 7.
        var contentTop = (top - bottom) / 2f;
        for (var i = 0; i < rows; i++)
        {
            // The click handler needs its own copy: a for loop has one i, so capturing it would
            // make every row pass the final value, rows.
            var index = i;
            // The first row's centre lies 0.45 below the top; with a height of 0.68 that leaves a
            // gap of 0.11 above it.
            var y = contentTop - 0.45f - i * Layout.DailyArchive.RowPitch;
            var row = a.Days[i] = ui.Button($"DailyArchiveDays[{i}]", scroll.Content, 0, y, 5.2f, 0.68f, Palette.Panel, 0.18f, () => m.OnClickDailyArchiveDay(index));
            a.DateTexts[i] = ui.Text($"DailyArchiveDateText[{i}]", row, -0.9f, 0, 3.0f, 0.6f, "", 0.28f, Palette.Text, TextAlign.Left);
            a.ResultTexts[i] = ui.Text($"DailyArchiveResultText[{i}]", row, 1.35f, 0, 2.2f, 0.6f, "", 0.28f, Palette.MutedText, TextAlign.Right);
            row.Hide();
        }
    }
}
