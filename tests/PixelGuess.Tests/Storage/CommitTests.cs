/*
 * Tests how the game record (SG), the player record (SP) and the per-quiz progress record reach
 * the key-value store, and what happens when a stored record is short, unreadable or cannot lead
 * to a finished board. The commit tests run a headless host over a store, some with prepared
 * records, then decode what the store holds afterwards. GroupingStore also keeps each commit as a
 * group of writes, which shows what was saved together. The progress tests call ProgressCheck
 * directly on small records, then once through the host by opening a quiz.
 */
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Storage;

/// <summary>Records that depend on each other reach the store together, and nothing unloaded is written back.</summary>
public class CommitTests
{
    [Fact]
    public void A_right_answer_just_after_back_commits_both_records_and_ends_its_progress_in_one_group()
    {
        var store = new GroupingStore();
        var host = Play.Started(store: store).OpenLevel(0).OpenQuiz(0);
        // Read while the quiz is open; the key is needed after Back and after the win.
        var key = host.Main.PPkey!;
        var letters = new string(PixelGuess.Board.AnswerNotation.Letters(host.Main.CrntG.answer));
        host.Type(letters[..1]);
        host.Back();
        // The progress record has to exist first, or its removal at the end would prove nothing.
        Assert.True(store.HasKey(key));

        // Within the cooldowns that Back has just started.
        host.OpenQuiz(0);
        // Forgets the commits made so far, so that the groups below come from the finishing
        // letters.
        store.Groups.Clear();
        host.Type(letters[1..]);

        // A write with a null value is a removal. Exactly one group may remove the progress, and
        // it must also carry both records: if they went separately, a kill in between could lose
        // the solved mark along with the progress. The order inside the group is left open, hence
        // the sorting.
        var group = Assert.Single(store.Groups, g => g.Any(w => w.Key == key && w.Value is null));
        Assert.Equal(new[] { "SG", "SP", key }.Order(), group.Select(w => w.Key).Order());
        Assert.False(store.HasKey(key));
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var game, out _));
        Assert.Equal(1, player.GuessedLogos);
        Assert.Equal('1', game.GuessedG[0][0]);
    }

    [Fact]
    public void A_write_held_by_its_cooldown_goes_into_the_next_commit_of_the_other_record()
    {
        var store = new GroupingStore();
        var host = Play.Started(store: store);
        // Lets the saves from starting up and their cooldowns run out, so the next save goes out
        // at once.
        host.StepFor(4f);
        // Counted from here, the game record is saved at 0 s and the player record at 1 s. Both
        // are saved again at 1.5 s, while their cooldowns still hold them, and the store is
        // checked at 3.1 s.
        host.Main.SaveGame();
        host.StepFor(1f);
        host.Main.SavePlayer();
        host.StepFor(0.5f);
        host.Main.SaveGame();
        host.Main.SavePlayer();
        // Cleared after the second saves, so the group found below can only come from writes that
        // were held back.
        store.Groups.Clear();

        // The game record's cooldown ends first; the player record's held write goes with it.
        host.StepFor(1.6f);

        var group = Assert.Single(store.Groups);
        Assert.Equal(["SG", "SP"], group.Select(w => w.Key).Order());
        // Runs past the end of the player record's own cooldown: its held write has already gone
        // and must not go a second time.
        host.StepFor(3f);
        Assert.Single(store.Groups);
    }

    [Fact]
    public void Pausing_on_the_privacy_panel_writes_no_empty_flag_strings_over_stored_ones()
    {
        // Flags that differ from a blank record, so an overwrite would show.
        var stored = new SavePlayerToJson { GuessedLogos = 3, AGG = 3, LvlUlocked = "110000000000000000000000000000000000" };
        // The privacy policy is left unaccepted, which keeps the panel open after the start; the
        // assertion below makes sure of it.
        var game = new SaveGameToJson();
        game.GuessedG[0] = "111000000000000";
        var store = new MemoryKeyValueStore();
        store.SetString("GameDataExist", "Y");
        store.SetString("SG", SaveCodec.ToJson(game));
        store.SetString("PlayerDataExist", "Y");
        store.SetString("SP", SaveCodec.ToPlayerHex(stored));
        var host = HeadlessHost.Create(store: store).Start();
        Assert.True(host.Find("PrivacyAcceptionPan").ActiveSelf);

        // Pausing and quitting can both save, so both are tried while the panel is up.
        host.Game.Pause(true);
        host.Game.Quit();

        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        Assert.Equal(stored.LvlUlocked, player.LvlUlocked);
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var after, out _));
        Assert.Equal("111000000000000", after.GuessedG[0]);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("11")]
    [InlineData("")]
    public void A_short_stored_unlock_string_is_padded_and_play_goes_on(string unlock)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("GameDataExist", "Y");
        // With the policy accepted, the panel does not stand in the way of the play button.
        store.SetString("SG", SaveCodec.ToJson(new SaveGameToJson { PrivacyPolicyAccepted = true }));
        store.SetString("PlayerDataExist", "Y");
        store.SetString("SP", SaveCodec.ToPlayerHex(new SavePlayerToJson { GuessedLogos = 5, AGG = 5, LvlUlocked = unlock }));
        var host = HeadlessHost.Create(store: store).Start();

        host.Tap("PlayBttn");

        Assert.True(host.Main.ChLevelsIsOpen);
        Assert.Equal(36, host.Main.LvlUlockedArray.Length);
        // The first level is open in all three cases, whatever the stored string says.
        Assert.Equal('1', host.Main.LvlUlockedArray[0]);
        // Padding adds closed levels: \"11\" keeps its second level open, while \"1\" gets a '0'
        // there.
        Assert.Equal(unlock.Length > 1 ? '1' : '0', host.Main.LvlUlockedArray[1]);
        // The log must mention the padding for lengths 1 to 35 and must not mention it for length
        // 0.
        Assert.Equal(unlock.Length is > 0 and < 36, host.Log.Lines.Any(l => l.Contains("shorter than 36 levels")));
    }

    [Fact]
    public void A_lost_player_record_is_rebuilt_from_the_marks_and_opening_a_level_keeps_them()
    {
        var game = new SaveGameToJson { PrivacyPolicyAccepted = true };
        var catalogue = TestCatalogue.Create();
        var first = catalogue.LogosInLvlCount[0];
        // Marks the whole first level as solved and pads to 15 characters. With more than 15
        // quizzes in the level the count would be negative and the string constructor would throw.
        game.GuessedG[0] = new string('1', first) + new string('0', 15 - first);
        game.GuessedLogosInLvl[0] = first;
        var store = new MemoryKeyValueStore();
        store.SetString("GameDataExist", "Y");
        store.SetString("SG", SaveCodec.ToJson(game));
        store.SetString("PlayerDataExist", "Y");
        store.SetString("SP", "not hex at all");
        var host = HeadlessHost.Create(catalogue, store).Start();

        var player = host.Main.SavePlayerData;
        // With the player record unreadable, these numbers can only come from the game record's
        // marks: one solved quiz for each '1', and one complete level, which also unlocks the
        // second.
        Assert.Equal((first, first, 1), (player.GuessedLogos, player.AGG, player.ALC));
        Assert.Equal('1', player.LvlUlocked[1]);
        // The unreadable text is kept under a second key, since the rebuilt record takes over SP.
        Assert.Equal("not hex at all", store.GetString("SP.unreadable"));

        host.OpenLevel(0);
        // Checked twice, in memory after opening the level and in the store after quitting,
        // because either step could replace the marks with blank ones.
        Assert.Equal(game.GuessedG[0], new string(host.Main.GuessedGArray));
        host.Game.Quit();
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var after, out _));
        Assert.Equal(game.GuessedG[0], after.GuessedG[0]);
    }
}

