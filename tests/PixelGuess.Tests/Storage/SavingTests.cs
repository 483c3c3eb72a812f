/*
 * Exercises saving from start to quit: default records on a first run, recovery from unreadable
 * data, write cooldowns, and the forced save on pause or quit. Most tests start a headless host on
 * an in-memory store, change the live records, step time and decode what the store then holds.
 * Damages pairs stored contents with the expected state after the start, including backup keys
 * ending in .unreadable or .replaced. SaveNoticeTests covers the panel that tells the player about
 * trouble with the store.
 */
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Storage;

public class SavingTests
{
    /// <summary>
    /// Static initialisers run in textual order, so the records must come before the strings
    /// encoded from them, and those before Damages, which uses the strings.
    /// </summary>
    static readonly SaveGameToJson StoredGame = MakeGame();
    static readonly SavePlayerToJson StoredPlayer = new() { GuessedLogos = 5, AHP = 3, HintsPoints = 12.5f, LvlUlocked = MainScript.InitialUnlockString };
    static readonly string GameJson = SaveCodec.ToJson(StoredGame);
    static readonly string PlayerHex = SaveCodec.ToPlayerHex(StoredPlayer);
    static readonly string DefaultGameJson = SaveCodec.ToJson(new SaveGameToJson());

    /// <summary>
    /// The two '1' marks in "0110" matter: a player record rebuilt from this game record must count
    /// 2 guessed logos. Index 0 stays empty, which the array-of-35 case relies on.
    /// </summary>
    static SaveGameToJson MakeGame()
    {
        var game = new SaveGameToJson { Language = "ru", FeedRequestTargetLvl = 7 };
        game.GuessedG[1] = "0110";
        return game;
    }

