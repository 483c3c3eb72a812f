using System.Numerics;

namespace PixelGuess.Shell;

/// <summary>A place and a size in world units: the centre relative to the parent's centre, y up.</summary>
public readonly record struct Area(float X, float Y, float Width, float Height);

/// <summary>
/// Where each panel of the scene sits and how large it is, per screen, in world units (y up, origin at
/// the centre of the view), with the sizes the board's code and the tests share. The panels' own
/// small offsets (a coin beside its price) stay in their builders under Shell/Panels. What moves in
/// the landscape arrangement takes a <see cref="ScreenShape"/>; the upright places are the constants.
/// </summary>
public static class Layout
{
    /// <summary>A round button: its diameter, its corner radius and the size of its glyph.</summary>
    public readonly record struct RoundButton(float Size, float Radius, float GlyphSize);

    /// <summary>The view at the design aspect.</summary>
    public static class View
    {
        public const float Width = 5.625f;
        public const float Height = 10f;
        public const float HalfWidth = Width / 2f;

        /// <summary>Full-screen panels reach well past the view, so no window shape shows their edge, the widest landscape ones included.</summary>
        public const float CoverWidth = Width * 12f;
        public const float CoverHeight = Height * 3f;
    }

    /// <summary>The bar at the top: back and settings buttons, screen titles, the balance.</summary>
    public static class TopBar
    {
        public const float Y = 4.58f;
        public const float ButtonX = -2.3f;
        public const float ButtonWidth = 0.78f;
        public const float ButtonHeight = 0.66f;

        // Screen titles sit between the back button and the balance.
        public const float TitleX = -0.72f;
        public const float TitleWidth = 2.3f;
        public const float TitleSize = 0.36f;

        /// <summary>The balance, and the store's "+" at the right end of the bar.</summary>
        public static readonly Area Balance = new(1.55f, Y, 2.2f, 0.66f);
        public const float StoreX = 2.42f;

        /// <summary>A place of the bar's left end: it keeps its distance to the view's left side.</summary>
        public static float FromLeft(ScreenShape shape, float x) => x - (shape.HalfWidth - View.HalfWidth);

        /// <summary>A place of the bar's right end: it keeps its distance to the view's right side.</summary>
        public static float FromRight(ScreenShape shape, float x) => x + (shape.HalfWidth - View.HalfWidth);

        /// <summary>A screen's title: between the back button and the balance, upright; centred across a landscape bar.</summary>
        public static Area Title(ScreenShape shape) =>
            shape.Landscape ? new Area(0, Y, LandscapeTitleWidth, 0.6f) : new Area(TitleX, Y, TitleWidth, 0.6f);

        public const float LandscapeTitleWidth = 5f;
    }

    /// <summary>The scrolling lists of the level selection and level screens.</summary>
    public static class Lists
    {
        public const float ScrollY = -0.3f;
        public const float ScrollHeight = 8.9f;

        /// <summary>The top of the scrolled content, in its own coordinates.</summary>
        public const float ScrollTop = 4.45f;

        public static readonly Area Scroll = new(0, ScrollY, View.Width, ScrollHeight);

        /// <summary>The list across the whole view: the authored column upright, the window's width in landscape.</summary>
        public static Area ScrollFor(ScreenShape shape) => shape.Landscape ? Scroll with { Width = 2f * shape.HalfWidth } : Scroll;

        /// <summary>The shipped privacy policy's text.</summary>
        public static readonly Area Policy = new(0, -0.35f, 5.1f, 8.5f);
    }

    /// <summary>The settings: the card of switches at the top, then a column of wide buttons.</summary>
    public static class Settings
    {
        public static readonly Area Card = new(0, 2.75f, ButtonWidth, 2.7f);
        public const float ButtonWidth = 5.0f;
        public const float ButtonHeight = 0.78f;
        public const float LabelSize = 0.28f;
    }

    /// <summary>The banner that says progress cannot be saved.</summary>
    public static class SaveNotice
    {
        public static readonly Area Area = new(0, -4.25f, 5.3f, 1.2f);
    }

    public static class LevelSelection
    {
        public const float ButtonPitch = 1.45f;
        public const float ButtonWidth = 5.2f;
        public const float ButtonHeight = 1.25f;

        /// <summary>One column of levels upright, two side by side in landscape, this far apart.</summary>
        public const float ColumnPitch = 5.5f;

        public static int ColumnsFor(ScreenShape shape) => shape.Landscape ? 2 : 1;
    }

    public static class LevelScreen
    {
        public const int Columns = 3;
        public const float CellPitch = 1.75f;
        public const float CellSize = 1.62f;
        public const float PictureSize = 1.3f;

