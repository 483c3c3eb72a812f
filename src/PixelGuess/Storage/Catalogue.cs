namespace PixelGuess.Storage;

/// <summary>One quiz: the game's picture, its answer in the answer notation and its letter pool.</summary>
public sealed class QuizSpace
{
    public string Name = "";
    public int GameID;

    /// <summary>Asset key of the game's picture.</summary>
    public string GameImg = "";

    /// <summary>Asset key of the second picture, shown by the picture hint.</summary>
    public string ScreenshootImg = "";

    public string answer = "";
    public string letters = "";

    /// <summary>The clue hint's sentence, by language ("en", "ru").</summary>
    public Dictionary<string, string> Clue = [];
}

/// <summary>The quizzes of one level, in display order.</summary>
public sealed class QuizList
{
    public QuizSpace[] QuizSpaces = [];
}

/// <summary>The working copy of the open quiz's texts.</summary>
public sealed class CharPool
{
    public char[] GameName = [];
    public char[] Letters = [];
}

/// <summary>The quiz content, fixed for the program's lifetime.</summary>
public sealed class Catalogue
{
    public Catalogue(IReadOnlyList<QuizList> levels, string contentRoot = "")
    {
        GamesList = levels.ToArray();
        LogosInLvlCount = GamesList.Select(l => l.QuizSpaces.Length).ToArray();
        LvlsCount = GamesList.Length;
        LogosCount = LogosInLvlCount.Sum();
        ContentRoot = contentRoot;
    }

    public QuizList[] GamesList { get; }

    public int[] LogosInLvlCount { get; }

    public int LvlsCount { get; }

    public int LogosCount { get; }

    /// <summary>Folder that picture keys are relative to.</summary>
    public string ContentRoot { get; }
}
