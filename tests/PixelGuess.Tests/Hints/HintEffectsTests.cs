/*
 * Plays the hints through a headless host and checks their effect on slots, letter pool, balance
 * and panels. A test opens a quiz with Board or Play.Started, types letters, buys a hint with Buy
 * and then reads the state from host.Main. Slots hold indexes into the pool, not letters, so equal
 * letters stay distinct and -1 means empty. Some effects are animated or timed, so tests step the
 * host before checking them. Several tests leave and reopen the quiz to see which effects persist.
 */
using PixelGuess.Board;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Hints;

public class HintEffectsTests
{
    /// <summary>
    /// The quiz under test comes first, so OpenQuiz(0) reaches it; a second quiz stands behind it
    /// in the same level. The clue is replaced only when one is given.
    /// </summary>
    static Catalogue One(string answer, string letters, Dictionary<string, string>? clue = null)
    {
        var quiz = TestCatalogue.Quiz(7, answer, letters);
        if (clue is not null)
            quiz.Clue = clue;
        return new Catalogue([new QuizList { QuizSpaces = [quiz, TestCatalogue.Quiz(8, "ROBO")] }]);
    }

    static HeadlessHost Board(string answer, string letters, string language = "en") =>
        Play.Started(One(answer, letters), language: language).OpenLevel(0).OpenQuiz(0);

    /// <summary>
    /// A hint takes two taps, its button and then the confirmation. For opening a letter this only
    /// starts the choice; the slot is picked by a further tap.
    /// </summary>
    static void Buy(HeadlessHost host, string hintButton)
    {
        host.Tap(hintButton);
        host.Tap("YesBttn");
    }

    /// <summary>
    /// LettersID is cut to the length of the answer, so that entries beyond its last slot do not
    /// enter the comparison.
    /// </summary>
    static int[] Slots(MainScript m) => m.SaveProgressData.LettersID.Take(m.AnswerLettersCount).ToArray();

    [Fact]
    public void The_full_answer_moves_misplaced_letters_to_their_own_slots()
    {
        // A, B, C, D with one B and one C in the pool (D0 C1 B2 A3): C sits in slot 1, B in slot 2.
        var host = Board("ABCD", "DCBAXY");
        // Typing fills slots 0 to 2 with pool letters 3, 1 and 2, and the tap takes A back. Two
        // letters are now in each other's places and two slots are empty.
        host.Type("ACB");
        host.Tap("LetterPoles[0]");
        Assert.Equal([-1, 1, 2, -1], Slots(host.Main));

        Buy(host, "SolveBttn");

        // B and C can come only from the slots they wrongly fill, because the pool has one of
        // each; the hint has to swap them and add A and D.
        Assert.Equal([3, 2, 1, 0], Slots(host.Main));
        Assert.True(host.Main.GreatIsOpen);
        Assert.Equal(1, host.Main.SavePlayerData.GuessedLogos);
        // Comes to 360: the hint takes 120 and the solved quiz brings 80.
        Assert.Equal(400 - 120 + 80, host.Main.SavePlayerData.HintsPoints);
    }

    // HELLO in the pool A0 E1 B2 L3 C4 L5 D6 H7 F8 O9; slot 1 is opened, its right letter is E.
    [Theory]
    [InlineData("", new[] { -1, 1, -1 }, new[] { 0 })]
    [InlineData("HE", new[] { 7, 1, -1 }, new[] { 0 })]
    [InlineData("HA", new[] { 7, 1, -1 }, new[] { 0 })]
    [InlineData("HAE", new[] { 7, 1, -1 }, new[] { 0 })]
    public void Opening_a_slot_fixes_its_right_letter_wherever_it_comes_from(string typed, int[] slots, int[] shownButtons)
    {
        // The four cases take E from the pool with slot 1 empty, from slot 1 itself, from the pool
        // with A in the way, and from slot 2 with A in the way. In the last, slot 2 is left at -1
        // and A goes back to the pool.
        var host = Board("HELLO", "AEBLCLDHFO");
        var m = host.Main;
        // No waiting: the typed letters are still flying when the hint moves them.
        host.Type(typed);
        Buy(host, "OpenLetterButton");
        // The 24 points go when the hint is bought, before a slot is chosen.
        Assert.Equal(400 - 24, m.SavePlayerData.HintsPoints);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(m.LetterPoleScripts[i].OpenBttn.ActiveSelf));