    /// <summary>
    /// Values are written before a host exists, so that the start finds them as data from an
    /// earlier run.
    /// </summary>
    static MemoryKeyValueStore StoreWith(params (string Key, string Value)[] values)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in values)
            store.SetString(key, value);
        return store;
    }

    [Fact]
    public void A_first_run_stores_both_default_records()
    {
        var host = HeadlessHost.Create().Start();
        var store = host.Memory!;

        Assert.Equal("Y", store.GetString("GameDataExist"));
        Assert.Equal("Y", store.GetString("PlayerDataExist"));
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var game, out _));
        Assert.Equal("none", game.Language);
        Assert.Equal(20, game.FeedRequestTargetLvl);
        Assert.Equal(new int[36], game.HintsEarnetInlvl);
        Assert.Equal(new int[36], game.GuessedLogosInLvl);
        Assert.Equal(Enumerable.Repeat("", 36), game.GuessedG);

        var hex = store.GetString("SP")!;
        // Two digits make one byte, so an odd length could not be decoded.
        Assert.True(hex.Length % 2 == 0);
        Assert.Equal(hex.ToUpperInvariant(), hex);
        Assert.True(SaveCodec.TryReadPlayerHex(hex, out var player, out _));
        Assert.Equal((0, 0, 400, 0, 400f, ""), (player.GuessedLogos, player.AGG, player.AHP, player.ALC, player.HintsPoints, player.LvlUlocked));
        // Having no data is normal on a first run and must not be reported as damage.
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("warning:"));
    }

    /// <summary>Stored data the game cannot read, what it holds in memory after start, and what must be kept.</summary>
    sealed record Damage(
        (string Key, string Value)[] Stored,
        bool GameIsDefault,
        bool PlayerIsDefault,
        (string Key, string Value)[] Kept,
        string[] Untouched);

    /// <summary>
    /// The marker keys decide how a record is treated. With "Y", a record that is missing or cannot
    /// be read gives defaults. With "N", the stored text is first copied to .replaced, yet a
    /// readable record is still used. An unknown marker does not stop a readable record from
    /// loading. Unreadable text goes to .unreadable, or to .unreadable.2 when that key already
    /// holds other text. The array of 35 is made by cutting the empty first entry out of GuessedG,
    /// the one array in that JSON that starts with a string.
    /// </summary>
    static readonly Dictionary<string, Damage> Damages = new()
    {
        ["game text is not JSON"] = new(
            [("GameDataExist", "Y"), ("SG", "{\"Language\":"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "{\"Language\":")], ["SP"]),
        ["game member of the wrong type"] = new(
            [("GameDataExist", "Y"), ("SG", "{\"Sound\":\"yes\"}"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "{\"Sound\":\"yes\"}")], ["SP"]),
        ["game null where a number is needed"] = new(
            [("GameDataExist", "Y"), ("SG", "{\"FeedRequestTargetLvl\":null}"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "{\"FeedRequestTargetLvl\":null}")], ["SP"]),
        ["game array of 35"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson.Replace("[\"\",", "[")), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", GameJson.Replace("[\"\",", "["))], ["SP"]),
        ["game marked stored but missing"] = new(
            [("GameDataExist", "Y"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [], ["SP"]),
        ["game marker unknown, record readable"] = new(
            [("GameDataExist", "yes"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            false, false, [], ["SG", "SP"]),
        ["game marker unknown, record unreadable"] = new(
            [("GameDataExist", "1"), ("SG", "[]"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "[]")], ["SP"]),
        ["game marked new but a readable record is stored"] = new(
            [("GameDataExist", "N"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            false, false, [("SG.replaced", GameJson)], ["SG", "SP"]),
        ["game marked new but an unreadable record is stored"] = new(
            [("GameDataExist", "N"), ("SG", "{\"Sound\":1}"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.replaced", "{\"Sound\":1}"), ("SG.unreadable", "{\"Sound\":1}")], ["SP"]),
        ["player marked new but a readable record is stored"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "N"), ("SP", PlayerHex)],
            false, false, [("SP.replaced", PlayerHex)], ["SG", "SP"]),
        ["player hex of odd length"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", PlayerHex[..^1])],
            false, true, [("SP.unreadable", PlayerHex[..^1])], ["SG"]),
        ["player text is not hex"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", "7B7Z")],
            false, true, [("SP.unreadable", "7B7Z")], ["SG"]),
        ["player hex of broken JSON"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", SaveCodec.ToHex("{\"AHP\":"))],
            false, true, [("SP.unreadable", SaveCodec.ToHex("{\"AHP\":"))], ["SG"]),
        ["player member of the wrong type"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", SaveCodec.ToHex("{\"AHP\":\"400\"}"))],
            false, true, [("SP.unreadable", SaveCodec.ToHex("{\"AHP\":\"400\"}"))], ["SG"]),
        ["player marked stored but missing"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y")],
            false, true, [], ["SG"]),
        ["player marker unknown, record readable"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", ""), ("SP", PlayerHex)],
            false, false, [], ["SG", "SP"]),
        ["game stored as another SQLite type"] = new(
            [("GameDataExist", "Y"), ("SG", "(blob) 7B7D"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "(blob) 7B7D")], ["SP"]),
        ["player stored as another SQLite type"] = new(
            [("GameDataExist", "Y"), ("SG", GameJson), ("PlayerDataExist", "Y"), ("SP", "(integer) 5")],
            false, true, [("SP.unreadable", "(integer) 5")], ["SG"]),
        ["both unreadable"] = new(
            [("GameDataExist", "Y"), ("SG", "{"), ("PlayerDataExist", "Y"), ("SP", "F")],
            true, true, [("SG.unreadable", "{"), ("SP.unreadable", "F")], []),
        ["an older backup is not overwritten"] = new(
            [("GameDataExist", "Y"), ("SG", "{"), ("SG.unreadable", "older"), ("PlayerDataExist", "Y"), ("SP", PlayerHex)],
            true, false, [("SG.unreadable", "older"), ("SG.unreadable.2", "{")], ["SP"]),
    };

    public static TheoryData<string> DamageNames => [.. Damages.Keys];

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void Unreadable_stored_data_starts_with_defaults_and_keeps_the_old_text(string name)
    {
        var damage = Damages[name];
        // The store is kept in a variable because the test reads the raw text under the backup
        // keys as well as the loaded records.
        var store = StoreWith(damage.Stored);
        var host = HeadlessHost.Create(store: store).Start();

        // The game starts: the first screen is up.
        Assert.True(host.Find("PrivacyAcceptionPan").ActiveSelf);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("warning:"));
        // Either the full stored record or full defaults are allowed, never a mix of defaults and
        // members read before the fault.
        Assert.Equal(damage.GameIsDefault ? DefaultGameJson : GameJson, SaveCodec.ToJson(host.Main.SaveGameData));
        // A lost player record is rebuilt from the game record's two guessed marks.
        var expectedPlayer = !damage.PlayerIsDefault ? StoredPlayer
            : damage.GameIsDefault ? new SavePlayerToJson()
            : new SavePlayerToJson { GuessedLogos = 2, AGG = 2, LvlUlocked = MainScript.InitialUnlockString };
        // There are three outcomes: the stored player, one rebuilt from the game record's marks,
        // or plain defaults when the game record is lost too and there is nothing to count.
        Assert.Equal(SaveCodec.ToJson(expectedPlayer), SaveCodec.ToJson(host.Main.SavePlayerData));
        // Whatever the marker held before, it must read "Y" after the start, so the next start
        // takes the record as stored.
        Assert.Equal("Y", store.GetString("GameDataExist"));
        Assert.Equal("Y", store.GetString("PlayerDataExist"));
        // Single throws unless the key occurs exactly once in Stored, so a key listed as untouched
        // must also be listed there.
        foreach (var key in damage.Untouched)
            Assert.Equal(damage.Stored.Single(s => s.Key == key).Value, store.GetString(key));
        foreach (var (key, value) in damage.Kept)
            Assert.Equal(value, store.GetString(key));

        // Later saves replace the unreadable records; the kept copies stay.
        host.Tap("AcceptPP");
        host.Main.SavePlayer();
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out _, out _));
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out _, out _));
        foreach (var (key, value) in damage.Kept)
            Assert.Equal(value, store.GetString(key));
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("readable", true, false)]
    [InlineData("{\"LettersID\":[1,2", false, true)]
    [InlineData("{\"PoleIsEmpty\":[true]}", false, true)]
    public void A_progress_record_is_loaded_only_when_readable(string? stored, bool loads, bool kept)
    {
        // Of the two unreadable texts, one is cut off in the middle of an array and the other is
        // valid JSON with 1 flag where 27 are needed. Both must be set aside in the same way.
        var progress = new SaveProgressToJson { clue = true };
        progress.LettersID[3] = 9;
        // Attribute arguments must be constants, so the word "readable" is swapped here for a
        // record encoded at run time.
        var text = stored == "readable" ? SaveCodec.ToJson(progress) : stored;
        var store = text is null ? new MemoryKeyValueStore() : StoreWith(("GL17", text));
        var host = HeadlessHost.Create(store: store).Start();

        Assert.Equal(loads, host.Main.TryLoadProgress("GL17", out var record));
        Assert.Equal(loads ? SaveCodec.ToJson(progress) : SaveCodec.ToJson(new SaveProgressToJson()), SaveCodec.ToJson(record));
        // An absent record is no fault: with null stored there must be neither a backup copy nor a
        // warning.
        Assert.Equal(kept ? text : null, store.GetString("GL17.unreadable"));
        Assert.Equal(kept, host.Log.Lines.Any(l => l.StartsWith("warning:") && l.Contains("GL17")));

        // Opening the quiz again keeps no second copy of the same text.
        host.Main.TryLoadProgress("GL17", out _);
        Assert.False(store.HasKey("GL17.unreadable.2"));
    }

    [Fact]
    public void A_save_during_the_cooldown_reaches_the_store_when_it_ends()
    {
        var host = HeadlessHost.Create().Start();
        var main = host.Main;
        // Returns -1 when the record cannot be read, which differs from the targets 1, 2 and 3, so
        // a broken write cannot pass as an old value.
        int StoredTarget() => SaveCodec.TryReadGame(host.Store.GetString("SG"), out var g, out _) ? g.FeedRequestTargetLvl : -1;

        main.SaveGameData.FeedRequestTargetLvl = 1;
        // The first save after the start goes out at once and begins the cooldown. The second, at
        // 1 s, is held: it is still missing at 2.5 s and stored by 3.1 s.
        main.SaveGame();
        Assert.Equal(1, StoredTarget());

        host.StepFor(1f);
        main.SaveGameData.FeedRequestTargetLvl = 2;
        main.SaveGame();
        Assert.Equal(1, StoredTarget());
        host.StepFor(1.5f);
        Assert.Equal(1, StoredTarget());

        host.StepFor(0.6f);
        Assert.Equal(2, StoredTarget());

        // The held write is made once, not kept in step with later changes.
        main.SaveGameData.FeedRequestTargetLvl = 3;
        // Four seconds outlast another whole cooldown, so a write repeated by the timer would have
        // stored the 3 by now.
        host.StepFor(4f);
        Assert.Equal(2, StoredTarget());
    }

    [Fact]
    public void Game_and_player_cooldowns_are_independent()
    {
        var host = HeadlessHost.Create().Start();
        host.Main.SaveGameData.FeedRequestTargetLvl = 11;
        host.Main.SavePlayerData.AHP = 12;
        // Both saves happen with no time step between them. Under a shared cooldown the second
        // would be held, and the store would still show the default AHP of 400.
        host.Main.SaveGame();
        host.Main.SavePlayer();

        Assert.True(SaveCodec.TryReadGame(host.Store.GetString("SG"), out var game, out _));
        Assert.True(SaveCodec.TryReadPlayerHex(host.Store.GetString("SP"), out var player, out _));
        Assert.Equal(11, game.FeedRequestTargetLvl);
        Assert.Equal(12, player.AHP);
    }

    [Fact]
    public void Pausing_on_the_result_panel_writes_both_records_at_once_and_no_progress()
    {
        var host = OpenFirstQuiz();
        host.Type("ROBO");
        Assert.True(host.Main.GreatIsOpen);
        var key = host.Main.PPkey!;

        // The reward has just saved both records, so both cooldowns run.
        host.Main.SaveGameData.FeedRequestTargetLvl = 99;
        host.Main.SavePlayerData.AHP = 77;
        host.Game.Pause(true);

        // The quiz is solved, so writing progress now would bring back a record for a finished
        // board.
        Assert.False(host.Store.HasKey(key));
        Assert.True(SaveCodec.TryReadGame(host.Store.GetString("SG"), out var game, out _));
        Assert.True(SaveCodec.TryReadPlayerHex(host.Store.GetString("SP"), out var player, out _));
        Assert.Equal(99, game.FeedRequestTargetLvl);
        Assert.Equal(77, player.AHP);
    }

    [Fact]
    public void Quitting_during_a_quiz_writes_its_progress_record()
    {
        var host = OpenFirstQuiz();
        host.Type("R");
        var key = host.Main.PPkey!;
        // Removing the record first means that the one found after quitting must have been written
        // by Quit, not left from typing.
        host.Store.DeleteKey(key);

        host.Game.Quit();

        Assert.True(SaveCodec.TryReadProgress(host.Store.GetString(key), out var progress, out _));
        Assert.Equal(SaveCodec.ToJson(host.Main.SaveProgressData), SaveCodec.ToJson(progress));
    }

    [Fact]
    public void Pausing_before_any_quiz_writes_no_progress_record()
    {
        var host = HeadlessHost.Create().Start();
        host.Main.SaveGameData.FeedRequestTargetLvl = 5;

        host.Game.Pause(true);

        // PPkey is null until a quiz is opened, so the save on pause has to cope with having no
        // key to write progress under.
        Assert.Null(host.Main.PPkey);
        Assert.DoesNotContain(host.Memory!.Values.Keys, k => k.StartsWith("GL"));
        Assert.True(SaveCodec.TryReadGame(host.Store.GetString("SG"), out var game, out _));
        Assert.Equal(5, game.FeedRequestTargetLvl);
    }

    [Fact]
    public void Resuming_writes_nothing()
    {
        var host = OpenFirstQuiz();
        // Lets the running cooldowns end first, so that a held write cannot land later and look
        // like one made by resuming.
        host.StepFor(3.5f);
        // Takes a copy, because comparing the live dictionary with itself would always succeed.
        var before = new Dictionary<string, string>(host.Memory!.Values);
        // All three records are changed in memory, so whichever one resuming wrote would make the
        // store differ from the copy.
        host.Main.SaveGameData.FeedRequestTargetLvl = 5;
        host.Main.SavePlayerData.AHP = 6;
        host.Main.SaveProgressData.clue = !host.Main.SaveProgressData.clue;

        host.Game.Pause(false);

        Assert.Equal(before, host.Memory.Values);
    }

    static HeadlessHost OpenFirstQuiz()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        // Checks the state that the tests' typing depends on, so a quiz that is not ready fails
        // here and not in a later, less clear assertion.
        Assert.True(host.Main.AnswBttnsActivated);
        return host;
    }
}

