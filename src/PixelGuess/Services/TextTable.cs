using System.Globalization;

namespace PixelGuess.Services;

/// <summary>Every interface text of the game, by id.</summary>
public enum TextId
{
    Subtitle,
    Play,
    OverallProgress,
    SignIn,
    Leaders,
    Awards,
    SettingsTitle,
    LevelsTitle,
    HintClue,
    HintLetter,
    HintRemove,
    HintSolve,
    HintPicture,
    PrivacyTitle,
    PrivacyBody,
    Accept,
    GetMoreTitle,
    ShureTitle,
    NotEnoughTitle,
    ClueTitle,

    /// <summary>A level button's number: {0} is the level from 1.</summary>
    LevelNumber,

    /// <summary>A level button's count: {0} guessed of {1}.</summary>
    LevelGuessedCount,

    /// <summary>A locked level button: {0} more guesses needed.</summary>
    GuessToUnlock,
    MoreLevelsSoon,

    /// <summary>The level-unlocked headline: {0} is the level from 1.</summary>
    LevelUnlockedHeadline,

    /// <summary>A level in capitals, as the go-to-level button and the level screen's title show it: {0} from 1.</summary>
    LevelCaption,
}

/// <summary>
/// The one table of interface texts in English and Russian. Labels that only depend on the language
/// are rewritten from it when the language changes; texts with numbers are formatted from it.
/// </summary>
public static class TextTable
{
    static readonly Dictionary<TextId, Bilingual> Texts = new()
    {
        [TextId.Subtitle] = new("Name the game from its picture", "Угадай игру по картинке"),
        [TextId.Play] = new("PLAY", "ИГРАТЬ"),
        [TextId.OverallProgress] = new("OVERALL PROGRESS", "ОБЩИЙ ПРОГРЕСС"),
        [TextId.SignIn] = new("Sign in", "Войти"),
        [TextId.Leaders] = new("Leaders", "Рейтинг"),
        [TextId.Awards] = new("Awards", "Награды"),
        [TextId.SettingsTitle] = new("SETTINGS", "НАСТРОЙКИ"),
        [TextId.LevelsTitle] = new("LEVELS", "УРОВНИ"),
        [TextId.HintClue] = new("Clue", "Подсказка"),
        [TextId.HintLetter] = new("Letter", "Буква"),
        [TextId.HintRemove] = new("Remove", "Убрать"),
        [TextId.HintSolve] = new("Solve", "Ответ"),
        [TextId.HintPicture] = new("Picture", "Кадр"),
        [TextId.PrivacyTitle] = new("PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ"),
        [TextId.PrivacyBody] = new(
            "PixelGuess keeps your progress and settings on this computer. To play, please read and accept our privacy policy.",
            "PixelGuess хранит ваш прогресс и настройки на этом компьютере. Чтобы играть, прочитайте и примите нашу политику конфиденциальности."),
        [TextId.Accept] = new("ACCEPT", "ПРИНЯТЬ"),
        [TextId.GetMoreTitle] = new("GET MORE HINT POINTS", "ЕЩЁ ОЧКИ ПОДСКАЗОК"),
        [TextId.ShureTitle] = new("ARE YOU SURE?", "ВЫ УВЕРЕНЫ?"),
        [TextId.NotEnoughTitle] = new("NOT ENOUGH HINT POINTS", "НЕДОСТАТОЧНО ОЧКОВ"),
        [TextId.ClueTitle] = new("CLUE", "ПОДСКАЗКА"),
        [TextId.LevelNumber] = new("Level {0}", "Уровень {0}"),
        [TextId.LevelGuessedCount] = new("VideoGames: {0}/{1}", "ВидеоИгры: {0}/{1}"),
        [TextId.GuessToUnlock] = new("Guess {0} more to unlock", "Угадай ещё {0} что бы разблокировать"),
        [TextId.MoreLevelsSoon] = new("More levels very soon", "Новые уровни очень скоро"),
        [TextId.LevelUnlockedHeadline] = new("#{0} LEVEL UNLOCKED", "#{0} УРОВЕНЬ РАЗБЛОКИРОВАН"),
        [TextId.LevelCaption] = new("LEVEL {0}", "УРОВЕНЬ {0}"),
    };

    /// <summary>Whether the game has texts in that language.</summary>
    public static bool Speaks(string language) => language is "en" or "ru";

    /// <summary>Both texts of the id.</summary>
    public static Bilingual Of(TextId id) => Texts[id];

    /// <summary>The text in Russian for "ru", in English for any other language.</summary>
    public static string Get(TextId id, string language) => Texts[id].In(language) ?? Texts[id].En;

    /// <summary>The text with its numbers filled in, written in plain decimal.</summary>
    public static string Format(TextId id, string language, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(id, language), values);

    /// <summary>Every id with its two texts, for tools and tests.</summary>
    public static IReadOnlyDictionary<TextId, Bilingual> All => Texts;
}