        host.Tap("OpenBttn[1]");
        host.StepFor(0.5f);

        Assert.Equal(slots, Slots(m).Take(3));
        Assert.Equal('E', m.LetterPoleScripts[1].crtletter);
        Assert.True(m.SaveProgressData.LetterIsOpen[1]);
        Assert.True(m.CharIsCorrect[1]);
        Assert.Equal(Palette.OpenedLetter, m.LetterPoleScripts[1].Label.Color);
        // Button 1 is the E now in the slot, so it stays hidden, while A at index 0 must be on
        // offer whether it was typed or not.
        Assert.False(m.LetterButtons[1].ActiveSelf);
        Assert.All(shownButtons, j => Assert.True(m.LetterButtons[j].ActiveSelf));
        // The pick ends the choice: the open buttons vanish, the flag drops and the hint can be
        // bought again.
        Assert.All(m.LetterPoleScripts, s => Assert.False(s.OpenBttn.ActiveSelf));
        Assert.False(m.OpenLetterInProcess);
        Assert.True(m.OpenLetterButton.Button!.Interactable);

        // An opened letter is fixed: the take-back refuses it.
        host.Tap("LetterPoles[1]");
        Assert.Equal('E', m.LetterPoleScripts[1].crtletter);
    }

    [Fact]
    public void Opening_the_last_empty_slot_judges_the_answer()
    {
        var host = Board("HELLO", "AEBLCLDHFO");
        // Four letters leave just slot 4 empty, so the opened O completes the word and the answer
        // must be judged without any further typing.
        host.Type("HELL");
        Buy(host, "OpenLetterButton");
        host.Tap("OpenBttn[4]");
        Assert.True(host.Main.GreatIsOpen);
    }

    [Fact]
    public void During_the_choice_only_unopened_slots_offer_a_button_Backspace_skips_them_and_a_tap_on_the_slot_picks_it()
    {
        var host = Board("HELLO", "AEBLCLDHFO");
        var m = host.Main;
        Buy(host, "OpenLetterButton");
        host.Tap("OpenBttn[0]");
        // Slot 0 is already opened, so the typed A goes into slot 1, a wrong letter in a slot that
        // will offer its button.
        host.Type("A");
        host.StepFor(0.3f);
        Buy(host, "OpenLetterButton");
        Assert.Equal([false, true, true, true, true], m.LetterPoleScripts.Take(5).Select(s => s.OpenBttn.ActiveSelf));

        // Backspace would normally take back the A, but slot 1 is offering its open button and
        // slot 0 is fixed, so nothing changes.
        host.Type("\b");
        Assert.Equal('A', m.LetterPoleScripts[1].crtletter);
        Assert.False(m.OpenLetterButton.Button!.Interactable);

        // Taps the slot and not its button. During the choice this opens the slot instead of
        // taking the A back.
        host.Tap("LetterPoles[1]");
        Assert.Equal('E', m.LetterPoleScripts[1].crtletter);
        Assert.True(m.SaveProgressData.LetterIsOpen[1]);
        Assert.False(m.OpenLetterInProcess);
        Assert.All(m.LetterPoleScripts, s => Assert.False(s.OpenBttn.ActiveSelf));
    }

    [Theory]
    [InlineData("ROBO")]
    [InlineData("SUPER_MARIO_BROS.")]
    [InlineData("THE_ELDER_SCROLLS_V:_SKYRIM")]
    public void Every_open_button_of_the_choice_is_whole_on_every_row_and_takes_its_tap(string answer)
    {
        var host = Play.Started(new Catalogue([new QuizList { QuizSpaces = [TestCatalogue.Quiz(1, answer)] }])).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        Buy(host, "OpenLetterButton");
        host.StepFor(0.2f);
        // Compares twice the distance between centres with the sum of the scaled sizes on both
        // axes. Two nodes of width 1 whose centres are 1 apart give 2 < 2, so touching edges do
        // not count as overlap.
        bool Overlap(Node a, Node b) =>
            MathF.Abs(a.Position.X - b.Position.X) * 2 < a.Size.X * a.WorldScale.X + b.Size.X * b.WorldScale.X
            && MathF.Abs(a.Position.Y - b.Position.Y) * 2 < a.Size.Y * a.WorldScale.Y + b.Size.Y * b.WorldScale.Y;
        for (var i = 0; i < m.AnswerLettersCount; i++)
        {
            var open = m.LetterPoleScripts[i].OpenBttn;
            Assert.True(open.ActiveInHierarchy);
            var at = open.Position;
            // Finding the button at its own centre proves that nothing lies over it there. The
            // loop below leaves out the button's own slot, which it is meant to cover.
            Assert.Same(open, HitTest.Find(host.Engine.Root, new System.Numerics.Vector2(at.X, at.Y)));
            for (var k = 0; k < m.AnswerLettersCount; k++)
            {
                if (k != i)
                    Assert.False(Overlap(open, m.LetterPoles[k]) || Overlap(open, m.LetterPoleScripts[k].OpenBttn), $"{answer}: the open button of slot {i} overlaps slot {k}");
            }
        }
        var last = m.AnswerLettersCount - 1;
        host.Tap($"OpenBttn[{last}]");
        Assert.Equal(m.RightAnswer[last], m.LetterPoleScripts[last].crtletter);
    }

    [Theory]
    [InlineData("A", "AX", new[] { 0, 0, 0, 0 })]
    [InlineData("ABC", "CBAX", new[] { 0, 1, 2, 1, 0, 1, 2, 1 })]
    [InlineData("ABCD", "DCBAX", new[] { 0, 1, 2, 3, 2, 1, 0, 1 })]
    public void The_wave_beats_the_open_buttons_forward_and_back_without_the_ends_twice(string answer, string letters, int[] order)
    {
        var host = Board(answer, letters);
        var m = host.Main;
        var beats = new List<int>();
        // Starts at the resting scale of 1, so that the first rise of a button counts as a beat.
        var last = new float[m.AnswerLettersCount];
        Array.Fill(last, 1f);
        Buy(host, "OpenLetterButton");
        // Allows at most 4 seconds in steps of 0.01. If the wave stalls, the list stays too short
        // and the final comparison fails instead of the loop hanging.
        for (var frame = 0; frame < 400 && beats.Count < order.Length; frame++)
        {
            for (var i = 0; i < m.AnswerLettersCount; i++)
            {
                var y = m.LetterPoleScripts[i].OpenBttn.LocalScale.Y;
                // Counts a beat only when the scale rises through 1.001: going from 1 to 1.02
                // counts, going on to 1.05 does not.
                if (y > 1.001f && last[i] <= 1.001f)
                    beats.Add(i);
                last[i] = y;
            }
            host.Step(0.01f);
        }
        Assert.Equal(order, beats);
    }

    [Fact]
    public void A_choice_left_pending_carries_over_to_the_next_quiz_on_its_own_slots()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(1); // MEGA_ROBO_CITY: twelve slots
        var m = host.Main;
        Buy(host, "OpenLetterButton");
        host.StepFor(0.05f);
        // Leaves the quiz with the choice bought but no slot picked. The wave must stop outside
        // the quiz, while the choice itself is kept.
        host.Back();
        host.StepFor(0.5f);
        Assert.False(host.Engine.Animator.IsAnimating(m.LettersGmObj));
        host.OpenQuiz(0); // ROBO: four slots

        Assert.True(m.OpenLetterInProcess);
        // Covers all 27 slot scripts, so a button left over from the twelve-slot quiz would show
        // up here; just the first four may be active.
        Assert.Equal(Enumerable.Range(0, 27).Select(i => i < 4), m.LetterPoleScripts.Select(s => s.OpenBttn.ActiveSelf));
        Assert.True(host.Engine.Animator.IsAnimating(m.LettersGmObj));
        host.Tap("OpenBttn[0]");
        Assert.Equal('R', m.LetterPoleScripts[0].crtletter);
        Assert.False(m.OpenLetterInProcess);
    }

    [Fact]
    public void A_quiz_solved_during_the_choice_shows_no_open_buttons_on_its_result()
    {
        var host = Board("HELLO", "AEBLCLDHFO");
        var m = host.Main;
        Buy(host, "OpenLetterButton");
        host.Solve();
        Assert.True(m.GreatIsOpen);
        Assert.All(m.LetterPoleScripts, s => Assert.False(s.OpenBttn.ActiveSelf));
        // The open buttons are gone, but the paid choice is still pending, as it is when a quiz is
        // left without a pick.
        Assert.True(m.OpenLetterInProcess);
    }

    [Fact]
    public void Removing_letters_keeps_a_needed_misplaced_letter_and_returns_a_spare_one()
    {
        // ROBO in the pool O0 B1 O2 R3 Q4 W5 Z6 K7: Q in slot 0 is spare, B in slot 1 belongs in slot 2.
        var host = Board("ROBO", "OBORQWZK");
        var m = host.Main;
        // Q takes slot 0 and B slot 1. Neither is in its right place, but only Q is absent from
        // the answer.
        host.Type("QB");
        host.StepFor(0.3f);
        Buy(host, "DelUncorButton");
        host.StepFor(0.3f);

        Assert.Equal(400 - 12, m.SavePlayerData.HintsPoints);
        // Q is taken out of slot 0, while B stays in slot 1: the hint removes letters the answer
        // does not need and does not correct positions.
        Assert.Equal([-1, 1, -1, -1], Slots(m));
        // O, O and R remain on offer, B is hidden because it is in a slot, and the four spare
        // letters are gone. The same list must hold after the quiz is reopened, so the removal is
        // stored.
        Assert.Equal([true, false, true, true, false, false, false, false], m.LetterButtons.Take(8).Select(b => b.ActiveSelf));
        Assert.False(m.DelUncorButton.Button!.Interactable);

        host.Back();
        host.StepFor(0.5f);
        host.OpenQuiz(0);
        Assert.Equal([true, false, true, true, false, false, false, false], m.LetterButtons.Take(8).Select(b => b.ActiveSelf));
        Assert.False(m.DelUncorButton.Button!.Interactable);
    }

    [Fact]
    public void Removing_letters_during_the_choice_takes_a_spare_letter_even_from_a_slot_offering_its_button()
    {
        var host = Board("ROBO", "OBORQWZK");
        var m = host.Main;
        host.Type("Q");
        host.StepFor(0.3f);
        Buy(host, "OpenLetterButton");
        // Bought while the choice is still open. Q has to leave slot 0 and must not return to the
        // pool, and the slot goes on offering its open button.
        Buy(host, "DelUncorButton");
        Assert.Equal(' ', m.LetterPoleScripts[0].crtletter);
        Assert.True(m.LetterPoleScripts[0].OpenBttn.ActiveSelf);
        Assert.False(m.LetterButtons[4].ActiveSelf);
    }

    [Fact]
    public void A_pool_without_spare_letters_is_cleared_for_nothing_at_any_balance()
    {
        var host = Board("ROBO", "OBOR");
        var m = host.Main;
        // Sets the value directly, so UpdateProgressStats has to run before the price texts are
        // read.
        m.SavePlayerData.Xfloat = 0f;
        m.UpdateProgressStats();
        // The pool OBOR holds exactly the letters of ROBO, so there is nothing to remove and the
        // price reads 0. The purchase then goes through without the not-enough panel and still
        // marks the hint as used.
        Assert.Equal("0", m.HintPriceTexts[2].Text);
        Buy(host, "DelUncorButton");
        Assert.False(m.NotEnoughPanIsOpen);
        Assert.True(m.SaveProgressData.UncorDel);
        Assert.All(m.LetterButtons.Take(4), b => Assert.True(b.ActiveSelf));
    }

    [Theory]
    [InlineData("en", "ClueCloseBttn", "An English clue.")]
    [InlineData("ru", "ClueXBttn", "Русская подсказка.")]
    [InlineData("ru", "Escape", "Русская подсказка.")]
    public void The_clue_panel_shows_the_sentence_in_the_language_and_closes_to_the_quiz(string language, string close, string sentence)
    {
        var clue = new Dictionary<string, string> { ["en"] = "An English clue.", ["ru"] = "Русская подсказка." };
        var host = Play.Started(One("ROBO", "OBORQWZK", clue), language: language).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        Buy(host, "ClueBttn");
        Assert.True(m.ClueIsOpen);
        Assert.True(host.Find("CluePanel").ActiveSelf);
        Assert.Equal(sentence, m.ClueText.Text);

        // Escape is not a node to tap but this test's word for going back through the host.
        if (close == "Escape")
            host.Back();
        else
            host.Tap(close);
        Assert.False(m.ClueIsOpen);
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("CluePanel").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    [Fact]
    public void A_clue_missing_in_the_language_is_shown_in_the_other()
    {
        var clue = new Dictionary<string, string> { ["en"] = "Only in English." };
        var host = Play.Started(One("ROBO", "OBORQWZK", clue), language: "ru").OpenLevel(0).OpenQuiz(0);
        // The game runs in Russian while the clue exists in English alone, so the English sentence
        // must appear and not an empty panel.
        Buy(host, "ClueBttn");
        Assert.Equal("Only in English.", host.Main.ClueText.Text);
    }

    [Theory]
    [InlineData("ScreenshotCloseBttn")]
    [InlineData("Escape")]
    public void The_picture_shows_the_second_picture_and_closes_to_the_quiz(string close)
    {
        var host = Board("ROBO", "OBORQWZK");
        var m = host.Main;
        Buy(host, "ScreenshotBttn");
        Assert.True(m.ScreenshotIsOpen);
        // The quiz does not count as open while the picture is up; closing must restore that flag
        // and remove both the view and the panel behind it.
        Assert.False(m.QuizIsOpen);
        Assert.True(host.Find("ScreenshotView").ActiveSelf);
        Assert.Equal("pictures/7-screenshot.pix", m.ScreenshotImg.Sprite);

        if (close == "Escape")
            host.Back();
        else
            host.Tap(close);
        Assert.False(m.ScreenshotIsOpen);
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("ScreenshotView").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        // The hint button stays usable after the purchase, which is what lets the picture be
        // opened again.
        Assert.True(m.ScreenshotBttn.Button!.Interactable);
    }

    [Theory]
    [InlineData("ClueBttn", 30, "CluePanel", "ClueCloseBttn")]
    [InlineData("ScreenshotBttn", 20, "ScreenshotView", "ScreenshotCloseBttn")]
    public void A_bought_clue_or_picture_opens_again_for_free_also_after_the_quiz_is_reopened(string hint, int price, string panel, string close)
    {
        var host = Board("ROBO", "OBORQWZK");
        var m = host.Main;
        Buy(host, hint);
        host.Tap(close);
        Assert.Equal(MainScript.BoughtMark, host.Find(hint + "Price").Label!.Text);

        // The first round reopens the hint during the same visit, the second after the quiz was
        // left and opened again, so the purchase has to survive both.
        for (var round = 0; round < 2; round++)
        {
            // A plain tap without the confirmation of Buy: the panel must open at once, and the
            // balance must show the price taken a single time.
            host.Tap(hint);
            Assert.False(m.ShurePanIsOpen);
            Assert.True(host.Find(panel).ActiveSelf);
            Assert.True(host.Find("BackPanel").ActiveSelf);
            Assert.False(m.QuizIsOpen);
            host.Tap(close);
            Assert.True(m.QuizIsOpen);
            Assert.False(host.Find("BackPanel").ActiveSelf);
            Assert.Equal(400 - price, m.SavePlayerData.HintsPoints);

            host.Back();
            host.StepFor(0.5f);
            host.OpenQuiz(0);
        }
        Assert.Equal(MainScript.BoughtMark, host.Find(hint + "Price").Label!.Text);
    }
}