/// <summary>
/// Follows the store's Trouble from the start of the game to the notice panel: shown at once,
/// hidden after SaveNoticeSeconds, not repeated for the same trouble, and shown again when a
/// different one appears.
/// </summary>
public class SaveNoticeTests
{
    /// <summary>
    /// Data calls go to a working memory store, so the game plays on normally and the reported
    /// trouble is the one thing that differs. Commit is not declared, so the interface's default
    /// applies.
    /// </summary>
    sealed class TroubledStore : IKeyValueStore
    {
        readonly MemoryKeyValueStore inner = new();

        public StoreTrouble? Trouble { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public string? GetString(string key) => inner.GetString(key);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();
    }

    [Theory]
    [InlineData("en", StoreTroubleKind.MovedAside, "It is kept as save.db.broken-20260101-120000 and a new save was started.")]
    [InlineData("ru", StoreTroubleKind.MovedAside, "Он сохранён как save.db.broken-20260101-120000")]
    [InlineData("en", StoreTroubleKind.CannotSave, "Progress cannot be saved (/data/save.db: disk full). The game goes on")]
    [InlineData("ru", StoreTroubleKind.CannotSave, "Прогресс не удаётся сохранить (/data/save.db: disk full)")]
    public void Trouble_with_the_save_is_told_once_over_whatever_is_shown_and_goes_away(string language, StoreTroubleKind kind, string text)
    {
        // For a moved file the detail is a full path, but the expected text has just the file
        // name. For a failed save the whole detail appears in brackets.
        var detail = kind == StoreTroubleKind.MovedAside ? "/data/save.db.broken-20260101-120000" : "/data/save.db: disk full";
        var store = new TroubledStore { Trouble = new StoreTrouble(kind, detail) };
        var host = HeadlessHost.Create(store: store, systemLanguage: language).Start();

        var notice = host.Find("SaveNoticePan");
        // ActiveInHierarchy also requires the panel's parents to be active, so it shows more than
        // the panel's own switch.
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains(text, host.Main.SaveNoticeText.Text);
        // It takes no taps: the privacy panel beneath still works.
        Assert.Equal(host.Find("AcceptPP"), host.Tap("AcceptPP"));

        // The extra 0.1 s steps clearly past the limit, so the check does not hang on the exact
        // step at which the time runs out.
        host.StepFor(MainScript.SaveNoticeSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
        // The store still reports the same trouble here, so this shows that a trouble already told
        // does not open the panel again.
        host.StepFor(1f);
        Assert.False(notice.ActiveSelf);

        // A new trouble replaces the old one while the game runs, and one step is enough for it to
        // be noticed, so the store is looked at after the start as well.
        store.Trouble = new StoreTrouble(StoreTroubleKind.CannotSave, "again");
        host.Step();
        Assert.True(notice.ActiveSelf);
    }
}
