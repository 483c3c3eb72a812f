/*
 * Drives the quiz board through taps and typed keys and checks that slots, progress record, flags
 * and letter buttons tell the same story. Tests either open the HELLO quiz through Board() or
 * first put a record under GL7, the key for game id 7, and then start the game on that store.
 * AssertInvariants compares the parallel pieces of state after a change. Time passes through Step
 * and StepFor, so a test has to step the host before it can expect a flown tile's button to be
 * gone.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

public class LetterEntryTests
{
    // A five-letter answer with a ten-letter pool: HELLO is at pool indices 7, 3, 1, 5, 9.
    static Catalogue Hello() => new([new QuizList { QuizSpaces = [TestCatalogue.Quiz(7, "HELLO", "AEBLCLDHFO")] }]);

    /// <summary>A stored record of a quiz with every slot empty.</summary>
    static SaveProgressToJson BlankProgress()
    {
        // An empty slot is written twice, as id -1 and as PoleIsEmpty true. Both arrays are filled
        // because the two must agree, as AssertInvariants demands.
        var progress = new SaveProgressToJson();
        Array.Fill(progress.LettersID, -1);
        Array.Fill(progress.PoleIsEmpty, true);
        return progress;
    }

    static HeadlessHost Board() => Play.Started(Hello()).OpenLevel(0).OpenQuiz(0);

    /// <summary>
    /// Checks the rules that tie the record to the screen, slot by slot. An empty slot has id -1
    /// and shows a space; a filled one holds a pool index, and its character is the pool letter at
    /// that index.
    /// </summary>
    static void AssertInvariants(MainScript m)
    {
        var p = m.SaveProgressData;
        for (var i = 0; i < m.AnswerLettersCount; i++)
        {
            var slot = m.LetterPoleScripts[i];
            Assert.Equal(p.PoleIsEmpty[i], p.LettersID[i] == -1);
            Assert.Equal(p.PoleIsEmpty[i], slot.crtletter == ' ');
            if (!p.PoleIsEmpty[i])
            {
                Assert.Equal(p.LettersID[i], slot.LetterLD);
                Assert.Equal(m.TempCharPool.Letters[p.LettersID[i]], slot.crtletter);
            }
            // Correctness goes by letter, not by pool index. HELLO has an L at indices 3 and 5,
            // and either one is right in slot 2 or slot 3.
            Assert.Equal(!p.PoleIsEmpty[i] && m.TempCharPool.Letters[p.LettersID[i]] == m.RightAnswer[i], m.CharIsCorrect[i]);
        }
        // One pool letter may sit in one slot only. Empty slots are filtered out first, since -1
        // may repeat.
        var used = p.LettersID.Take(m.AnswerLettersCount).Where(id => id >= 0).ToArray();
        Assert.Equal(used.Length, used.Distinct().Count());
    }

    [Fact]
    public void Letters_fill_the_first_empty_slot_and_the_take_back_frees_it()
    {
        var host = Board();
        var m = host.Main;
        Assert.True(m.DelUncorButton.Button!.Interactable);
        Assert.All(m.CharIsCorrect, Assert.False);

        // Index 3 is L and index 7 is H. They land in slots 0 and 1, where H and E belong, so both
        // flags stay false.
        host.Tap("LetterButtons[3]");
        host.Tap("LetterButtons[7]");
        Assert.Equal([3, 7, -1, -1, -1], m.SaveProgressData.LettersID.Take(5));
        Assert.Equal([false, false], m.CharIsCorrect.Take(2));
        Assert.Equal(["sounds/click", "sounds/click"], host.Audio.Played.Where(s => s == "sounds/click"));
        AssertInvariants(m);
        // Gives the tiles time to land; their buttons become inactive then, not at the tap.
        host.StepFor(0.3f);
        Assert.False(m.LetterButtons[3].ActiveSelf);
        Assert.False(m.LetterButtons[7].ActiveSelf);
        Assert.Contains("\"LettersID\":[3,7,-1", host.Store.GetString("GL7"));

        // Taking back slot 0 leaves a gap in front of slot 1, which keeps its letter instead of
        // moving up.
        host.Tap("LetterPoles[0]");
        Assert.True(m.LetterButtons[3].ActiveSelf);
        Assert.Equal(" ", m.LetterPoleScripts[0].Label.Text);
        Assert.Contains("\"LettersID\":[-1,7,-1", host.Store.GetString("GL7"));
        AssertInvariants(m);

        // The next letter goes into the gap at slot 0 rather than after the last filled slot. It
        // is an E where H belongs, so the flag stays false.
        host.Tap("LetterButtons[1]");
        Assert.Equal(1, m.SaveProgressData.LettersID[0]);
        Assert.False(m.CharIsCorrect[0]);
        AssertInvariants(m);
    }

    [Fact]
    public void Empty_slots_ignore_taps_and_a_tile_in_flight_cannot_be_placed_twice()
    {
        var host = Board();
        host.Tap("LetterPoles[0]");
        Assert.DoesNotContain("sounds/pop", host.Audio.Played);

        // The second tap follows with no StepFor between, while the tile is still on its way. Slot
        // 1 staying -1 shows that the tap placed nothing.
        host.Tap("LetterButtons[7]");
        host.Tap("LetterButtons[7]");
        Assert.Equal([7, -1], host.Main.SaveProgressData.LettersID.Take(2));
    }

    [Fact]
    public void A_wrong_last_letter_is_judged_in_the_same_tap_and_the_slots_stay_filled()
    {
        var host = Board();
        host.Type("HELL");
        host.Tap("LetterButtons[0]"); // A instead of O
        Assert.Contains("sounds/wrong", host.Audio.Played);
        Assert.Equal(LetterPoleScriptColors.Wrong, host.Main.LetterPoleScripts[4].Label.Color);
        Assert.Equal(0, host.Main.SavePlayerData.GuessedLogos);
        Assert.True(host.Main.QuizIsOpen);
        // The wrong colour and the slot's changed scale are temporary: after this step the label
        // is white and the scale is back to 1, while the letters remain.
        host.StepFor(0.3f);
        Assert.Equal(PixelGuess.Engine.Scene.Rgba.White, host.Main.LetterPoleScripts[4].Label.Color);
        Assert.Equal(1f, host.Main.LetterPoles[4].LocalScale.Y, 4);
        Assert.All(host.Main.SaveProgressData.PoleIsEmpty.Take(5), Assert.False);

        // The list is cleared so that the sound found below can only come from the second tap.
        host.Audio.Played.Clear();
        host.Tap("LetterButtons[2]"); // any free button judges the same full answer again
        Assert.Contains("sounds/wrong", host.Audio.Played);
    }

    [Fact]
    public void The_tile_lands_after_distance_over_20_seconds_and_flies_the_same_way_again()
    {
        var host = Board();
        var m = host.Main;
        var button = m.LetterButtons[7];
        var tile = button.FirstChild!;
        // The colour is read before the tap, because the tap sets the button image's alpha to 0 at
        // once while the object itself stays active.
        var key = button.Image!.Color;
        var distance = System.Numerics.Vector3.Distance(tile.Position, m.LetterPoles[0].Position);

        host.Tap("LetterButtons[7]");
        Assert.Equal(0f, button.Image.Color.A);
        Assert.True(button.ActiveSelf);
        // Brackets the landing at a speed of 20 units a second: 0.03 s before it the button is
        // still active, and 0.07 s later, 0.04 s past it, the button is gone.
        host.StepFor(distance / 20f - 0.03f);
        Assert.True(button.ActiveSelf);
        host.StepFor(0.07f);
        Assert.False(button.ActiveSelf);
        Assert.Equal("H", m.LetterPoleScripts[0].Label.Text);
        // Colour, alpha and scale are already restored on the inactive button, so it looks normal
        // when it is shown again. LetterButtonsStartPosition is compared with a scale here,
        // whatever its name suggests.
        Assert.Equal(key, button.Image.Color);
        Assert.Equal(1f, button.ImagesInHierarchy().ElementAt(1).Color.A);
        Assert.Equal(m.LetterButtonsStartPosition, button.LocalScale);

        // A second round trip with the same button shows that the first flight left no state
        // behind that would spoil the next.
        host.Tap("LetterPoles[0]");
        host.StepFor(0.1f);
        host.Tap("LetterButtons[7]");
        host.StepFor(0.3f);
        Assert.False(button.ActiveSelf);
        Assert.Equal(key, button.Image.Color);
    }

    [Fact]
    public void A_reopened_quiz_restores_its_slots_and_shows_only_the_free_buttons_one_by_one()
    {
        var store = new MemoryKeyValueStore();
        var progress = BlankProgress();
        // H, E right; C wrong in slot 2.
        (progress.LettersID[0], progress.LettersID[1], progress.LettersID[2]) = (7, 1, 4);
        (progress.PoleIsEmpty[0], progress.PoleIsEmpty[1], progress.PoleIsEmpty[2]) = (false, false, false);
        store.SetString("GL7", SaveCodec.ToJson(progress));

        var host = Play.Started(Hello(), store).OpenLevel(0);
        // The cell is tapped directly and the frames are stepped one at a time below, so the count
        // is taken while the buttons appear.
        host.Tap("LogosCells[0]");
        var m = host.Main;
        Assert.Equal([true, true, false, false, false], m.CharIsCorrect.Take(5));
        Assert.Equal([7, 1, 4], m.LetterPoleScripts.Take(3).Select(s => s.LetterLD));
        var counts = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            counts.Add(m.LetterButtons.Count(b => b.ActiveSelf));
        }
        // Pairs each frame's count with the next one's. A difference of 0 or 1 means that no frame
        // shows two new buttons and none takes one away.
        Assert.All(counts.Zip(counts.Skip(1)), c => Assert.InRange(c.Second - c.First, 0, 1));
        Assert.Equal("HEC  ", string.Concat(m.LetterPoleScripts.Take(5).Select(s => s.Label.Text)));
        // Ten pool letters less the three in slots leave seven buttons.
        Assert.Equal(7, m.LetterButtons.Count(b => b.ActiveSelf));
        Assert.False(m.LetterButtons[7].ActiveSelf);
        Assert.False(m.LetterButtons[4].ActiveSelf);
        AssertInvariants(m);
    }

    [Fact]
    public void After_the_remove_letters_hint_only_needed_free_buttons_appear()
    {
        var store = new MemoryKeyValueStore();
        var progress = BlankProgress();
        // With UncorDel set, ButtonIsUses marks the buttons that stay on offer. The five marked
        // here are the indices that spell HELLO.
        progress.UncorDel = true;
        foreach (var needed in new[] { 7, 1, 3, 5, 9 })
            progress.ButtonIsUses[needed] = true;
        store.SetString("GL7", SaveCodec.ToJson(progress));
        var host = Play.Started(Hello(), store).OpenLevel(0).OpenQuiz(0);
        Assert.False(host.Main.DelUncorButton.Button!.Interactable);
        Assert.Equal([1, 3, 5, 7, 9], host.Main.LetterButtons.Select((b, i) => (b, i)).Where(x => x.b.ActiveSelf).Select(x => x.i));
    }

    [Fact]
    public void A_stored_record_pointing_outside_the_pool_opens_those_slots_empty()
    {
        // Index 42 is beyond the ten-letter pool. Opening the quiz has to turn the slot into an
        // empty one, or looking up its letter would run outside the pool.
        var store = new MemoryKeyValueStore();
        var progress = BlankProgress();
        (progress.LettersID[0], progress.PoleIsEmpty[0]) = (42, false);
        store.SetString("GL7", SaveCodec.ToJson(progress));
        var host = Play.Started(Hello(), store).OpenLevel(0).OpenQuiz(0);
        Assert.True(host.Main.SaveProgressData.PoleIsEmpty[0]);
        AssertInvariants(host.Main);
    }

    [Fact]
    public void A_quiz_opened_after_another_starts_with_clear_flags_for_its_empty_slots()
    {
        // Quiz 1 is MEGA_ROBO_CITY, so ME sets the flags of slots 0 and 1. The flags live in
        // MainScript and outlast the quiz, so a value left over would count as right in quiz 0.
        var host = Play.Started().OpenLevel(0).OpenQuiz(1);
        host.Type("ME");
        Assert.True(host.Main.CharIsCorrect[1]);
        host.Back();
        host.StepFor(0.5f);
        host.OpenQuiz(0);
        Assert.All(host.Main.CharIsCorrect, Assert.False);
    }

    [Fact]
    public void Typing_taps_letter_buttons_ignoring_case_and_backspace_takes_the_last_letter_back()
    {
        var host = Board();
        host.Type("he");
        Assert.Equal([7, 1], host.Main.SaveProgressData.LettersID.Take(2));
        // Lets the E land before backspace takes it back, so that its button can be typed again
        // below.
        host.StepFor(0.3f);
        host.Type("\b");
        Assert.Equal([7, -1], host.Main.SaveProgressData.LettersID.Take(2));
        host.Type("ELL");
        host.Type("o");
        Assert.True(host.Main.GreatIsOpen);
    }
}

static class LetterPoleScriptColors
{
    public static readonly PixelGuess.Engine.Scene.Rgba Wrong = Palette.WrongAnswer;
}
