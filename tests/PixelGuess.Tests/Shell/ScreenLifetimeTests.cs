/*
 * Drives the game without a window and interrupts it at awkward moments: leaving a screen, typing
 * or tapping while an opening, reveal, flight or closing still runs. The tests start from a host
 * built through Play, act by taps, keys, Back or direct calls, and then read both the state flags
 * on host.Main and the real objects (ActiveSelf, scale, colour), since the two can drift apart.
 * Step lengths are part of the cases: a short StepFor or a few Step calls land inside an
 * animation, a longer one lets it end. Changing a duration can therefore leave a test passing
 * without reaching the moment it is about.
 */
using System.Numerics;
using PixelGuess.Engine.Input;
using PixelGuess.Platform.Headless;
using PixelGuess.Shell;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

/// <summary>Screens and sequences that must not outlive their moment: one short case per fault once seen.</summary>
public class ScreenLifetimeTests
{
    /// <summary>A level of two quizzes before a level of two: the second right answer unlocks level 2.</summary>
    static HeadlessHost TwoBeforeUnlock() => Play.Started(TestCatalogue.Create(2, 2, 2)).OpenLevel(0).SolveFirst(1).OpenQuiz(1);

    /// <summary>
    /// Quiz 0 is already solved, so it opens straight on its result. GamePanel is checked after
    /// both Backs because the second one leaves the level for the level list, and that step must
    /// not bring the panel back either.
    /// </summary>
    [Fact]
    public void Leaving_a_solved_quiz_opened_on_its_result_hides_the_quiz_screen()
    {
        var host = Play.Started().OpenLevel(0).SolveFirst(1).OpenQuiz(0);
        Assert.True(host.Main.GreatIsOpen);
        host.Back();
        host.StepFor(0.5f);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.False(host.Find("GreatPanel").ActiveSelf);
        host.Back();
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.True(host.Main.ChLevelsIsOpen);
    }

    /// <summary>
    /// Both ways out lead to quiz 1, once through the level screen and once directly by the next
    /// button, so the clean-up is needed on either path.
    /// </summary>
    [Theory]
    [InlineData("back")]
    [InlineData("page")]
    public void Leaving_during_the_answer_reveal_leaves_the_next_board_clean(string how)
    {
        // The fourth letter completes ROBO. It is typed apart from the first three to mark the
        // frame where the reveal starts and from which the test leaves.
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        host.Type("ROB");
        host.Type("O"); // the reveal starts now, one slot a frame
        if (how == "back")
        {
            host.Back();
            host.StepFor(0.3f);
            host.OpenQuiz(1);
        }
        else
        {
            host.Tap("NextBttnButton");
            host.StepFor(1.5f);
        }

        // Slots are reused between quizzes: the first four were touched by the reveal of ROBO, and
        // the next answer needs twelve. Each must be visible, blank, back under LettersGmObj and
        // at full height, whatever state the cut-off reveal left it in.
        var m = host.Main;
        Assert.True(m.QuizIsOpen);
        Assert.Equal(12, m.AnswerLettersCount);
        for (var k = 0; k < m.AnswerLettersCount; k++)
        {
            Assert.True(m.LetterPoles[k].ActiveSelf, $"slot {k} is hidden");
            Assert.Equal(" ", m.LetterPoleScripts[k].Label.Text);
            Assert.Same(m.LettersGmObj, m.LetterPoles[k].Parent);
            Assert.Equal(1f, m.LetterPoles[k].LocalScale.Y, 3);
        }
        // ClicklessPan swallows taps, so a board that looks clean but keeps it active could not be
        // played. The typed letter then proves that input reaches the first slot.
        Assert.False(host.Find("ClicklessPan").ActiveSelf);
        host.Type("Q"); // a decoy of the new pool goes into the first slot
        Assert.False(m.SaveProgressData.PoleIsEmpty[0]);
    }

    /// <summary>
    /// Level 2 has 18 cells and level 1 has 15. A single Step after opening level 2 leaves its
    /// cells still appearing, so a sequence that outlived Back would switch on cells 15 to 17 over
    /// the smaller level.
    /// </summary>
    [Fact]
    public void Leaving_a_level_while_its_cells_appear_leaves_no_cell_behind()
    {
        var host = Play.Started(TestCatalogue.Create(15, 18));
        // Setting the count directly unlocks level 2 without solving twelve quizzes; its
        // notification opens with the level list and has to be closed before a level can be
        // tapped.
        host.Main.SavePlayerData.GuessedLogos = 12;
        host.Tap("PlayBttn");
        host.StepFor(0.2f);
        host.Tap("XBttn"); // the notification of level 2
        host.StepFor(0.3f);
        host.Tap("LevelsButtons[1]");
        host.Step();
        host.Back();
        host.Tap("LevelsButtons[0]");
        host.StepFor(0.5f);

        var cells = host.Main.LogosCells;
        Assert.All(cells.Take(15), c => Assert.True(c.ActiveSelf));
        Assert.All(cells.Skip(15), c => Assert.False(c.ActiveSelf));
        // Index 16 exists among the 18 shared cells but not among this level's 15 quizzes, so the
        // click must be ignored and the level stay open.
        host.Main.OnClickLogo(16); // a cell of the larger level: no quiz of this one
        Assert.True(host.Main.LevelIsOpen);
    }

