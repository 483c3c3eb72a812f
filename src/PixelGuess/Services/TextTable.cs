using System.Globalization;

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

    /// <summary>Both texts with their numbers filled in, written in plain decimal.</summary>
    public Bilingual With(params object[] values) =>
        new(string.Format(CultureInfo.InvariantCulture, En, values), string.Format(CultureInfo.InvariantCulture, Ru, values));
}

/// <summary>Every interface text of the game, by id.</summary>
public enum TextId
{
    Subtitle,
    Play,
    OverallProgress,
    SignIn,
    Leaders,
    Awards,
    LevelsTitle,
    HintClue,
    HintLetter,
    HintRemove,
    HintSolve,
    HintPicture,
    PrivacyTitle,
    PrivacyBody,
    Accept,
    ShureTitle,
    NotEnoughTitle,
    ClueTitle,

    /// <summary>The hint confirmation's buttons, the not-enough panel's OK and the clue panel's close.</summary>
    HintYes,
    HintNo,
    HintOk,
    HintClose,

    /// <summary>The confirmation question of each hint id; the open-letter and remove-letters ones have the price between a prefix and a suffix.</summary>
    ConfirmFree,
    ConfirmClue,
    ConfirmLetter,
    ConfirmRemove,
    ConfirmSolve,
    ConfirmPicture,
    NotEnoughMessage,

    /// <summary>Shown when a quiz has no clue sentence in either language.</summary>
    NoClue,

    /// <summary>The get-more panel's title, its rewarded-video entry and the entry's explanation.</summary>
    HintsStore,
    WatchVideo,
    RewardedVideoInfo,

    /// <summary>Told when a rewarded video is closed before its end.</summary>
    VideoStoppedEarly,

    /// <summary>Told once for a picture of the catalogue that cannot be read: {0} is its file.</summary>
    PictureMissing,

    /// <summary>The panel with the address of an outside page no browser opened, and its copy button before and after.</summary>
    AddressTitle,
    AddressMessage,
    AddressCopy,
    AddressCopied,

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

    /// <summary>The settings labels, in the order they are written.</summary>
    SettingsText,
    PrivacyPolicyBttnText,
    ResetBttnText,
    SignInText,
    RateUsText,
    MoreAppsBttnText,
    SoundsText,

    /// <summary>The sound switch's label when there is no sound device.</summary>
    NoSoundDevice,
    VibrationText,
    LanguageText,

    /// <summary>The reset question: its title, then each heading followed by the entries of its list.</summary>
    ResetTitle,
    ResetGoesHeading,
    ResetGoesHintPoints,
    ResetGoesLevels,
    ResetGoesGuessed,
    ResetStaysHeading,
    ResetStaysRating,
    ResetYes,
    ResetNo,
    FeedbackTitle,
    FeedbackMessage,
    FeedSure,
    FeedLater,
    FeedNo,
    PolicyTitle,
    PolicyLink,

    /// <summary>The privacy policy itself, shown in the game when no browser can open its address.</summary>
    PolicyText,

    /// <summary>The local games service's own screens.</summary>
    ServiceAchievementsTitle,
    ServiceLeaderboardsTitle,

    /// <summary>The signed-in player: {0} is the name.</summary>
    ServicePlayer,

    /// <summary>Achievements: {0} unlocked of {1}.</summary>
    ServiceUnlockedCount,

    /// <summary>An unlocked achievement: {0} is the date.</summary>
    ServiceUnlockedOn,
    ServiceLocked,

    /// <summary>A best score: {0} is the date it was reached.</summary>
    ServiceReachedOn,
    ServiceNoScore,
    AchievementWelcome,
    AchievementWelcomeText,

    /// <summary>An achievement for {0} right answers.</summary>
    AchievementHundreds,
    AchievementHundredsText,

    /// <summary>An achievement for completing level {0} (from 1).</summary>
    AchievementLevel,
    AchievementLevelText,
    LeaderboardGuessed,
    LeaderboardHintPoints,
    LeaderboardLevels,
    SaveMovedAside,
    SaveCannotWrite,

    /// <summary>The main menu's daily button and the state of today's picture under its caption.</summary>
    DailyButton,
    DailyStateNew,

    /// <summary>Today's picture in play: try {0} of {1}.</summary>
    DailyTry,

    /// <summary>Today's picture solved: {0} is the streak.</summary>
    DailyStateSolved,
    DailyStateLost,

    /// <summary>The menu's daily button while the clock shows a day before the last one played.</summary>
    DailyStateSetBack,

    /// <summary>The daily screen's result: headline, tries {0} of {1}, streaks {0} and best {1}.</summary>
    DailySolvedHeadline,
    DailyLostHeadline,
    DailyTriesUsed,
    DailyStreaks,