        /// <summary>
        /// Landscape cells are a little larger: at the 1280 x 720 a desktop window first opens at, the
        /// pictures then come out at twice their pixels instead of just missing it and showing at one.
        /// </summary>
        public const float LandscapeCellScale = 1.04f;

        public static float CellScaleFor(ScreenShape shape) => shape.Landscape ? LandscapeCellScale : 1f;

        public static float PitchFor(ScreenShape shape) => CellPitch * CellScaleFor(shape);

        /// <summary>Three cells to a row upright; in landscape as many as the width holds.</summary>
        public static int ColumnsFor(ScreenShape shape) =>
            shape.Landscape
                ? Math.Max(Columns, (int)((2f * shape.HalfWidth - 2f * Landscape.Margin - CellSize * LandscapeCellScale) / PitchFor(shape)) + 1)
                : Columns;
    }

    /// <summary>The quiz screen.</summary>
    public static class Board
    {
        /// <summary>The picture's drop shadow; its frame and the picture sit up and left of it by the offset.</summary>
        public static readonly Area Picture = new(0.12f, 2.18f, 3.7f, 3.7f);
        public const float PictureShadowOffset = 0.12f;
        public const float PictureSize = 3.36f;

        /// <summary>The answer tray around a single row; the controller grows it with the rows.</summary>
        public static readonly Area Tray = new(0, -0.47f, TrayWidth, TrayHeight);

        /// <summary>Width and height of one answer slot.</summary>
        public const float SlotSize = 0.46f;

        /// <summary>The open button of the letter choice: a round badge on a slot's top right corner, its centre this far from the slot's.</summary>
        public const float OpenBadgeSize = 0.24f;
        public const float OpenBadgeOffset = 0.15f;

        /// <summary>Width of the space a punctuation glyph takes between two slots.</summary>
        public const float GlyphWidth = 0.18f;

        /// <summary>The answer tray: its width, and its height around a single row.</summary>
        public const float TrayWidth = 5.45f;
        public const float TrayHeight = 0.78f;

        /// <summary>The tray's edge beyond the outermost slots, both sides together.</summary>
        public const float TrayMargin = 0.16f;

        /// <summary>A letter button as authored; the scene shows it at <see cref="LetterButtonScale"/>.</summary>
        public const float LetterButtonAuthoredSize = 0.86f;
        public const float LetterButtonScale = 0.65f;

        /// <summary>A letter button as the player sees it.</summary>
        public const float LetterButtonSize = 0.56f;

        /// <summary>Where the answer rows and the letter pool are laid out from: the view's centre upright, the board's column in landscape.</summary>
        public static Vector2 Origin(ScreenShape shape) =>
            shape.Landscape ? new Vector2(Landscape.BoardX(shape.HalfWidth), Landscape.BoardLift) : Vector2.Zero;

        /// <summary>Where the hint bar is laid out from: under the letter pool, a little further from it in landscape.</summary>
        public static Vector2 HintBarOrigin(ScreenShape shape) =>
            shape.Landscape ? new Vector2(Landscape.BoardX(shape.HalfWidth), Landscape.HintBarLift) : Vector2.Zero;

        /// <summary>The picture's shadow, whose frame sits up and left of it: above the board upright, large on the left in landscape.</summary>
        public static Area PictureShadow(ScreenShape shape)
        {
            if (!shape.Landscape)
                return Picture;
            var side = Landscape.PictureFrame(shape.HalfWidth);
            var centre = Landscape.PictureCentre(shape.HalfWidth);
            return new Area(centre.X + PictureShadowOffset, centre.Y - PictureShadowOffset, side, side);
        }

        /// <summary>The picture inside its frame: the frame is as much wider in landscape as upright.</summary>
        public static float PictureSizeFor(ScreenShape shape) =>
            shape.Landscape ? Landscape.PictureFrame(shape.HalfWidth) - (Picture.Width - PictureSize) : PictureSize;
    }

    /// <summary>The row of hint buttons under the board, centred, as many as there are hints.</summary>
    public static class HintBar
    {
        public const float Y = -4.5f;
        public const float ButtonHeight = 0.72f;

        /// <summary>The widest step from one button's centre to the next, and the room between two buttons.</summary>
        public const float MaxPitch = 1.1f;
        public const float Gap = 0.1f;

        /// <summary>The width the row may take: more buttons than fit at the widest step share it.</summary>
        public const float RowWidth = 5.5f;

        public static float Pitch(int buttons) => Math.Min(MaxPitch, RowWidth / Math.Max(1, buttons));
    }

    /// <summary>The pop-up cards over the backdrop, centred in the view.</summary>
    public static class PopUp
    {
        public const float CornerRadius = 0.3f;

        /// <summary>The title's centre below the card's top edge, its width and its size.</summary>
        public const float TitleInset = 0.6f;
        public const float TitleWidth = 4.0f;
        public const float TitleSize = 0.36f;

