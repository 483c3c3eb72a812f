namespace PixelGuess.Shell;

/// <summary>
/// The named sizes and places of the scene, per screen, in world units (y up, origin at the centre of
/// the view). Sizes that the layout code and the tests share are defined here once.
/// </summary>
public static class Layout
{
    /// <summary>The view at the design aspect.</summary>
    public static class View
    {
        public const float Width = 5.625f;
        public const float Height = 10f;
        public const float HalfWidth = Width / 2f;

        /// <summary>Full-screen panels reach well past the view, so no window shape shows their edge.</summary>
        public const float CoverWidth = Width * 3f;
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
    }

    /// <summary>The scrolling lists of the level selection and level screens.</summary>
    public static class Lists
    {
        public const float ScrollY = -0.3f;
        public const float ScrollHeight = 8.9f;

        /// <summary>The top of the scrolled content, in its own coordinates.</summary>
        public const float ScrollTop = 4.45f;
    }

    public static class LevelSelection
    {
        public const float ButtonPitch = 1.45f;
        public const float ButtonWidth = 5.2f;
        public const float ButtonHeight = 1.25f;
    }

    public static class LevelScreen
    {
        public const int Columns = 3;
        public const float CellPitch = 1.75f;
        public const float CellSize = 1.62f;
        public const float PictureSize = 1.3f;
    }

    /// <summary>The quiz screen.</summary>
    public static class Board
    {
        /// <summary>Width and height of one answer slot.</summary>
        public const float SlotSize = 0.46f;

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

    /// <summary>The result panel's paging buttons.</summary>
    public static class Result
    {
        public const float PreviewX = 1.55f;
        public const float PreviewY = -3.75f;
        public const float PreviewSize = 1.9f;
        public const float PreviewPicture = 1.4f;

        /// <summary>How far a paging button reaches past its picture's box on the outer side, for its arrow.</summary>
        public const float PreviewArrowRoom = 0.3f;
        public const float PreviewArrowWidth = 0.3f;
    }
}