    /// <summary>
    /// Tap returns the object that took the tap, so the name ClicklessPan shows that the second
    /// cell was covered. ChGame still being 0 at the end confirms that quiz 0 was not swapped for
    /// quiz 1, and GreatIsOpen that the early Back was dropped.
    /// </summary>
    [Fact]
    public void A_solved_quiz_takes_no_back_and_no_tap_until_its_opening_is_over()
    {
        var host = Play.Started().OpenLevel(0).SolveFirst(1);
        host.Tap("LogosCells[0]");
        host.StepFor(0.15f);
        host.Back();
        Assert.Equal("ClicklessPan", host.Tap("LogosCells[1]")?.Name);
        host.StepFor(1.5f);

        Assert.True(host.Main.GreatIsOpen);
        Assert.True(host.Find("GreatPanel").ActiveSelf);
        Assert.False(host.Find("LogosPan").ActiveSelf);
        Assert.Equal(0, host.Main.ChGame);
        // Once the opening is over the same Back works again, so the block is only temporary.
        host.Back();
        Assert.True(host.Main.LevelIsOpen);
        Assert.True(host.Find("LogosPan").ActiveSelf);
    }

    /// <summary>
    /// Closing begins from whatever scale the pop has reached. The panel has to end at
    /// LvlUnlockedPanStartScale all the same, or its next pop would start from a leftover size.
    /// </summary>
    [Theory]
    [InlineData("back")]
    [InlineData("close button")]
    public void A_notification_closed_while_it_still_pops_closes_at_its_start_scale(string how)
    {
        var host = TwoBeforeUnlock();
        // MEGAROBOCITY has twelve letters; the last one solves the quiz and raises the
        // notification over the result.
        host.Type("MEGAROBOCIT");
        host.Type("Y");
        Assert.True(host.Main.LvlUnlockedPanIsOpen);
        host.Step();
        host.Step(); // still popping, big enough to be hit
        if (how == "back")
            host.Back();
        else
            host.Tap("XBttn");
        host.StepFor(0.5f);

        // Only the notification and its BackPanel go away; the quiz result underneath stays open.
        Assert.False(host.Main.LvlUnlockedPanIsOpen);
        Assert.False(host.Find("LvlUnlockedPan").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        Assert.Equal(host.Main.LvlUnlockedPanStartScale, host.Find("LvlUnlockedPan").LocalScale);
        Assert.True(host.Main.GreatIsOpen);
    }

    /// <summary>
    /// During the closing the button may still be on screen. Taking the tap would leave the result
    /// for another level, so the chosen level stays 0 and both solved quizzes remain counted, in
    /// the saved total as well as in GuessedGArray.
    /// </summary>
    [Fact]
    public void Go_to_level_while_the_notification_closes_is_not_taken()
    {
        var host = TwoBeforeUnlock();
        host.Solve();
        host.Back(); // the notification starts closing
        host.Tap("GoToLvlBttn");
        host.StepFor(0.5f);

        Assert.True(host.Main.GreatIsOpen);
        Assert.False(host.Main.LevelIsOpen);
        Assert.False(host.Main.LvlUnlockedPanIsOpen);
        Assert.Equal(0, host.Main.ChoisenLvl);
        Assert.Equal(2, host.Main.SavePlayerData.GuessedLogos);
        Assert.Equal(2, host.Main.GuessedGArray.Count(c => c == '1'));
    }

    /// <summary>
    /// Back acts on the level list here and not on the notification, so the menu is open when Go to
    /// level is tapped. The jump has to close the menu itself, show the back button and choose
    /// index 1, which is level 2.
    /// </summary>
    [Fact]
    public void Go_to_level_from_a_notification_left_over_the_main_menu_leaves_the_menu()
    {
        var host = Play.Started();
        host.Main.SavePlayerData.GuessedLogos = 12;
        host.Tap("PlayBttn");
        host.StepFor(0.2f);
        host.Back(); // the level list's branch: the menu comes back under the notification
        Assert.True(host.Main.MenuIsOpen);
        host.Tap("GoToLvlBttn");
        host.StepFor(0.5f);

        Assert.True(host.Main.LevelIsOpen);
        Assert.False(host.Main.MenuIsOpen);
        Assert.False(host.Find("MainMenuPan").ActiveSelf);
        Assert.True(host.Find("BackBttn").ActiveSelf);
        Assert.Equal(1, host.Main.ChoisenLvl);
        host.Back();
        Assert.True(host.Main.ChLevelsIsOpen);
    }

    /// <summary>
    /// The backspace arrives while the first flight still runs, so two flights of one button could
    /// overlap and write to the same view.
    /// </summary>
    [Fact]
    public void A_letter_taken_back_while_it_flies_flies_again_once_and_its_button_is_whole()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        // LettersID stores the index of a letter in the pool, not the character, so the expected
        // value is looked up here.
        var b = Array.IndexOf(m.TempCharPool.Letters, 'R');
        host.Type("R");
        host.Type("\b");
        host.Type("R");
        host.StepFor(0.5f);

        // Slot 0 holds the letter and slot 1 stays empty, so the cancelled flight did not land as
        // a second letter.
        Assert.Equal(b, m.SaveProgressData.LettersID[0]);
        Assert.True(m.SaveProgressData.PoleIsEmpty[1]);
        // The button is hidden while its letter sits in a slot, yet its colour, alpha and tile
        // offset must already be back at their resting values for the next time it is shown. An
        // animator count of 0 rules out a flight that would still change them.
        var view = m.LetterButtonsScripts[b];
        Assert.False(view.Button.ActiveSelf);
        Assert.Equal(view.KeyColor, view.Key.Color);
        Assert.Equal(1f, view.TileImage.Color.A);
        Assert.Equal(new Vector2(0f, 0.04f), view.Tile.AnchoredPosition);
        Assert.Equal(0, host.Engine.Animator.Count);
    }

