/*
 * Follows the level screen from building its grid of cells to opening a quiz from one of them. A
 * tap on a cell starts a zoom mask, then the answer slots and letter buttons come in, and Back and
 * taps stay blocked until that sequence ends. The tests step time in small amounts and read the
 * progress flags in MainScript between the stages.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

public class LevelScreenTests
{
    [Fact]
    public void Cells_appear_one_by_one_with_covers_on_guessed_quizzes()
    {
        var host = Play.Started();
        // Must not stay 0: choosing a level with nothing guessed rebuilds the flag strings and
        // would wipe the two flags set next.
        host.Main.SavePlayerData.GuessedLogos = 2;
        host.Main.SaveGameData.GuessedG[0] = "110000000000000";
        host.Tap("PlayBttn");
        host.Tap("LevelsButtons[0]");
        var shown = host.Main.LogosCells.Count(c => c.ActiveSelf);
        Assert.Equal(1, shown);
        host.StepFor(0.5f);
        Assert.Equal(15, host.Main.LogosCells.Count(c => c.ActiveSelf));
        Assert.Equal([true, true, false], host.Main.LogosCellsCover.Take(3).Select(c => c.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_level_while_nothing_is_guessed_rebuilds_every_flag_string()
    {
        var host = Play.Started(TestCatalogue.Create(15, 18, 21));
        host.Main.LvlUlockedArray[2] = '1';
        host.Main.SaveGameData.GuessedG[0] = "1";
        host.Main.OnClickLevelBttn(2);
        // The one-character string is replaced by 15 flags. A fourth string of 24 is expected
        // although the catalogue has three levels.
        Assert.Equal([15, 18, 21, 24], host.Main.SaveGameData.GuessedG.Take(4).Select(g => g.Length));
        Assert.Equal(new string('0', 21), new string(host.Main.GuessedGArray));
    }

    [Fact]
    public void The_opening_blocks_back_and_taps_until_the_last_letter_button_is_in()
    {
        var host = Play.Started().OpenLevel(0);
        host.Tap("LogosCells[1]");
        Assert.True(host.Main.BackBttnBclocked);
        Assert.True(host.Find("ClicklessPan").ActiveSelf);
        host.Back();
        // Calls the button's handler directly as well, since the key and the on-screen button must
        // both respect the block.
        host.Main.OnClickBackBttn();
        Assert.True(host.Main.QuizIsOpen);

        host.StepFor(0.6f);
        Assert.True(host.Main.MaskAnimated);
        Assert.False(host.Main.AnswBttnsActivated);
        host.StepFor(1.5f);
        Assert.True(host.Main.LettersActivated);
        Assert.True(host.Main.AnswBttnsActivated);
        Assert.False(host.Main.BackBttnBclocked);
        Assert.False(host.Find("ClicklessPan").ActiveSelf);
        Assert.False(host.Find("LogosPan").ActiveSelf);
        Assert.True(host.Find("NextBttnButton").Button!.Interactable);
    }

    [Fact]
    public void The_zoom_mask_grows_in_31_steps_and_goes_back_under_the_level_screen()
    {
        var host = Play.Started().OpenLevel(0);
        host.Tap("LogosCells[0]");
        var mask = host.Find("GchMask");
        Assert.Same(host.Main.LogosCells[0], mask.Parent);
        var steps = 0;
        // The cap makes a mask that never finishes fail on the count of 31 instead of looping
        // forever.
        while (!host.Main.MaskAnimated && steps < 100)
        {
            host.Step();
            steps++;
        }
        Assert.Equal(31, steps);
        Assert.Same(host.Find("LogosPan"), mask.Parent);
        Assert.Equal(0f, mask.LocalScale.X);
        Assert.False(host.Main.LogosCells[0].ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(14, true, false)]
    public void A_guessed_quiz_opens_on_the_result_panel_with_its_neighbours(int quiz, bool prev, bool next)
    {
        var host = Play.Started();
        host.Main.SavePlayerData.GuessedLogos = 15;
        host.Main.SaveGameData.GuessedG[0] = new string('1', 15);
        // 15 guessed is past the 12 that level 2 needs; marking it unlocked already keeps the
        // notification from covering the result panel.
        host.Main.LvlUlockedArray[1] = '1';
        host.OpenLevel(0);
        host.Tap($"LogosCells[{quiz}]");
        Assert.True(host.Main.GreatIsOpen);
        Assert.False(host.Main.QuizIsOpen);
        Assert.Equal(prev, host.Find("PrevBttn").ActiveSelf);
        Assert.Equal(next, host.Find("NextBttn").ActiveSelf);

        // The slot sequence waits 0.1 s once for the mask flag, then shows no slot and is done at once.
        host.StepFor(0.07f);
        Assert.False(host.Main.LettersActivated);
        host.StepFor(0.03f);
        Assert.True(host.Main.LettersActivated);
        host.StepFor(1f);
        var letters = host.Main.AnswerLettersCount;
        Assert.All(host.Main.LetterPoles.Take(letters), p => Assert.True(p.ActiveSelf));
        // On the result panel the slots hang under AnswerGmObj2, not under the quiz's own letter
        // parent.
        Assert.All(host.Main.LetterPoles.Take(letters), p => Assert.Same(host.Main.AnswerGmObj2, p.Parent));
        Assert.Equal(new string(host.Main.RightAnswer), string.Concat(host.Main.LetterPoleScripts.Take(letters).Select(s => s.Label.Text)));
        Assert.False(host.Main.BackBttnBclocked);
    }
}