        /// <summary>The close button, its centre this far in from the card's top-right corner.</summary>
        public static readonly RoundButton Close = new(0.55f, 0.27f, 0.3f);
        public const float CloseInset = 0.4f;

        public static readonly Area Privacy = new(0, 0.2f, 5f, 5.4f);
        public static readonly Area Unlocked = new(0, 0.4f, 4.8f, 3.8f);
        public static readonly Area Confirmation = new(0, 0.4f, 4.8f, 3.6f);
        public static readonly Area NotEnough = new(0, 0.4f, 4.8f, 3.6f);
        public static readonly Area Clue = new(0, 0.4f, 4.8f, 4.6f);
        public static readonly Area Store = new(0, 0.3f, 5.0f, 5.0f);
        public static readonly Area Reset = new(0, 0.3f, 5.0f, 6.2f);
        public static readonly Area Feedback = new(0, 0.3f, 5.0f, 6.0f);

        /// <summary>The address of an outside page no browser opened, with its copy button.</summary>
        public static readonly Area Address = new(0, 0.4f, 4.8f, 3.9f);

        /// <summary>The second picture of the picture hint, as large as the view allows.</summary>
        public static readonly Area Picture = new(0, 0.2f, 5.5f, 6.4f);

        /// <summary>The second picture's frame in landscape: the room under the top bar, as wide as the view leaves beside its close button.</summary>
        public static float LandscapePicture(float halfWidth) =>
            MathF.Min(Landscape.Top - Landscape.Bottom, 2f * halfWidth - 2f * (Landscape.Margin + LandscapePictureCloseRoom));

        /// <summary>The room beside the landscape second picture that its close button stands in.</summary>
        public const float LandscapePictureCloseRoom = 1f;

        /// <summary>The close button of the second picture and of the shipped policy.</summary>
        public static readonly RoundButton LargeClose = new(0.6f, 0.3f, 0.32f);
    }

    /// <summary>
    /// The landscape arrangement of the quiz screen: the board keeps its authored column at the right,
    /// the picture takes the room on its left, and the two are centred together across the view.
    /// </summary>
    public static class Landscape
    {
        /// <summary>Room left at the view's sides, and between the picture and the board.</summary>
        public const float Margin = 0.3f;
        public const float Gap = 0.5f;

        /// <summary>The room under the top bar that the picture may fill.</summary>
        public const float Top = 4.05f;
        public const float Bottom = -4.75f;

        /// <summary>
        /// How far the answer rows, the letter pool and the award move up from their upright places,
        /// now that the picture is beside them, and how far the hint bar and the paging do: the board
        /// stands beside the picture's middle.
        /// </summary>
        public const float BoardLift = 1.9f;
        public const float HintBarLift = 1.4f;

        /// <summary>The side of the picture's frame: as large as the room beside the board allows.</summary>
        public static float PictureFrame(float halfWidth) => MathF.Min(Top - Bottom, 2f * halfWidth - 2f * Margin - Gap - View.Width);

        static float Left(float halfWidth) => -(PictureFrame(halfWidth) + Gap + View.Width) / 2f;

        /// <summary>The centre of the picture's frame.</summary>
        public static Vector2 PictureCentre(float halfWidth) => new(Left(halfWidth) + PictureFrame(halfWidth) / 2f, (Top + Bottom) / 2f);

        /// <summary>The centre line of the board's column.</summary>
        public static float BoardX(float halfWidth) => Left(halfWidth) + PictureFrame(halfWidth) + Gap + View.HalfWidth;
    }

    /// <summary>The result panel: the award and the paging buttons.</summary>
    public static class Result
    {
        /// <summary>The hint points a right answer earns, under the answer.</summary>
        public static readonly Area Award = new(0, -2.25f, 3f, 0.8f);

        public const float PreviewX = 1.55f;
        public const float PreviewY = -3.75f;
        public const float PreviewSize = 1.9f;
        public const float PreviewPicture = 1.4f;

        /// <summary>How far a paging button reaches past its picture's box on the outer side, for its arrow.</summary>
        public const float PreviewArrowRoom = 0.3f;
        public const float PreviewArrowWidth = 0.3f;

        /// <summary>The award, lifted with the answer in landscape.</summary>
        public static Vector2 AwardAt(ScreenShape shape) => new Vector2(Award.X, Award.Y) + Board.Origin(shape);

        /// <summary>A paging button's centre (side -1 previous, 1 next), at the bottom of the board's column.</summary>
        public static Vector2 PreviewAt(ScreenShape shape, int side) => new Vector2(side * PreviewX, PreviewY) + Board.HintBarOrigin(shape);
    }

