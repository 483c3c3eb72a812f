using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Input;
using PixelGuess.Platform.Headless;
using PixelGuess.Shell;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;
using Xunit.Abstractions;

namespace PixelGuess.Tests.Shell;

/// <summary>
/// Long runs of random play from a fresh start: taps on whatever the hit test would deliver, typed
/// keys and answers, Back, Backspace, focus moves and presses by keys and gamepad, gaps of zero to
/// many frames, pause-and-reload and kills (a restart on the store as it was, without pause or quit),
/// with the game's invariants checked after every action and, a few seconds after the last input,
/// the stored records checked against play. A failure names its seed and the shortest list of
/// actions found that still shows it.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    const int ActionsPerRun = 700;

    /// <summary>One concrete action, so that a run can be replayed and shrunk.</summary>
    public abstract record Act
    {
        public sealed record Tap(string Name) : Act;
        public sealed record Key(char Character) : Act;
        public sealed record Backspace : Act;
        public sealed record FocusKey(KeyKind Kind) : Act;
        public sealed record Back : Act;
        public sealed record TypeAnswer(int Gap) : Act;
        public sealed record Frames(int Count) : Act;
        public sealed record PauseAndReload : Act;
        public sealed record Kill : Act;
        public sealed record Rest : Act;

        /// <summary>A full wrong answer on the open board (a decoy first), typed with a gap of frames between letters.</summary>
        public sealed record TypeWrong(int Gap) : Act;

        /// <summary>The computer's date moves by that many days (back, too: a clock set back).</summary>
        public sealed record ClockBy(int Days) : Act;

        /// <summary>The window takes that size, upright or landscape, whatever is open or moving.</summary>
        public sealed record Resize(int Width, int Height) : Act;
    }

    static Catalogue SmallCatalogue() => TestCatalogue.Create(3, 3, 4);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Random_play_keeps_every_invariant(int seed)
    {
        var acts = Generate(seed);
        var failure = Run(acts, out var summary);
        output.WriteLine($"seed {seed}: {acts.Count} actions; {summary}");
        if (failure is null)
            return;
        var shortest = Shrink(acts);
        var message = $"seed {seed}: {Run(shortest, out _)}\nshortest actions ({shortest.Count}):\n  " + string.Join("\n  ", shortest);
        output.WriteLine(message);
        Assert.Fail(message);
    }

    /// <summary>Plays random actions, choosing each from the state the game is in, and records them.</summary>
    static List<Act> Generate(int seed)
    {
        var random = new Random(seed);
        var acts = new List<Act>();
        var world = new World(SmallCatalogue());
        for (var n = 0; n < ActionsPerRun; n++)
        {
            var act = Choose(random, world);
            acts.Add(act);
            try
            {
                world.Do(act);
                world.Check();
            }
            catch (Exception)
            {
                break; // Run reports it, with the same actions
            }
        }
        acts.Add(new Act.Frames(240));
        return acts;
    }

    // Buttons that lead further into the game are tapped more often, so runs get as far as unlocking levels.
    static readonly string[] Onward = ["PlayBttn", "LevelsButtons", "LogosCells", "NextBttnButton", "PrevBttnButton", "GoToLvlBttn", "AcceptPP",
        "DailyBttn", "DailyArchiveBttn", "DailyArchiveDays", "DailyShareBttn"];

    // Presses come up as often as moves, so runs go somewhere by keys alone too.
    static readonly KeyKind[] FocusKeys =
    [
        KeyKind.Up, KeyKind.Down, KeyKind.Left, KeyKind.Right, KeyKind.Tab, KeyKind.ShiftTab,
        KeyKind.Enter, KeyKind.Enter, KeyKind.Enter, KeyKind.Space, KeyKind.PadY, KeyKind.PadLB, KeyKind.PadRB, KeyKind.PadStart,
    ];

    static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (1000, 1000)];

    static Act Choose(Random random, World world)
    {
        var roll = random.Next(100);
        var board = world.Host.Main.QuizIsOpen || world.Host.Main.DailyBoardPlaying;
        if (board && roll < 30)
            return world.Host.Main.DailyBoardPlaying && random.Next(3) > 0 ? new Act.TypeWrong(random.Next(3)) : new Act.TypeAnswer(random.Next(3));
        if (roll < 45)
        {
            var targets = world.Tappable();
            var onward = targets.Where(t => Onward.Any(t.StartsWith)).ToList();
            if (onward.Count > 0 && random.Next(3) > 0)
                return new Act.Tap(onward[random.Next(onward.Count)]);
            if (targets.Count > 0)
                return new Act.Tap(targets[random.Next(targets.Count)]);
        }
        if (roll < 57)
        {
            var pool = world.Host.Main.TempCharPool.Letters;
            var c = pool.Length > 0 && random.Next(3) > 0 ? pool[random.Next(pool.Length)] : (char)('A' + random.Next(26));
            return new Act.Key(c);
        }
        if (roll < 62)
            return new Act.Backspace();
        if (roll < 70)
            return new Act.Back();
        if (roll < 72)
            return new Act.PauseAndReload();
        if (roll < 75)
            return new Act.Kill();
        if (roll < 77)
            return new Act.Rest();
        if (roll < 79)
            return new Act.ClockBy(random.Next(4) == 0 ? -random.Next(1, 3) : random.Next(1, 3));
        if (roll < 92)
            return new Act.FocusKey(FocusKeys[random.Next(FocusKeys.Length)]);
        if (roll < 94)
        {
            var (w, h) = Windows[random.Next(Windows.Length)];
            return new Act.Resize(w, h);
        }
        return new Act.Frames(random.Next(4) == 0 ? random.Next(30, 120) : random.Next(0, 8));
    }

    /// <summary>Replays the actions; the first exception or broken invariant, or null.</summary>
    static string? Run(IReadOnlyList<Act> acts, out string summary)
    {
        var world = new World(SmallCatalogue());
        summary = "";
        for (var i = 0; i < acts.Count; i++)
        {
            try
            {
                world.Do(acts[i]);
                world.Check();
            }
            catch (Exception e)
            {
                return $"after action {i + 1} ({acts[i]}): {e.GetType().Name}: {e.Message}";
            }
        }
        summary = world.Summary;
        try
        {
            world.Idle();
            world.CheckAtRest();
            world.CheckStored();
        }
        catch (Exception e)
        {
            return $"after the run, at rest: {e.GetType().Name}: {e.Message}";
        }
        return null;
    }

    /// <summary>Drops actions, larger chunks first, for as long as the run still fails.</summary>
    static List<Act> Shrink(List<Act> acts)
    {
        var current = new List<Act>(acts);
        for (var chunk = current.Count / 2; chunk >= 1; chunk /= 2)
        {
            for (var start = current.Count - chunk; start >= 0; start -= chunk)
            {
                var candidate = new List<Act>(current);
                candidate.RemoveRange(start, Math.Min(chunk, candidate.Count - start));
                if (Run(candidate, out _) is not null)
                    current = candidate;
            }
        }
        return current;
    }

    /// <summary>The game under test and what the invariants remember across actions.</summary>
    sealed class World
    {
        readonly Catalogue catalogue;
        readonly MemoryKeyValueStore store = new();
        readonly PixelGuess.Platform.FixedCalendar calendar = new(HeadlessHost.DefaultNow);
        int mostGuessed;
        char[] unlocked = [];
        (int Width, int Height) window = (540, 960);

        public World(Catalogue catalogue)
        {
            this.catalogue = catalogue;
            Host = HeadlessHost.Create(catalogue, store, calendar: calendar).Start();
        }

        public HeadlessHost Host { get; private set; }

        readonly HashSet<string> seen = [];

        public string Summary => $"{mostGuessed} guessed; screens seen: {string.Join(", ", seen.Order())}";

        MainScript M => Host.Main;

        /// <summary>Names of the objects a click at their centre would reach, taking it.</summary>
        public List<string> Tappable()
        {
            var names = new List<string>();
            foreach (var (name, node) in Host.Game.Names)
            {
                // Resetting progress is meant to lose it; every other button is fair game.
                if (name == "ResetYesBttn" || node.Button is not { Interactable: true } || !node.ActiveInHierarchy)
                    continue;
                var at = node.Position;
                if (HitTest.Find(Host.Engine.Root, new Vector2(at.X, at.Y)) == node)
                    names.Add(name);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }

        public void Do(Act act)
        {
            switch (act)
            {
                case Act.Tap tap:
                    if (Host.Game.Names.ContainsKey(tap.Name))
                        Host.QueueTap(tap.Name);
                    Host.Step();
                    break;
                case Act.Key key:
                    Host.QueueKey(new KeyEvent(KeyKind.Character, key.Character));
                    Host.Step();
                    break;
                case Act.Backspace:
                    Host.QueueKey(new KeyEvent(KeyKind.Backspace));
                    Host.Step();
                    break;
                case Act.Back:
                    Host.QueueKey(new KeyEvent(KeyKind.Back));
                    Host.Step();
                    break;
                case Act.FocusKey focusKey:
                    // Resetting progress is meant to lose it, by keys as by taps.
                    var presses = focusKey.Kind is KeyKind.Enter or KeyKind.Space;
                    if (!presses || Host.Engine.Focus.Current?.Name != "ResetYesBttn")
                        Host.QueueKey(new KeyEvent(focusKey.Kind));
                    Host.Step();
                    break;
                case Act.TypeAnswer type:
                    foreach (var c in AnswerNotation.Letters(M.CrntG.answer))
                    {
                        Host.QueueKey(new KeyEvent(KeyKind.Character, c));
                        for (var g = 0; g < type.Gap; g++)
                            Host.Step();
                    }
                    Host.Step();
                    break;
                case Act.Frames frames:
                    for (var f = 0; f < frames.Count; f++)
                        Host.Step();
                    break;
                case Act.PauseAndReload:
                    Host.Game.Pause(true);
                    Host = HeadlessHost.Create(catalogue, store, calendar: calendar).Start().Resize(window.Width, window.Height);
                    break;
                case Act.TypeWrong type:
                    foreach (var c in Support.Play.WrongAnswer(M.CrntG))
                    {
                        Host.QueueKey(new KeyEvent(KeyKind.Character, c));
                        for (var g = 0; g < type.Gap; g++)
                            Host.Step();
                    }
                    Host.Step();
                    break;
                case Act.ClockBy clock:
                    calendar.LocalNow = calendar.LocalNow.AddDays(clock.Days);
                    Host.Step();
                    break;
                case Act.Kill:
                    // The window opens again as it was left.
                    Host = HeadlessHost.Create(catalogue, store, calendar: calendar).Start().Resize(window.Width, window.Height);
                    break;
                case Act.Resize resize:
                    window = (resize.Width, resize.Height);
                    Host.Resize(resize.Width, resize.Height);
                    Host.Step();
                    break;
                case Act.Rest:
                    for (var f = 0; f < 4 * 60; f++)
                        Host.Step();
                    CheckStored();
                    break;
            }
        }

        /// <summary>
        /// Some seconds after the last input the store holds what is in play: the totals and the balance
        /// (a letter choice still pending is not paid there yet), and the board of the quiz opened last,
        /// or no record once it is guessed.
        /// </summary>
        public void CheckStored()
        {
            That(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _), "the player record cannot be read");
            var held = M.SavePlayerData;
            That(player.HintsPoints == held.HintsPoints + M.LetterChoicePaid,
                $"the store holds a balance of {player.HintsPoints}, play {held.HintsPoints} with {M.LetterChoicePaid} pending");
            That((player.GuessedLogos, player.AGG, player.AHP, player.ALC) == (held.GuessedLogos, held.AGG, held.AHP, held.ALC),
                $"the store holds totals {(player.GuessedLogos, player.AGG, player.AHP, player.ALC)}, play {(held.GuessedLogos, held.AGG, held.AHP, held.ALC)}");
            if (M.PPkey is not { } key)
                return;
            var stored = store.GetString(key);
            if (QuizGuessed(M.CrntG))
            {
                That(stored is null, $"the guessed quiz still has its record {key}");
                return;
            }
            var inPlay = SaveCodec.ToJson(M.SaveProgressData);
            That((stored ?? BlankProgress) == inPlay, $"{key} holds {stored ?? "nothing"}, play {inPlay}");
        }

        static readonly string BlankProgress = SaveCodec.ToJson(new SaveProgressToJson
        {
            LettersID = Enumerable.Repeat(-1, GameLimits.Slots).ToArray(),
            PoleIsEmpty = Enumerable.Repeat(true, GameLimits.Slots).ToArray(),
        });

        bool QuizGuessed(QuizSpace quiz)
        {
            for (var level = 0; level < M.LvlsCount; level++)
            {
                var index = Array.IndexOf(M.GamesList[level].QuizSpaces, quiz);
                if (index < 0)
                    continue;
                var flags = level == M.ChoisenLvl && M.GuessedGArray.Length > 0 ? new string(M.GuessedGArray) : M.SaveGameData.GuessedG[level];
                return index < flags.Length && flags[index] == '1';
            }
            return false;
        }

        public void Idle()
        {
            for (var f = 0; f < 300; f++)
                Host.Step();
        }

        public void Check()
        {
            CheckSlots();
            CheckCounts();
            CheckScreens();
            That(M.Shape == ScreenShape.Of(Host.Engine.View), $"the screens are laid out for {M.Shape} in a view of aspect {Host.Engine.View.Aspect}");
            CheckDaily();
            Keys.FocusIsSound(Host);
        }

        /// <summary>The daily history is sound and every change of it is in the store already; the board is the daily's or whole.</summary>
        void CheckDaily()
        {
            var daily = M.SaveDailyData;
            That(PixelGuess.Daily.DailyRules.Problem(daily) is null, $"the daily history is unsound: {PixelGuess.Daily.DailyRules.Problem(daily)}");
            if (daily.Days.Count > 0)
                That(store.GetString("DY") == SaveCodec.ToJson(daily), "the daily history in memory is not the one in the store");
            var hintBar = Host.Find("HintBar").ActiveSelf;
            if (M.DailyBoardPlaying && M.DailyIsOpen)
                That(!hintBar && !Host.Find("GameImgShadow").ActiveSelf, "the daily board shows the level board's hint bar or picture");
            if (M.QuizIsOpen)
                That(hintBar && Host.Find("GameImgShadow").ActiveInHierarchy, "a level quiz lacks its hint bar or picture");
        }

        void CheckSlots()
        {
            var p = M.SaveProgressData;
            var pool = M.TempCharPool.Letters.Length;
            var used = new HashSet<int>();
            for (var k = 0; k < M.AnswerLettersCount; k++)
            {
                if (p.PoleIsEmpty[k])
                {
                    That(p.LettersID[k] == -1, $"empty slot {k} holds letter {p.LettersID[k]}");
                    That(!M.CharIsCorrect[k], $"empty slot {k} counts as right");
                    continue;
                }
                var id = p.LettersID[k];
                That(id >= 0 && id < pool, $"slot {k} holds letter {id} outside the pool of {pool}");
                That(used.Add(id), $"letter {id} sits in two slots");
                if (M.CharIsCorrect[k])
                    That(M.TempCharPool.Letters[id] == M.RightAnswer[k], $"slot {k} counts a wrong letter as right");
            }
        }

        void CheckCounts()
        {
            var guessed = 0;
            for (var level = 0; level < M.LvlsCount; level++)
            {
                var flags = level == M.ChoisenLvl ? new string(M.GuessedGArray) : M.SaveGameData.GuessedG[level];
                var inLevel = flags.Take(M.LogosInLvlCount[level]).Count(c => c == '1');
                That(inLevel == M.SaveGameData.GuessedLogosInLvl[level],
                    $"level {level + 1} counts {M.SaveGameData.GuessedLogosInLvl[level]} guessed with {inLevel} flags");
                guessed += inLevel;
            }
            That(guessed == M.SavePlayerData.GuessedLogos, $"{M.SavePlayerData.GuessedLogos} guessed with {guessed} flags");
            That(guessed >= mostGuessed, $"the guessed count fell from {mostGuessed} to {guessed}");
            mostGuessed = guessed;
            var now = M.LvlUlockedArray;
            for (var i = 0; i < Math.Min(now.Length, unlocked.Length); i++)
                That(unlocked[i] != '1' || now[i] == '1', $"level {i + 1} was locked again");
            unlocked = [.. now];
        }

        void CheckScreens()
        {
            (bool Open, string Panel)[] Rows(ScreenLayer layer) =>
                [.. MainScript.Screens.Where(row => row.Layer == layer).Select(row => (row.IsOpen(M), row.Panel(M).Name))];
            var screens = Rows(ScreenLayer.Screen);
            var popUps = Rows(ScreenLayer.PopUp);
            var openScreens = screens.Where(s => s.Open).ToArray();
            if (Host.Find("PrivacyAcceptionPan").ActiveSelf)
            {
                // Before the privacy policy is accepted nothing else is open.
                That(openScreens.Length == 0, "a screen is open behind the privacy panel");
                return;
            }
            var openPopUps = popUps.Where(s => s.Open).ToArray();
            foreach (var (_, panel) in openScreens.Concat(openPopUps))
                seen.Add(panel);
            foreach (var (_, panel) in openScreens.Concat(openPopUps))
                That(Host.Find(panel).ActiveInHierarchy, $"{panel} is marked open but hidden");
            // A screen's panel is shown only while it is open, while a pop-up covers it, or while a quiz opens over it.
            var covered = openPopUps.Length > 0 || Host.Find("ClicklessPan").ActiveSelf;
            That(covered || !Host.Find("GamePanel").ActiveSelf || M.QuizIsOpen || M.GreatIsOpen || M.DailyIsOpen, "the quiz screen shows through another screen");
            That(covered || !Host.Find("DailyPan").ActiveSelf || M.DailyIsOpen, "the daily screen is shown but not open");
            That(covered || !Host.Find("LogosPan").ActiveSelf || M.LevelIsOpen, "the level screen is shown but not open");
            That(covered || !Host.Find("GreatPanel").ActiveSelf || M.GreatIsOpen, "the result panel is shown but not open");
            That(openPopUps.Length <= 1, $"two pop-ups open: {string.Join(", ", openPopUps.Select(p => p.Panel))}");
            // A pop-up clears its screen's flag. Two may share the screen with it: the level-unlocked
            // notification, which may wait behind the level list's branch (Back takes that branch first),
            // and, like it, the get-more panel while it closes over the screen Back marked open again.
            var screensAllowed = openPopUps.Length == 0 || openPopUps[0].Panel is "LvlUnlockedPan" or "GetMoreHPPanel" ? 1 : 0;
            That(openScreens.Length <= screensAllowed && openScreens.Length + openPopUps.Length >= 1,
                $"open: {string.Join(", ", openScreens.Concat(openPopUps).Select(s => s.Panel))}");
        }

        public void CheckAtRest()
        {
            Check();
            That(!Host.Find("ClicklessPan").ActiveSelf && !M.BackBttnBclocked, "the tap blocker is still up");
            That(!M.BoardIsBusy && !M.LevelScreenBuilding, "a sequence of the board or the level screen still runs");
            That(Host.Engine.Animator.Count == 0, $"animations still run: {string.Join(", ", Host.Engine.Animator.Running)}");
            for (var i = 0; i < M.LetterPoles.Length; i++)
            {
                var slot = M.LetterPoles[i];
                if (!slot.ActiveInHierarchy)
                    continue;
                That(MathF.Abs(slot.LocalScale.Y - 1f) < 0.06f && slot.Angle == 0, $"slot {i} is not at rest: {slot.LocalScale} {slot.Angle}");
                That(M.LetterPoleScripts[i].Label.Color != Palette.WrongAnswer, $"slot {i} stays red");
            }
            for (var i = 0; i < M.LetterButtons.Length; i++)
            {
                var button = M.LetterButtons[i];
                if (!button.ActiveInHierarchy)
                    continue;
                That(button.LocalScale.Y <= M.LetterButtonsStartPosition.Y + 1e-4f && button.LocalScale.Y > 0.55f,
                    $"letter button {i} is not at rest: {button.LocalScale}");
                That(M.LetterButtonsScripts[i].Key.Color.A > 0.99f, $"letter button {i} has no key");
            }
            var unlockedPan = Host.Find("LvlUnlockedPan");
            That(!unlockedPan.ActiveSelf || MathF.Abs(unlockedPan.LocalScale.Y - 1f) < 0.06f, "the notification rests at a wrong scale");
            That(unlockedPan.ActiveSelf || unlockedPan.LocalScale == M.LvlUnlockedPanStartScale, "a closed notification is left at a wrong scale");
        }

        static void That(bool condition, string problem)
        {
            if (!condition)
                throw new InvalidOperationException(problem);
        }
    }
}
