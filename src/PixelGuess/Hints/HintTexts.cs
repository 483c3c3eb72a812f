namespace PixelGuess.Hints;

/// <summary>The hint panels' texts in English and Russian, as the game shows them.</summary>
public static class HintTexts
{
    /// <summary>A text in both languages.</summary>
    public readonly record struct Pair(string En, string Ru)
    {
        /// <summary>The text for "en" or "ru"; null for any other language, which leaves labels as they are.</summary>
        public string? In(string language) => language switch
        {
            "en" => En,
            "ru" => Ru,
            _ => null,
        };
    }

    public static readonly Pair No = new("NO", "НЕТ");
    public static readonly Pair Yes = new("YES", "ДА");
    public static readonly Pair Ok = new("OK", "OK");

    /// <summary>The confirmation question of hints 0, 1, 4 and 5, whose price never changes.</summary>
    public static Pair? FixedQuestion(int hintId) => hintId switch
    {
        0 => new("Show clue sentence of the answer for <color=#9AC76EFF>0 Hints Points</color>?",
            "спросить друга за <color=#9AC76EFF>0 Очков Подсказок </color>?"),
        1 => new("<color=#DBD6CB>Show clue sentence of the answer for </color>30 Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать подсказку к решению за </color>30 Очков Подсказок<color=#DBD6CB>?</color>"),
        4 => new("<color=#DBD6CB>Show full answer for </color>120 Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать ответ полностью за </color>120 Очков Подсказок<color=#DBD6CB>?</color>"),
        5 => new("<color=#DBD6CB>Show the picture for </color>20 Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать картинку за </color>20 Очков Подсказок <color=#DBD6CB>?</color>"),
        _ => null,
    };

    /// <summary>Prefix and suffix of the question of hints 2 and 3; the price goes between them.</summary>
    public static (Pair Prefix, Pair Suffix)? PricedQuestion(int hintId) => hintId switch
    {
        2 => (new("<color=#DBD6CB>Open a correct letter for </color>", "<color=#DBD6CB>Открыть правильную букву за </color>"),
            new(" Hints Points<color=#DBD6CB>?</color>", " Очков Подсказок<color=#DBD6CB>?</color>")),
        3 => (new("<color=#DBD6CB>Remove letters which are not part of the solution for </color>",
                "<color=#DBD6CB>Убрать буквы которые не являются частью решения за </color>"),
            new(" Hints Points<color=#DBD6CB>?</color>", " Очков Подсказок<color=#DBD6CB>?</color>")),
        _ => null,
    };

    public static readonly Pair NotEnough = new(
        "You don't have enough <color=#9AC76E>Hints Points</color>. You can get some <color=#9AC76E>Hints Points</color> here!",
        "Вам не хватает <color=#9AC76E>Очков Подсказок</color>. Вы можете получить <color=#9AC76E>Очки Подсказок</color> здесь!");

    public static readonly Pair HintsStore = new("HINTS STORE", "МАГИЗИН ПОДСКАЗОК");

    /// <summary>The rewarded-video entry's explanation in its info bubble.</summary>
    public static readonly Pair RewardedVideoInfo = new(
        "Watch a short video to the end and get <color=#9AC76E>60 Hints Points</color>!",
        "Досмотрите видео до конца и получите <color=#9AC76E>60 Очков Подсказок</color>!");

    public static readonly Pair WatchVideo = new("WATCH VIDEO", "СМОТРЕТЬ ВИДЕО");
    public static readonly Pair ConfirmTitle = new("ARE YOU SURE?", "ВЫ УВЕРЕНЫ?");
    public static readonly Pair NotEnoughTitle = new("NOT ENOUGH", "НЕДОСТАТОЧНО");
    public static readonly Pair ClueTitle = new("CLUE", "ПОДСКАЗКА");
    public static readonly Pair Close = new("CLOSE", "ЗАКРЫТЬ");

    /// <summary>Shown when a quiz has no clue sentence in either language.</summary>
    public static readonly Pair NoClue = new("This quiz has no clue sentence.", "У этого вопроса нет подсказки.");

    /// <summary>Captions of the five hint buttons, by hint id 1 to 5.</summary>
    public static readonly Pair[] Buttons =
    [
        new("Clue", "Подсказка"), new("Letter", "Буква"), new("Remove", "Убрать"), new("Solve", "Ответ"), new("Picture", "Кадр"),
    ];
}
