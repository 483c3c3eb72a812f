using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Storage;

/// <summary>
/// What the player did is in the store a few seconds later: a kill (no pause, no quit, the store as
/// it was) and a fresh start give back the same board, the same hints and the same balance.
/// </summary>
public class KillTests
{
    // ROBO from the pool O0 B1 O2 R3 Q4 W5 Z6 K7: four spare letters, Q the first of them.
    static Catalogue Robo() => new([new QuizList { QuizSpaces = [TestCatalogue.Quiz(7, "ROBO", "OBORQWZK"), TestCatalogue.Quiz(8, "MEGA")] }]);

    static HeadlessHost Killed(HeadlessHost host) => Play.Started(Robo(), host.Store).OpenLevel(0).OpenQuiz(0);

    static float StoredBalance(IKeyValueStore store) =>
        SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _) ? player.HintsPoints : float.NaN;

    static string Board(MainScript m) =>
        new([.. m.LetterPoleScripts.Take(m.AnswerLettersCount).Select(s => s.crtletter == ' ' ? '_' : s.crtletter)]);

    static string ShownButtons(MainScript m) =>
        new([.. m.LetterButtons.Take(8).Select((b, j) => b.ActiveSelf ? m.TempCharPool.Letters[j] : '.')]);

    [Theory]
    // hint button, its price, what the restarted quiz shows: board, letter buttons, hint flags
    [InlineData("ClueBttn", 30, "Q___", "OBOR.WZK", "clue")]
    [InlineData("OpenLetterButton", 30, "R___", "OBO.QWZK", "letter 0")]
    [InlineData("DelUncorButton", 12, "____", "OBOR....", "removed")]
    [InlineData("ScreenshotBttn", 20, "Q___", "OBOR.WZK", "picture")]
    public void A_bought_hint_and_its_charge_reach_the_store_in_one_group_and_survive_a_kill(
        string hint, int price, string board, string buttons, string effect)
    {
        var store = new GroupingStore();
        var host = Play.Started(Robo(), store).OpenLevel(0).OpenQuiz(0);
        host.Type("Q");
        host.StepFor(0.3f);
        store.Groups.Clear();

        host.Tap(hint);
        host.Tap("YesBttn");
        if (hint == "OpenLetterButton")
            host.Tap("OpenBttn[0]");
        host.StepFor(0.5f);

        // The first write of the charged balance carries the hint's effect with it.
        var charged = store.Groups.First(g => g.Any(w => w.Key == "SP" && StoredBalanceOf(w) == 400 - price));
        Assert.Contains(charged, w => w.Key == "GL7");

        var again = Killed(host);
        var m = again.Main;
        Assert.Equal(400 - price, m.SavePlayerData.HintsPoints);
        Assert.Equal(board, Board(m));
        Assert.Equal(buttons, ShownButtons(m));
        var p = m.SaveProgressData;
        Assert.Equal(effect, p.clue ? "clue" : p.Screenshoot ? "picture" : p.UncorDel ? "removed" : p.LetterIsOpen[0] ? "letter 0" : "none");
        Assert.DoesNotContain(store.Inner.Values.Keys, k => k.EndsWith(".unreadable"));
    }

    static float StoredBalanceOf(StoreWrite write) =>
        SaveCodec.TryReadPlayerHex(write.Value, out var player, out _) ? player.HintsPoints : float.NaN;

    [Fact]
    public void A_letter_choice_killed_before_the_pick_keeps_its_points_in_the_store()
    {
        var host = Play.Started(Robo()).OpenLevel(0).OpenQuiz(0);
        host.Tap("OpenLetterButton");
        host.Tap("YesBttn");
        Assert.Equal(370, host.Main.SavePlayerData.HintsPoints);
        // Back saves the player record; the choice still pending is not paid in it.
        host.Back();
        host.StepFor(3.5f);
        Assert.Equal(400, StoredBalance(host.Store));

        var again = Killed(host);
        Assert.Equal(400, again.Main.SavePlayerData.HintsPoints);
        Assert.False(again.Main.OpenLetterInProcess);
        Assert.Equal("____", Board(again.Main));
    }

    [Theory]
    [InlineData("R", "R___")]
    [InlineData("RO", "RO__")]
    [InlineData("RO\b", "R___")]
    [InlineData("ROQ\b\bB", "RB__")]
    [InlineData("QWZ\b\b\b", "____")]
    public void Every_placed_or_taken_back_letter_survives_a_kill(string typed, string board)
    {
        var host = Play.Started(Robo()).OpenLevel(0).OpenQuiz(0);
        host.Type(typed);
        host.StepFor(0.2f);

        var again = Killed(host);
        Assert.Equal(board, Board(again.Main));
        Assert.Equal(400, again.Main.SavePlayerData.HintsPoints);
    }

    [Fact]
    public void A_decoy_removed_during_the_letter_choice_stays_hidden_after_its_take_back_and_a_kill()
    {
        var host = Play.Started(Robo()).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        host.Type("Q");
        host.StepFor(0.3f);
        host.Tap("OpenLetterButton");
        host.Tap("YesBttn");
        host.Tap("DelUncorButton");
        host.Tap("YesBttn");

        // The spare Q leaves its slot, which still offers its open button, and its button stays hidden.
        Assert.Equal("____", Board(m));
        Assert.True(m.LetterPoleScripts[0].OpenBttn.ActiveSelf);
        host.Type("\b");
        host.StepFor(0.3f);
        Assert.Equal("OBOR....", ShownButtons(m));

        host.Tap("OpenBttn[0]");
        host.StepFor(0.3f);
        Assert.Equal("R___", Board(m));
        var again = Killed(host);
        Assert.Equal("R___", Board(again.Main));
        Assert.Equal("OBO.....", ShownButtons(again.Main));
        Assert.Equal(400 - 30 - 12, again.Main.SavePlayerData.HintsPoints);
    }
}
