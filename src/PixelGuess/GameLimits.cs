namespace PixelGuess;

/// <summary>Sizes fixed by the scene and the save records.</summary>
public static class GameLimits
{
    /// <summary>Levels the records have room for.</summary>
    public const int Levels = 36;

    /// <summary>Answer slots and letter buttons on the board.</summary>
    public const int Slots = 27;

    /// <summary>Punctuation marks plus arrow markers an answer may hold.</summary>
    public const int Glyphs = 10;

    /// <summary>Gap markers an answer may hold.</summary>
    public const int GapMarkers = 19;

    /// <summary>Quizzes level index i may hold: its guessed-flag string has this many characters.</summary>
    public static int QuizzesInLevel(int levelIndex) => 15 + 3 * levelIndex;
}
