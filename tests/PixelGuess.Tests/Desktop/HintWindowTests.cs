/*
 * Drives hint purchases and the rewarded clip through scripted taps, then checks the balance and
 * progress the game left in save.db. Where a test needs a prepared state, it writes the records
 * and flushes them before the game process starts; the store is opened again only after the game
 * has exited. Expected balances are worked out from the shipped catalogue's quizzes, so a price or
 * reward changed in the game must be changed here as well.
 */
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// The hints in the real window: every hint bought with real taps from a fresh start, the store
/// and its rewarded clip, in both languages; what the run stored is read back from its save.db.
/// The screenshots stay for a person to look at.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class HintWindowTests : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    /// <summary>
    /// xUnit builds a new instance for each language case, so each one starts with its own empty
    /// data folder.
    /// </summary>
    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    SqliteKeyValueStore Save() => game.OpenSave();

    /// <summary>A game record that has chosen the language and accepted the privacy policy; the player record is left to the game.</summary>
    void SeedLanguage(string language)
    {
        using var store = Save();
        store.SetString("GameDataExist", "Y");
        store.SetString("SG", SaveCodec.ToJson(new SaveGameToJson { Language = language, PrivacyPolicyAccepted = true }));
        // The game reads the save from another process, so the records must be written out before
        // this method returns and the store is closed.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_hint_bought_with_real_taps_from_a_fresh_start_is_charged_and_stored(string language)
    {
        var catalogue = CatalogueLoader.Load(Shipped);
        var first = catalogue.GamesList[0].QuizSpaces[0];
        var second = catalogue.GamesList[0].QuizSpaces[1];
        int Letters(QuizSpace q) => PixelGuess.Board.AnswerNotation.Letters(q.answer).Length;
        // The prices of the rules: 3 for each letter the answer does not need, 120 shared by the answer's letters.
        int Remove(QuizSpace q) => 3 * (q.letters.Length - Letters(q));
        // A 7-letter answer gives 120 / 7 = 17.14, so 17 points; halves go to the even number, so
        // 16 letters give 7.5 and cost 8.
        int OpenLetter(QuizSpace q) => (int)Math.Round(120.0 / Letters(q), MidpointRounding.ToEven);
        var script = new List<string>();
        // The English case goes through the privacy prompt itself; the other has acceptance seeded
        // along with its language, so its script must not tap AcceptPP. Neither seeds a player
        // record, so both begin with the game's own 400 points.
        if (language == "en")
            script.AddRange(["wait 0.3", "tap AcceptPP"]);
        else
            SeedLanguage(language);
        script.AddRange(["wait 0.3", "tap PlayBttn", "wait 0.3", "tap LevelsButtons[0]", "wait 0.6", "tap LogosCells[0]", "wait 1.6"]);
        script.AddRange(["tap ClueBttn", "wait 0.2", $"shot shots/{language}-confirm-clue.png", "tap YesBttn", "wait 0.2", $"shot shots/{language}-clue.png", "tap ClueCloseBttn"]);
        // This purchase is confirmed with Enter and its picture closed with Escape, so the
        // keyboard route is covered beside the taps.
        script.AddRange(["tap ScreenshotBttn", "wait 0.2", $"shot shots/{language}-confirm-picture.png", "key Enter", "wait 0.3", $"shot shots/{language}-picture.png", "key Escape"]);
        script.AddRange(["wait 0.2", "tap DelUncorButton", "wait 0.2", $"shot shots/{language}-confirm-remove.png", "tap YesBttn", "wait 0.3"]);
        script.AddRange(["tap OpenLetterButton", "wait 0.2", $"shot shots/{language}-confirm-letter.png", "tap YesBttn", "wait 0.4", $"shot shots/{language}-letter-choice.png"]);
        script.AddRange(["tap OpenBttn[1]", "wait 0.3", $"shot shots/{language}-letter-opened.png"]);
        script.AddRange(["tap SolveBttn", "wait 0.2", $"shot shots/{language}-confirm-solve.png", "tap YesBttn", "wait 1.2", $"shot shots/{language}-solved.png"]);
        // The second quiz keeps its bought flags when it is left unsolved.
        script.AddRange(["key Escape", "wait 0.6", "tap LogosCells[1]", "wait 1.6"]);
        // No letter is opened and nothing is solved here, so this quiz is left with just the clue,
        // picture and removal bought.
        script.AddRange(["tap ClueBttn", "tap YesBttn", "wait 0.2", "key Escape", "tap ScreenshotBttn", "tap YesBttn", "wait 0.2", "tap ScreenshotCloseBttn"]);
        script.AddRange(["tap DelUncorButton", "tap YesBttn", "wait 0.3", $"shot shots/{language}-second-quiz.png", "key Escape", "wait 0.6", "quit"]);

        var run = game.RunScript(Shipped, script);

        Assert.True(run.Code == 0, run.Output);
        // The terms follow the script: clue and picture, removal, one letter and the solve, less
        // the 80 points the solved quiz pays back. The second line is the second quiz, which earns
        // nothing.
        var spent = 30 + 20 + Remove(first) + OpenLetter(first) + 120 - 80
            + 30 + 20 + Remove(second);
        using var store = Save();
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        Assert.Equal(400 - spent, player.HintsPoints);
        // The balance is stored a second time as a scaled float, and the comparison is exact, so
        // the division has to be done in float here too.
        Assert.Equal((400f - spent) / GameConfig.BalanceScale, player.Xfloat);
        // AHP grows with what is earned and is not lowered by spending, so it shows the 80 reward
        // alone.
        Assert.Equal(400 + 80, player.AHP);
        Assert.Equal(1, player.GuessedLogos);
        // A solved quiz keeps no progress record, while the unsolved one below must still have its
        // three flags.
        Assert.False(store.HasKey("GL" + first.GameID));
        Assert.True(SaveCodec.TryReadProgress(store.GetString("GL" + second.GameID), out var progress, out _));
        Assert.True(progress.clue && progress.Screenshoot && progress.UncorDel);
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_store_pays_for_a_clip_watched_to_its_end_and_nothing_for_one_closed_early(string language)
    {
        SeedLanguage(language);
        // The block closes the store before the game opens the same file.
        using (var store = Save())
        {
            store.SetString("PlayerDataExist", "Y");
            // With a balance of 0 the solve hint cannot be paid for, which brings up the
            // not-enough message that leads to the store. AHP starts at 400 so that a reward shows
            // up in it separately.
            store.SetString("SP", SaveCodec.ToPlayerHex(new SavePlayerToJson { HintsPoints = 0, Xfloat = 0, AHP = 400 }));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        List<string> script =
        [
            "wait 0.3", "tap PlayBttn", "wait 0.3", "tap LevelsButtons[0]", "wait 0.6", "tap LogosCells[0]", "wait 1.6",
            "tap SolveBttn", "tap YesBttn", "wait 0.2", $"shot shots/{language}-not-enough.png",
            "tap OkBttn", "wait 0.4", $"shot shots/{language}-store.png",
            "tap ShQwBttns[0]", "wait 0.5", $"shot shots/{language}-store-bubble.png",
            "tap AdsBttn", "wait 2", $"shot shots/{language}-clip.png", "wait 3.5", $"shot shots/{language}-store-rewarded.png",
            "tap GetMoreHPXBttn", "wait 0.4", "tap GetMoreHPBttn", "wait 0.4", "tap AdsBttn", "wait 1", "key Escape", "wait 0.3",
            $"shot shots/{language}-clip-closed.png", "key Escape", "wait 0.4", "quit",
        ];

        var run = game.RunScript(Shipped, script);

        Assert.True(run.Code == 0, run.Output);
        Assert.Contains("rewarded video: watched", run.Output);
        Assert.Contains("rewarded video: closed early", run.Output);
        using var saved = Save();
        Assert.True(SaveCodec.TryReadPlayerHex(saved.GetString("SP"), out var player, out _));
        // One reward of 60 on an empty balance: a paid second clip would make it 120, and a charge
        // for the refused solve would also show here.
        Assert.Equal(60, player.HintsPoints);
        Assert.Equal(400 + 60, player.AHP);
    }
}
