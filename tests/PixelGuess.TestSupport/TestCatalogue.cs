using PixelGuess.Storage;

namespace PixelGuess.Platform.Headless;

/// <summary>A small catalogue made in code: level i holds the given number of quizzes.</summary>
public static class TestCatalogue
{
    /// <summary>Levels of 15 and 18 quizzes by default; quiz answers cycle through a few shapes.</summary>
    public static Catalogue Create(params int[] quizzesPerLevel)
    {
        if (quizzesPerLevel.Length == 0)
            quizzesPerLevel = [15, 18];
        string[] answers = ["ROBO", "MEGA_ROBO_CITY", "ROBO_CITY:_2", "X-RAY", "THE_ROBO_CITY_ADVENTURES"];
        var id = 1;
        var levels = new List<QuizList>();
        foreach (var count in quizzesPerLevel)
        {
            var quizzes = new QuizSpace[count];
            for (var q = 0; q < count; q++)
                quizzes[q] = Quiz(id++, answers[q % answers.Length]);
            levels.Add(new QuizList { QuizSpaces = quizzes });
        }
        return new Catalogue(levels);
    }

    /// <summary>A quiz whose pool is its letters reversed plus four decoys.</summary>
    public static QuizSpace Quiz(int gameId, string answer, string? letters = null)
    {
        var pool = letters ?? new string(Board.AnswerNotation.Letters(answer).Reverse().ToArray()) + "QWZK";
        return new QuizSpace
        {
            GameID = gameId,
            Name = answer,
            answer = answer,
            letters = pool,
            GameImg = $"pictures/{gameId}.pix",
            ScreenshootImg = $"pictures/{gameId}-screenshot.pix",
            Clue = new() { ["en"] = "A test quiz.", ["ru"] = "Тестовый вопрос." },
        };
    }
}