    /// <summary>
    /// The daily screen: the row of six tries under the top bar, the picture where the quiz screen has
    /// its own (two side by side from the fifth try, the clue under them at the sixth), the result box
    /// in the letter buttons' place, and the archive and copy buttons where the hint bar would be.
    /// </summary>
    public static class Daily
    {
        /// <summary>The main menu's daily button, under the row of service buttons.</summary>
        public static readonly Area MenuButton = new(0, -3.95f, 4.8f, 0.95f);

        public const float SquaresY = 3.98f;
        public const float SquareSize = 0.3f;
        public const float SquarePitch = 0.4f;

        /// <summary>One picture in its frame, and the frame of each of two side by side.</summary>
        public static readonly Area Frame = new(0, 2.08f, 3.3f, 3.3f);
        public const float PictureSize = 3.0f;
        public static readonly Area PairFrame = new(1.37f, 2.32f, 2.62f, 2.62f);
        public const float PairPictureSize = 2.4f;

        public static readonly Area Clue = new(0, 0.5f, 5.3f, 0.75f);
        public static readonly Area Result = new(0, -2.8f, 5.2f, 1.9f);

        /// <summary>The archive button on the left of the bottom row; the copy button and the try count share the right.</summary>
        public const float BottomRowY = -4.5f;
        public const float BottomButtonX = 1.35f;
        public const float BottomButtonWidth = 2.55f;
        public const float BottomButtonHeight = 0.72f;

        /// <summary>In landscape the row of tries stands over the answer, in the board's column.</summary>
        public const float LandscapeSquaresY = 2.75f;

        /// <summary>The centre of the row of tries.</summary>
        public static Vector2 SquaresAt(ScreenShape shape) =>
            shape.Landscape ? new Vector2(Landscape.BoardX(shape.HalfWidth), LandscapeSquaresY) : new Vector2(0f, SquaresY);

        /// <summary>The result box, in the letter pool's place.</summary>
        public static Vector2 ResultAt(ScreenShape shape) => new Vector2(Result.X, Result.Y) + Board.Origin(shape);

        /// <summary>A button of the bottom row (side -1 left, 1 right), in the hint bar's place.</summary>
        public static Vector2 BottomButtonAt(ScreenShape shape, int side) => new Vector2(side * BottomButtonX, BottomRowY) + Board.HintBarOrigin(shape);

        /// <summary>One picture in its frame: the frame and the picture's side.</summary>
        public static (Area Frame, float Picture) Single(ScreenShape shape)
        {
            if (!shape.Landscape)
                return (Frame, PictureSize);
            var side = Landscape.PictureFrame(shape.HalfWidth);
            var centre = Landscape.PictureCentre(shape.HalfWidth);
            return (new Area(centre.X, centre.Y, side, side), side - (Frame.Width - PictureSize));
        }

        /// <summary>
        /// One of two pictures side by side (side -1 the quiz's, 1 the second): upright above the
        /// answer, in landscape sharing the picture's room, with the clue's place under them.
        /// </summary>
        public static (Area Frame, float Picture) Pair(ScreenShape shape, int side)
        {
            if (!shape.Landscape)
                return (PairFrame with { X = side * PairFrame.X }, PairPictureSize);
            var room = Landscape.PictureFrame(shape.HalfWidth);
            var centre = Landscape.PictureCentre(shape.HalfWidth);
            var frame = (room - PairGap) / 2f;
            var at = new Area(centre.X + side * (frame + PairGap) / 2f, centre.Y + LandscapeClueRoom / 2f, frame, frame);
            return (at, frame - (PairFrame.Width - PairPictureSize));
        }

        /// <summary>The clue under the pictures.</summary>
        public static Area ClueFor(ScreenShape shape)
        {
            if (!shape.Landscape)
                return Clue;
            var (pair, _) = Pair(shape, 1);
            var room = Landscape.PictureFrame(shape.HalfWidth);
            return new Area(Landscape.PictureCentre(shape.HalfWidth).X, pair.Y - pair.Height / 2f - LandscapeClueRoom / 2f, room, LandscapeClueRoom - 0.2f);
        }

        /// <summary>Between two pictures side by side in landscape, and the room under them for the clue.</summary>
        public const float PairGap = 0.25f;
        public const float LandscapeClueRoom = 1.5f;
    }

    /// <summary>The daily archive: its note under the top bar and the scrolled list of days.</summary>
    public static class DailyArchive
    {
        public const float ScrollTop = 3.3f;
        public const float ScrollBottom = -4.9f;
        public const float RowPitch = 0.8f;

        /// <summary>The scrolled height of that many rows, with a margin above and below.</summary>
        public static float ContentHeight(int rows) => 0.3f + rows * RowPitch;
    }
}
