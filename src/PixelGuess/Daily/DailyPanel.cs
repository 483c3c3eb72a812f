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
        var pair = tryNumber >= DailyRules.SecondPictureTry && quiz.ScreenshootImg.Length > 0;
        ImgFrame.Show();
        if (pair)
        {
            var at = Layout.Daily.PairFrame;
            Place(ImgFrame, ImgNode, at with { X = -at.X }, Layout.Daily.PairPictureSize);
            Place(ShotFrame, ShotImgNode, at, Layout.Daily.PairPictureSize);
            ShotImg.Sprite = quiz.ScreenshootImg;
            ShotFrame.Show();
        }
        else
        {
            Place(ImgFrame, ImgNode, Layout.Daily.Frame, Layout.Daily.PictureSize);
            ShotFrame.Hide();
        }
        ClueText.Text = clue;
        ClueNode.SetActive(tryNumber >= DailyRules.ClueTry);
    }

    /// <summary>No picture: a day whose quiz the catalogue no longer has, or one not played before the clock went back.</summary>
    public void HidePictures()
    {
        ImgFrame.Hide();
        ShotFrame.Hide();
        ClueNode.Hide();
    }

    static void Place(Node frame, Node picture, Area at, float pictureSize)
    {
        SceneBuilder.Place(frame, at);
        picture.Size = new Vector2(pictureSize, pictureSize);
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