    /// <summary>
    /// A wrong answer starts scale animations on the slots. Both cases start a further judgement
    /// one frame later: W is typed while the row is full, or the wrong letter is replaced so that
    /// ROBQ becomes ROBO.
    /// </summary>
    [Theory]
    [InlineData("judged again")]
    [InlineData("right at once")]
    public void Scale_animations_on_one_slot_end_at_rest(string then)
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        host.Type("ROBQ"); // wrong in the last slot
        host.Step();
        if (then == "judged again")
        {
            host.Type("W");
        }
        else
        {
            host.Type("\b");
            host.Type("O");
        }
        host.StepFor(0.6f);

        // With no animation left nothing can correct a slot later, so scale and colour must
        // already be at rest here. The tolerance on both sides allows for rounding and small
        // resting differences.
        Assert.Equal(0, host.Engine.Animator.Count);
        for (var k = 0; k < m.AnswerLettersCount; k++)
        {
            Assert.InRange(m.LetterPoles[k].LocalScale.Y, 0.95f, 1.0001f);
            Assert.NotEqual(Palette.WrongAnswer, m.LetterPoleScripts[k].Label.Color);
        }
        // LetterButtonsStartPosition is compared with LocalScale, so its Y serves as a scale
        // despite the name.
        Assert.All(m.LetterButtons.Where(b => b.ActiveSelf), b => Assert.True(b.LocalScale.Y <= m.LetterButtonsStartPosition.Y + 1e-4f));
    }

    /// <summary>
    /// Accepting the privacy text saves the game and so starts the cooldown. The changed field must
    /// not reach the store at once, but it must get there after the wait without a second SaveGame
    /// call.
    /// </summary>
    [Fact]
    public void The_save_cooldown_that_the_privacy_acceptance_started_still_holds_after_start_up()
    {
        var host = Play.Started();
        Assert.True(host.Main.SaveGameCooldown);
        var before = host.Store.GetString(MainScript.GameKey);
        host.Main.SaveGameData.FeedRequestTargetLvl = 77;
        host.Main.SaveGame();
        Assert.Equal(before, host.Store.GetString(MainScript.GameKey));
        host.StepFor(3.1f);
        Assert.NotEqual(before, host.Store.GetString(MainScript.GameKey));
    }

    /// <summary>
    /// The key is read before the solve, while the quiz is being played. Solving drops its stored
    /// progress, and the save made on pause must not write it again while the notification covers
    /// the result.
    /// </summary>
    [Fact]
    public void A_pause_under_the_notification_does_not_bring_back_a_solved_quiz_s_progress()
    {
        var host = TwoBeforeUnlock();
        var key = host.Main.PPkey!;
        host.Solve();
        Assert.True(host.Main.LvlUnlockedPanIsOpen);
        host.Game.Pause(true);
        Assert.False(host.Store.HasKey(key));
    }

    /// <summary>
    /// The catalogue is built directly, so the checks of CatalogueLoader do not apply and an answer
    /// with no supported row layout reaches the screen.
    /// </summary>
    [Fact]
    public void An_answer_outside_the_supported_rows_still_opens_and_rewards_without_a_fault()
    {
        var quiz = TestCatalogue.Quiz(1, "ABCDEFG-HIJKLMN");
        var catalogue = new Catalogue([new QuizList { QuizSpaces = [quiz] }]);
        var host = Play.Started(catalogue).OpenLevel(0).OpenQuiz(0);
        Assert.True(host.Main.QuizIsOpen);
        host.Solve();
        host.StepFor(0.5f);
        Assert.True(host.Main.GreatIsOpen);
        Assert.Equal(1, host.Main.SavePlayerData.GuessedLogos);
    }

    /// <summary>
    /// The colour and the angle are read straight after the tap, while the shake runs, and again
    /// 0.3 s later. A locked level never opens, so the level list stays the current screen.
    /// </summary>
    [Fact]
    public void A_tap_on_a_locked_level_shakes_it_and_lights_its_count_then_settles()
    {
        var host = Play.Started();
        host.Tap("PlayBttn");
        Assert.Equal("LevelsButtons[1]", host.Tap("LevelsButtons[1]")?.Name);
        Assert.Equal(Palette.Gold, host.Main.GuessToUnlock[1].Label!.Color);
        Assert.NotEqual(0, host.Main.LevelsButtons[1].Angle);
        host.StepFor(0.3f);
        Assert.Equal(0, host.Main.LevelsButtons[1].Angle);
        Assert.Equal(Palette.MutedText, host.Main.GuessToUnlock[1].Label!.Color);
        Assert.True(host.Main.ChLevelsIsOpen);
    }

    /// <summary>
    /// Lifts is a delegate asked at the moment of use, so the same slot gives a new answer once a
    /// letter is in it.
    /// </summary>
    [Fact]
    public void An_empty_slot_does_not_show_as_one_to_click_and_a_filled_one_does()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        var slot = host.Main.LetterPoles[0].Button!;
        Assert.False(slot.Lifts!());
        host.Type("R");
        Assert.True(slot.Lifts!());
    }

    /// <summary>
    /// The cases cover one row of ten, two rows of five and three rows of nine; the last has 27
    /// letters, the most CatalogueLoader accepts.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJ")]
    [InlineData("ABCDE-FGHIJ")]
    [InlineData("ABCDEFGHI_JKLMNOPQR_STUVWXYZA")]
    public void Every_slot_stays_inside_the_answer_tray(string answer)
    {
        var catalogue = new Catalogue([new QuizList { QuizSpaces = [TestCatalogue.Quiz(1, answer)] }]);
        var host = Play.Started(catalogue).OpenLevel(0).OpenQuiz(0);
        var tray = host.Find("AnswerTray");
        var half = Layout.Board.SlotSize / 2f;
        for (var k = 0; k < host.Main.AnswerLettersCount; k++)
        {
            // Position is the centre of a slot, so its edges lie half a slot away. The first check
            // tests only the left edge and the second only the right, as their other bound holds
            // by itself; the third tests top and bottom together by shrinking the tray by half a
            // slot.
            var at = host.Main.LetterPoles[k].Position;
            Assert.InRange(at.X - half, tray.Position.X - tray.Size.X / 2f, at.X + half);
            Assert.InRange(at.X + half, at.X - half, tray.Position.X + tray.Size.X / 2f);
            Assert.InRange(at.Y, tray.Position.Y - tray.Size.Y / 2f + half, tray.Position.Y + tray.Size.Y / 2f - half);
        }
    }

    /// <summary>
    /// The keys arrive before the letter buttons can take them, so they have to be kept and
    /// replayed in order once the opening ends.
    /// </summary>
    [Fact]
    public void Keys_typed_while_a_quiz_opens_go_in_once_its_buttons_are_there()
    {
        var host = Play.Started().OpenLevel(0);
        host.Tap("LogosCells[0]");
        host.Type("RO");
        host.StepFor(1.5f);
        Assert.Equal("RO", string.Concat(host.Main.LetterPoleScripts.Take(2).Select(s => s.crtletter)));
    }

    /// <summary>
    /// The key event carries the typed character and the key apart: a Cyrillic letter from the key
    /// marked R. Matching by character would find nothing in a Latin pool.
    /// </summary>
    [Fact]
    public void A_letter_of_another_keyboard_layout_is_matched_by_its_key()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        host.Game.RunFrame(HeadlessHost.DefaultFrame, Frame(new KeyEvent(KeyKind.Character, 'к', 'R')));
        host.StepFor(0.3f);
        Assert.Equal('R', host.Main.LetterPoleScripts[0].crtletter);
    }

    static InputFrame Frame(KeyEvent key)
    {
        var frame = new InputFrame();
        frame.Keys.Add(key);
        return frame;
    }
}