    /// <summary>The time to the next picture: {0} hours, {1} minutes.</summary>
    DailyNext,
    DailyNextReady,
    DailyShareBttn,
    DailyCopied,
    DailyArchiveBttn,
    DailyArchiveTitle,
    DailyArchiveNote,
    DailyArchiveEmpty,
    DailyArchivePlay,

    /// <summary>The clock shows a date before the last daily played ({0}).</summary>
    DailySetBack,
    DailyNoQuiz,

    /// <summary>The result to share: date {0}, tries {1} of {2}, marks {3}, streak {4}.</summary>
    DailyShare,

    /// <summary>The result of an archive day to share: date {0}, tries {1} of {2}, marks {3}.</summary>
    DailyShareArchive,
    AchievementFirstDaily,
    AchievementFirstDailyText,

    /// <summary>An achievement for a streak of {0} days.</summary>
    AchievementDailyStreak,
    AchievementDailyStreakText,
    LeaderboardDailyStreak,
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
        [TextId.ShureTitle] = new("ARE YOU SURE?", "ВЫ УВЕРЕНЫ?"),
        [TextId.NotEnoughTitle] = new("NOT ENOUGH", "НЕДОСТАТОЧНО"),
        [TextId.ClueTitle] = new("CLUE", "ПОДСКАЗКА"),
        [TextId.HintYes] = new("YES", "ДА"),
        [TextId.HintNo] = new("NO", "НЕТ"),
        [TextId.HintOk] = new("OK", "OK"),
        [TextId.HintClose] = new("CLOSE", "ЗАКРЫТЬ"),
        [TextId.ConfirmFree] = new("Show clue sentence of the answer for <color=#9AC76EFF>0 Hints Points</color>?",
            "спросить друга за <color=#9AC76EFF>0 Очков Подсказок</color>?"),
        [TextId.ConfirmClue] = new("<color=#DBD6CB>Show clue sentence of the answer for </color>{0} Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать подсказку к решению за </color>{0} Очков Подсказок<color=#DBD6CB>?</color>"),
        [TextId.ConfirmLetter] = new("<color=#DBD6CB>Open a correct letter for </color>{0} Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Открыть правильную букву за </color>{0} Очков Подсказок<color=#DBD6CB>?</color>"),
        [TextId.ConfirmRemove] = new("<color=#DBD6CB>Remove letters which are not part of the solution for </color>{0} Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Убрать буквы, которые не являются частью решения за </color>{0} Очков Подсказок<color=#DBD6CB>?</color>"),
        [TextId.ConfirmSolve] = new("<color=#DBD6CB>Show full answer for </color>{0} Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать ответ полностью за </color>{0} Очков Подсказок<color=#DBD6CB>?</color>"),
        [TextId.ConfirmPicture] = new("<color=#DBD6CB>Show the picture for </color>{0} Hints Points<color=#DBD6CB>?</color>",
            "<color=#DBD6CB>Показать картинку за </color>{0} Очков Подсказок<color=#DBD6CB>?</color>"),
        [TextId.NotEnoughMessage] = new(
            "You don't have enough <color=#9AC76E>Hints Points</color>. You can get some <color=#9AC76E>Hints Points</color> here!",
            "Вам не хватает <color=#9AC76E>Очков Подсказок</color>. Вы можете получить <color=#9AC76E>Очки Подсказок</color> здесь!"),
        [TextId.NoClue] = new("This quiz has no clue sentence.", "У этого вопроса нет подсказки."),
        [TextId.HintsStore] = new("HINTS STORE", "МАГАЗИН ПОДСКАЗОК"),
        [TextId.WatchVideo] = new("WATCH VIDEO", "СМОТРЕТЬ ВИДЕО"),
        [TextId.RewardedVideoInfo] = new(
            "Watch a short video to the end and get <color=#9AC76E>{0} Hints Points</color>!",
            "Досмотрите видео до конца и получите <color=#9AC76E>{0} Очков Подсказок</color>!"),
        [TextId.AddressTitle] = new("NO BROWSER OPENED", "БРАУЗЕР НЕ ОТКРЫЛСЯ"),
        [TextId.AddressMessage] = new("Open this address in your browser:", "Откройте этот адрес в браузере:"),
        [TextId.AddressCopy] = new("COPY", "КОПИРОВАТЬ"),
        [TextId.AddressCopied] = new("COPIED", "СКОПИРОВАНО"),
        [TextId.PictureMissing] = new(
            "The picture {0} cannot be read; a crossed-out sign stands in its place.",
            "Картинку {0} не удаётся прочитать; вместо неё показан перечёркнутый знак."),
        [TextId.VideoStoppedEarly] = new(
            "The video was stopped before its end: no Hints Points this time.",
            "Видео остановлено до конца: Очки Подсказок не начислены."),
        [TextId.LevelNumber] = new("Level {0}", "Уровень {0}"),
        [TextId.LevelGuessedCount] = new("VideoGames: {0}/{1}", "ВидеоИгры: {0}/{1}"),
        [TextId.GuessToUnlock] = new("Guess {0} more to unlock", "Угадай ещё {0}, чтобы разблокировать"),
        [TextId.MoreLevelsSoon] = new("More levels very soon", "Новые уровни очень скоро"),
        [TextId.LevelUnlockedHeadline] = new("#{0} LEVEL UNLOCKED", "#{0} УРОВЕНЬ РАЗБЛОКИРОВАН"),
        [TextId.LevelCaption] = new("LEVEL {0}", "УРОВЕНЬ {0}"),
        [TextId.SettingsText] = new("Settings", "Настройки"),
        [TextId.PrivacyPolicyBttnText] = new("Privacy Policy", "Политика Конфиденциальности"),
        [TextId.ResetBttnText] = new("Reset progress", "Сбросить Прогресс"),
        [TextId.SignInText] = new("Sign In", "Авторизация"),
        [TextId.RateUsText] = new("Rate Us", "Оцените Нас"),
        [TextId.MoreAppsBttnText] = new("More Apps", "Другие Игры"),
        [TextId.SoundsText] = new("Sounds", "Звуки"),
        [TextId.NoSoundDevice] = new("Sounds: no sound device", "Звуки: нет звукового устройства"),
        [TextId.VibrationText] = new("Vibration", "Вибрация"),
        [TextId.LanguageText] = new("Language", "Язык"),
        [TextId.ResetTitle] = new("RESET PROGRESS?", "СБРОСИТЬ ПРОГРЕСС?"),
        [TextId.ResetGoesHeading] = new("What will be reset:", "Что будет сброшено:"),
        [TextId.ResetGoesHintPoints] = new("-'<color=#9AC76E>Hints Points</color>'.", "-'<color=#9AC76E>Очки Подсказок</color>'."),
        [TextId.ResetGoesLevels] = new("-Progress in levels.", "-Прогресс в уровнях."),
        [TextId.ResetGoesGuessed] = new("-Guessed Video Games.", "-Угаданные Видео Игры."),
        [TextId.ResetStaysHeading] = new("What will remain:", "Что останется:"),
        [TextId.ResetStaysRating] = new("-Global rating.", "-Общий рейтинг."),
        [TextId.ResetYes] = new("YES", "ДА"),
        [TextId.ResetNo] = new("NO", "НЕТ"),
        [TextId.FeedbackTitle] = new("FEEDBACK", "ОБРАТНАЯ СВЯЗЬ"),
        [TextId.FeedbackMessage] = new(
            "We're glad that You play our game. We hope You enjoy it. Would You mind giving us a review or rate us? It really helps us make our game better. Thanks!",
            "Мы рады, что Вы играете в нашу игру. Надеемся, Вам нравится. Не могли бы Вы оставить нам отзыв или оценить нас? Это очень поможет нам сделать нашу игру лучше. Спасибо!"),
        [TextId.FeedSure] = new("SURE", "КОНЕЧНО"),
        [TextId.FeedLater] = new("LATER", "ПОЗЖЕ"),
        [TextId.FeedNo] = new("NO", "НЕТ"),
        [TextId.PolicyTitle] = new("PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ"),
        [TextId.PolicyLink] = new("Read the privacy policy", "Прочитать политику"),
        [TextId.PolicyText] = new(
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
            """),
        [TextId.ServiceAchievementsTitle] = new("ACHIEVEMENTS", "ДОСТИЖЕНИЯ"),
        [TextId.ServiceLeaderboardsTitle] = new("LEADERBOARDS", "РЕЙТИНГИ"),
        [TextId.ServicePlayer] = new("Player: {0}", "Игрок: {0}"),
        [TextId.ServiceUnlockedCount] = new("{0}/{1} unlocked", "{0}/{1} получено"),
        [TextId.ServiceUnlockedOn] = new("Unlocked {0}", "Получено {0}"),
        [TextId.ServiceLocked] = new("Locked", "Не получено"),
        [TextId.ServiceReachedOn] = new("best, reached\n{0}", "рекорд, достигнут\n{0}"),
        [TextId.ServiceNoScore] = new("No score yet", "Пока нет результата"),
        [TextId.AchievementWelcome] = new("Welcome, gamer", "Добро пожаловать, геймер"),
        [TextId.AchievementWelcomeText] = new("Guess your first video game", "Угадайте первую видеоигру"),
        [TextId.AchievementHundreds] = new("{0} video games", "{0} видеоигр"),
        [TextId.AchievementHundredsText] = new("Guess {0} video games", "Угадайте {0} видеоигр"),
        [TextId.AchievementLevel] = new("Level {0} completed", "Уровень {0} пройден"),
        [TextId.AchievementLevelText] = new("Guess every video game of level {0}", "Угадайте все видеоигры уровня {0}"),
        [TextId.LeaderboardGuessed] = new("Guessed video games", "Угаданные видеоигры"),
        [TextId.LeaderboardHintPoints] = new("Earned hint points", "Заработанные очки подсказок"),
        [TextId.LeaderboardLevels] = new("Completed levels", "Пройденные уровни"),
        [TextId.SaveMovedAside] = new(
            "The save file could not be read. It is kept as {0} and a new save was started.",
            "Файл сохранения не читается. Он сохранён как {0}, начато новое сохранение."),
        [TextId.SaveCannotWrite] = new(
            "Progress cannot be saved ({0}). The game goes on and keeps trying.",
            "Прогресс не удаётся сохранить ({0}). Игра продолжается и пробует снова."),
        [TextId.DailyButton] = new("DAILY PICTURE", "КАРТИНКА ДНЯ"),
        [TextId.DailyStateNew] = new("New today!", "Новая сегодня!"),
        [TextId.DailyTry] = new("Try {0} of {1}", "Попытка {0} из {1}"),
        [TextId.DailyStateSolved] = new("✓ Solved · streak {0}", "✓ Угадано · серия {0}"),
        [TextId.DailyStateLost] = new("Not guessed today", "Сегодня не угадано"),
        [TextId.DailyStateSetBack] = new("The clock is behind", "Часы отстают"),
        [TextId.DailySolvedHeadline] = new("SOLVED!", "УГАДАНО!"),
        [TextId.DailyLostHeadline] = new("OUT OF TRIES", "ПОПЫТКИ КОНЧИЛИСЬ"),
        [TextId.DailyTriesUsed] = new("Tries: {0}/{1}", "Попытки: {0}/{1}"),
        [TextId.DailyStreaks] = new("Streak {0} · Best {1}", "Серия {0} · Рекорд {1}"),
        [TextId.DailyNext] = new("Next picture in {0} h {1} min", "Следующая картинка через {0} ч {1} мин"),
        [TextId.DailyNextReady] = new("A new picture is ready", "Новая картинка уже готова"),
        [TextId.DailyShareBttn] = new("Copy result", "Копировать результат"),
        [TextId.DailyCopied] = new("Copied!", "Скопировано!"),
        [TextId.DailyArchiveBttn] = new("Archive", "Архив"),
        [TextId.DailyArchiveTitle] = new("ARCHIVE", "АРХИВ"),
        [TextId.DailyArchiveNote] = new("Earlier days count in your history, not in the streak, and earn no points.",
            "Прошлые дни идут в историю, но не в серию, и не приносят очков."),
        [TextId.DailyArchiveEmpty] = new("No earlier days yet.", "Прошлых дней пока нет."),
        [TextId.DailyArchivePlay] = new("Play", "Играть"),
        [TextId.DailySetBack] = new("The clock shows a day before your last daily picture ({0}), so nothing can change today.",
            "Часы показывают день раньше последней картинки дня ({0}), поэтому сегодня ничего не изменится."),
        [TextId.DailyNoQuiz] = new("This picture is no longer in the game.", "Этой картинки больше нет в игре."),
        [TextId.DailyShare] = new("PixelGuess daily {0}: {1}/{2} {3} streak {4}", "PixelGuess, картинка дня {0}: {1}/{2} {3} серия {4}"),
        [TextId.DailyShareArchive] = new("PixelGuess daily {0} (archive): {1}/{2} {3}", "PixelGuess, картинка дня {0} (архив): {1}/{2} {3}"),
        [TextId.AchievementFirstDaily] = new("Picture of the day", "Картинка дня"),
        [TextId.AchievementFirstDailyText] = new("Solve your first daily picture", "Угадайте первую картинку дня"),
        [TextId.AchievementDailyStreak] = new("{0} days in a row", "{0} дней подряд"),
        [TextId.AchievementDailyStreakText] = new("Solve the daily picture {0} days in a row", "Угадывайте картинку дня {0} дней подряд"),
        [TextId.LeaderboardDailyStreak] = new("Best daily streak", "Лучшая серия картинок дня"),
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