/// <summary>
/// Pool indices here are A0 X1 B2 C3 A4 Y5. The answer needs both A buttons, so X and Y are the
/// spare letters.
/// </summary>
public class ProgressCheckTests
{
    const string Answer = "ABCA";
    const string Pool = "AXBCAY";

    /// <summary>
    /// An untouched board. The slots must be filled with -1 because 0 is a valid pool index and
    /// would put the first letter in every slot.
    /// </summary>
    static SaveProgressToJson Blank()
    {
        var record = new SaveProgressToJson();
        Array.Fill(record.LettersID, -1);
        Array.Fill(record.PoleIsEmpty, true);
        return record;
    }

    /// <summary>Progress states by slot (pool index or -1) and flags, and whether the board can still be finished.</summary>
    [Theory]
    [InlineData(new[] { -1, -1, -1, -1 }, "", false, "", null)]
    [InlineData(new[] { 0, 2, 3, 4 }, "", false, "", null)]
    [InlineData(new[] { 1, 5, -1, -1 }, "", false, "", null)]
    [InlineData(new[] { 0, -1, -1, -1 }, "0", false, "", null)]
    [InlineData(new[] { 1, -1, -1, -1 }, "0", false, "", "opened by a hint but does not hold its letter")]
    [InlineData(new[] { -1, -1, -1, -1 }, "1", false, "", "opened by a hint but does not hold its letter")]
    [InlineData(new[] { 0, 0, -1, -1 }, "", false, "", "pool letter 0 is in slots 0 and 1")]
    [InlineData(new[] { -1, -1, -1, -1 }, "", true, "0234", null)]
    [InlineData(new[] { -1, -1, -1, -1 }, "", true, "", "no longer on a button")]
    [InlineData(new[] { -1, -1, -1, -1 }, "", true, "023", "'A' the answer needs is no longer on a button")]
    [InlineData(new[] { 4, -1, -1, -1 }, "", true, "023", null)]
    [InlineData(new[] { 9, -1, -1, -1 }, "", false, "", null)]
    public void A_progress_record_must_still_lead_to_a_finished_board(int[] slots, string opened, bool removed, string kept, string? problem)
    {
        // Builds the record from the compact row. Each character of opened is a slot and each
        // character of kept a pool button, so only indices 0 to 9 can be written.
        var record = Blank();
        for (var k = 0; k < slots.Length; k++)
        {
            record.LettersID[k] = slots[k];
            record.PoleIsEmpty[k] = slots[k] < 0;
        }
        foreach (var k in opened)
            record.LetterIsOpen[k - '0'] = true;
        record.UncorDel = removed;
        // Despite its name, the flag set here marks a button that is still there after the
        // removal: with 0234 kept the board can be finished, with 023 the second A is gone. If
        // slot 0 already holds A4, then 023 is enough.
        foreach (var j in kept)
            record.ButtonIsUses[j - '0'] = true;

        // Wrong letters in slots, such as X and Y, are no problem because they can be taken back.
        // A slot opened by a hint must hold its right letter.
        var found = ProgressCheck.Problem(record, Answer, Pool);

        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Fact]
    public void A_soft_locked_progress_record_is_set_aside_and_the_quiz_opens_blank()
    {
        var host = Play.Started().OpenLevel(0);
        var quiz = host.Main.GamesList[0].QuizSpaces[0];
        var record = Blank();
        // Spare letters removed but no button kept and no slot filled: no letter is left to play,
        // the same state as a refused row above.
        record.UncorDel = true;
        var text = SaveCodec.ToJson(record);
        var key = "GL" + quiz.GameID;
        // Must be stored before OpenQuiz, which is when the record is read.
        host.Store.SetString(key, text);

        host.OpenQuiz(0);

        Assert.False(host.Main.SaveProgressData.UncorDel);
        Assert.Equal(text, host.Store.GetString(key + ".unreadable"));
        Assert.All(Enumerable.Range(0, quiz.letters.Length), i => Assert.True(host.Main.LetterButtons[i].ActiveSelf));
    }
}
