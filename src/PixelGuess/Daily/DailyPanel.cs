using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Shell;
using PixelGuess.Storage;

namespace PixelGuess.Daily;

/// <summary>
/// The daily screen's own objects: the date, the row of six tries, the picture (with the second
/// picture and the clue at the late tries), the result box, and the archive and copy buttons. The
/// answer slots and letter buttons are the quiz board's, shown over it. Its places are in <see cref="Layout.Daily"/>.
/// </summary>
public sealed class DailyPanel
{
    public Node Pan = null!;
    public Label TitleText = null!;
    public Image[] Squares = [];
    public Node[] SquareNodes = [];
    public Node ImgFrame = null!;
    public Node ImgNode = null!;
    public Image Img = null!;
    public Node ShotFrame = null!;
    public Node ShotImgNode = null!;
    public Image ShotImg = null!;
    public Node ClueNode = null!;
    public Label ClueText = null!;
    public Node ResultPan = null!;
    public Label HeadlineText = null!;
    public Label AwardText = null!;
    public Label TriesText = null!;
    public Label NextText = null!;
    public Label NoticeText = null!;
    public Node ArchiveBttn = null!;
    public Node ShareBttn = null!;

    /// <summary>"Try n of 6" beside the archive button while the day is played; the copy button takes its place after.</summary>
    public Label TryText = null!;
    public Node TryNode = null!;
    public Label ShareText = null!;

    /// <summary>The row of six tries: red for each wrong one, green for the right one, gold for the one being played.</summary>
    public void ShowSquares(DailyDay? day)
    {
        var wrong = day is null ? 0 : DailyRules.WrongTries(day);
        var finished = day is not null && DailyRules.IsFinished(day);
        for (var i = 0; i < Squares.Length; i++)
        {
            Squares[i].Color = i < wrong ? Palette.Red
                : i == wrong && day is { Solved: true } ? Palette.Green
                : i == wrong && !finished && day is not null ? Palette.Gold
                : Palette.PanelLight;
        }
    }

    /// <summary>
    /// The picture at try <paramref name="tryNumber"/> (1 to 6; 0 for a finished day, sharp and alone):
    /// blocks at the first three, sharp from the fourth, the second picture beside it from the fifth and
    /// the clue under both at the sixth.
    /// </summary>
    public void ShowPictures(QuizSpace quiz, int tryNumber, string clue)
    {
        var blocks = DailyRules.BlocksAt(tryNumber);
        Img.Sprite = blocks > 0 ? PixelatedPicture.Key(quiz.GameImg, blocks) : quiz.GameImg;
        pair = tryNumber >= DailyRules.SecondPictureTry && quiz.ScreenshootImg.Length > 0;
        ImgFrame.Show();
        PlacePictures();
        if (pair)
        {
            ShotImg.Sprite = quiz.ScreenshootImg;
            ShotFrame.Show();
        }
        else
        {
            ShotFrame.Hide();
        }
        ClueText.Text = clue;
        ClueNode.SetActive(tryNumber >= DailyRules.ClueTry);
    }

    /// <summary>Whether the second picture stands beside the first.</summary>
    bool pair;

    ScreenShape shape = ScreenShape.Upright;

    /// <summary>Lays the screen's own objects out for the screen's shape; the board's are the quiz screen's.</summary>
    public void Arrange(ScreenShape now)
    {
        shape = now;
        for (var i = 0; i < Squares.Length; i++)
        {
            var node = SquareNodes[i];
            var at = Layout.Daily.SquaresAt(shape);
            node.LocalPosition = new Vector3(at.X + (i - (Squares.Length - 1) / 2f) * Layout.Daily.SquarePitch, at.Y, 0f);
        }
        ResultPan.LocalPosition = new Vector3(Layout.Daily.ResultAt(shape), 0f);
        ArchiveBttn.LocalPosition = new Vector3(Layout.Daily.BottomButtonAt(shape, -1), 0f);
        ShareBttn.LocalPosition = TryNode.LocalPosition = new Vector3(Layout.Daily.BottomButtonAt(shape, 1), 0f);
        SceneBuilder.Place(ClueNode, Layout.Daily.ClueFor(shape));
        PlacePictures();
    }

    void PlacePictures()
    {
        if (pair)
        {
            Place(ImgFrame, ImgNode, Layout.Daily.Pair(shape, -1));
            Place(ShotFrame, ShotImgNode, Layout.Daily.Pair(shape, 1));
        }
        else
        {
            Place(ImgFrame, ImgNode, Layout.Daily.Single(shape));
        }
    }

    /// <summary>No picture: a day whose quiz the catalogue no longer has, or one not played before the clock went back.</summary>
    public void HidePictures()
    {
        ImgFrame.Hide();
        ShotFrame.Hide();
        ClueNode.Hide();
    }

    static void Place(Node frame, Node picture, (Area Frame, float Picture) at)
    {
        SceneBuilder.Place(frame, at.Frame);
        picture.Size = new Vector2(at.Picture, at.Picture);
    }
}

/// <summary>The archive: the last 30 days, each with its result; a tap opens the day.</summary>
public sealed class DailyArchivePanel
{
    public Node Pan = null!;
    public Label NoteText = null!;
    public Node EmptyNode = null!;
    public ScrollView Scroll = null!;
    public Node[] Days = [];
    public Label[] DateTexts = [];
    public Label[] ResultTexts = [];
}
