using PixelGuess.Engine;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;
using PixelGuess.Storage;

namespace PixelGuess;

/// <summary>
/// The one controller: it holds every piece of game state in plain fields and is called at scene
/// start, once per frame by its frame loop, by every button of the scene, and at pause and quit.
/// Each subsystem's rules live in their own partial file; the scene's objects are set by <see cref="Shell.GameScene"/>.
/// </summary>
public sealed partial class MainScript
{
    public MainScript(GameEngine engine, GameServices services, Catalogue catalogue)
    {
        Engine = engine;
        Store = services.Store;
        Web = services.Web;
        GamesService = services.GamesService;
        RewardedVideo = services.RewardedVideo;
        Urls = services.Urls;
        Calendar = services.Calendar ?? new FixedCalendar(PixelGuess.Daily.DailySchedule.FirstDay.ToDateTime(TimeOnly.MinValue));
        Clipboard = services.Clipboard ?? new PrivateClipboard();
        Catalogue = catalogue;
        GamesList = catalogue.GamesList;
        LogosInLvlCount = catalogue.LogosInLvlCount;
        LvlsCount = catalogue.LvlsCount;
        LogosCount = catalogue.LogosCount;
    }

    // Platform.
    internal GameEngine Engine { get; }
    internal IKeyValueStore Store { get; }
    internal IWebRequests Web { get; }
    internal IGamesService GamesService { get; }
    internal IRewardedVideo RewardedVideo { get; }
    internal IUrlOpener Urls { get; }
    internal Catalogue Catalogue { get; }
    IDebugLog Log => Engine.Log;

    // Records.
    public SaveGameToJson SaveGameData = new();
    public SavePlayerToJson SavePlayerData = new();
    public SaveProgressToJson SaveProgressData = new();
    public CharPool TempCharPool = new();

    // Catalogue, authored with the scene and never changed.
    public readonly QuizList[] GamesList;
    public readonly int[] LogosInLvlCount;
    public readonly int LvlsCount;
    public readonly int LogosCount;

    // Authored settings.
    public int TargetFPS = 60;
    public bool Develop;

    /// <summary>Screen scale factor: 1 at the design aspect, larger on narrower screens.</summary>
    public float mnoj = 1f;

    // Choice and working copies of the flag strings.
    public int ChoisenLvl;
    public int ChGame;
    public char[] GuessedGArray = [];
    public char[] LvlUlockedArray = [];

    // Screens' open flags are declared with their table, in Shell/MainScript.Screens.cs.
    public bool ScreenshotZoomIn;
    public bool OpenLetterInProcess;

    // Quiz-opening handshake.
    public bool QuizGenerated;
    public bool MaskAnimated;
    public bool LettersActivated;
    public bool AnswBttnsActivated;
    public bool BackBttnBclocked;

    // Scene objects shared by several screens.
    public Node BackPanel = null!;
    public Node ClicklessPan = null!;
    public Node MainMenuPan = null!;
    public Node BackBttn = null!;
    public Node SettingsBttn = null!;
    public Label HintsCountText = null!;

    /// <summary>Plays a sound while the sound setting is on.</summary>
    void Play(SoundSource effect)
    {
        if (SaveGameData.Sound)
            effect.Play();
    }

    /// <summary>Starts a timed sequence; with an owner it stops when that object is hidden.</summary>
    Sequence StartSequence(IEnumerator<Wait> routine, Node? owner = null) => Engine.Scheduler.Start(routine, owner);

    /// <summary>Starts a loop that only reacts to input and to what other sequences change, so an idle game may rest while it waits.</summary>
    Sequence StartWatcher(IEnumerator<Wait> routine) => Engine.Scheduler.Start(routine, watcher: true);

    static Wait WaitSeconds(float seconds) => Wait.ForSeconds(seconds);
}
