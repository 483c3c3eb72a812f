/*
 * Keeps fixed interface wording as pairs of an English and a Russian text. Bilingual.In picks one
 * side by the exact lower-case code: "en" gives En, "ru" gives Ru, and "EN" or "de" gives null, so
 * a caller has to decide what null means, for example by keeping the text a label already has.
 * Entries of the two arrays carry no id and are known only by their position, so inserting or
 * moving one shifts the meaning of those after it. The other texts are separate fields and can be
 * reordered freely.
 */
namespace PixelGuess.Services;

/// <summary>A text of the interface in both languages.</summary>
public readonly record struct Bilingual(string En, string Ru)
{
    /// <summary>The text for "en" or "ru"; null for any other language, which leaves a label as it was.</summary>
    public string? In(string language) => language switch
    {
        "en" => En,
        "ru" => Ru,
        _ => null,
    };
}

/// <summary>The texts of the settings panel, the reset question, the feedback request and the privacy policy.</summary>
public static class PanelTexts
{
    /// <summary>Settings labels, in the order they are written.</summary>
    public static readonly Bilingual[] Settings =
    [
        new("Settings", "Настройки"),
        new("Privacy Policy", "Политика Конфиденциальности"),
        new("Reset progress", "Сбросить Прогресс"),
        new("Sign In", "Авторизация"),
        new("Rate Us", "Оцените Нас"),
        new("More Apps", "Другие Игры"),
        new("Sounds", "Звуки"),
        new("Vibration", "Вибрация"),
        new("Language", "Язык"),
    ];

    /// <summary>The reset question: its title, then each heading followed by the entries of its list.</summary>
    public static readonly Bilingual[] ResetQuestion =
    [
        new("RESET PROGRESS?", "СБРОСИТЬ ПРОГРЕСС?"),
        new("What will be reset:", "Что будет сброшено:"),
        new("-'<color=#9AC76E>Hints Points</color>'.", "-'<color=#9AC76E>Очки Подсказок</color>'."),
        new("-Progress in levels.", "-Прогресс в уровнях."),
        new("-Guessed Video Games.", "-Угаданные Видео Игры."),
        new("What will remain:", "Что останется:"),
        new("-Global raiting.", "-Общий рейтинг."),
    ];

    /// <summary>
    /// The two answers stand outside ResetQuestion, whose seven entries are only the title, the
    /// headings and the list lines, so that its positions stay in step with those lines.
    /// </summary>
    public static readonly Bilingual ResetYes = new("YES", "ДА");
    /// <summary>
    /// Equal to FeedNo in both languages but a field of its own, so rewording one question leaves
    /// the other alone.
    /// </summary>
    public static readonly Bilingual ResetNo = new("NO", "НЕТ");

    /// <summary>
    /// Plain text without colour tags, unlike the hint points entry of ResetQuestion.
    /// </summary>
    public static readonly Bilingual FeedbackTitle = new("FEEDBACK", "ОБРАТНАЯ СВЯЗЬ");

    /// <summary>
    /// Each language is one long line with no breaks in it, so the label that shows it has to wrap.
    /// </summary>
    public static readonly Bilingual FeedbackMessage = new(
        "We're glad that You play our game. We hope You enjoy it. Would You mind giving us a review or rate us? It really help us make our game better. Thanks!",
        "Мы рады, что Вы играете в нашу игру. Надеемся, Вам нравится. Не могли бы Вы оставить нам отзыв или оценить нас? Это очень поможет нам сделать нашу игру лучше. Спасибо!");

    /// <summary>
    /// The three answers are short because they are button captions; a longer translation has to
    /// fit the button's width.
    /// </summary>
    public static readonly Bilingual FeedSure = new("SURE", "КОНЕЧНО");
    public static readonly Bilingual FeedLater = new("LATER", "ПОЗЖЕ");
    public static readonly Bilingual FeedNo = new("NO", "НЕТ");

    /// <summary>
    /// The Russian title is the single word of 18 letters, where the settings button's full phrase
    /// takes 27 characters.
    /// </summary>
    public static readonly Bilingual PolicyTitle = new("PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ");

    /// <summary>
    /// Only the caption of the link; the address is not part of the text.
    /// </summary>
    public static readonly Bilingual PolicyLink = new("Read the privacy policy", "Прочитать политику");

    /// <summary>The privacy policy itself, shown in the game when no browser can open its address.</summary>
    public static readonly Bilingual PolicyText = new(
        """
        PixelGuess keeps only what it needs to play, and only on this computer.

        What is kept: your progress (guessed games, levels, hint points), your settings (language, sounds, vibration), the achievements and best scores of the local games service, and the size and place of the window. All of it lives in the game's data folder; the log file beside it records what the game did, for fixing faults.

        What leaves the computer: nothing. The game sends no personal data, shows no advertising and has no accounts. The only request it makes is a check whether the computer is online, which carries no data about you.

        Links: "Rate Us", "More Apps" and this policy open in your browser only when you ask.

        To start over, reset progress in the settings; to remove everything, delete the game's data folder.
        """,
        """
        PixelGuess хранит только то, что нужно для игры, и только на этом компьютере.

        Что хранится: ваш прогресс (угаданные игры, уровни, очки подсказок), ваши настройки (язык, звуки, вибрация), достижения и лучшие результаты локального игрового сервиса, а также размер и положение окна. Всё это лежит в папке данных игры; файл журнала рядом с ней записывает, что делала игра, для исправления ошибок.

        Что покидает компьютер: ничего. Игра не отправляет личных данных, не показывает рекламу и не заводит учётных записей. Единственный её запрос проверяет, есть ли подключение к сети, и не несёт данных о вас.

        Ссылки: «Оцените Нас», «Другие Игры» и эта политика открываются в браузере, только когда вы попросите.

        Чтобы начать заново, сбросьте прогресс в настройках; чтобы удалить всё, удалите папку данных игры.
        """);
}
