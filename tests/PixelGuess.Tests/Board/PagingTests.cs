/*
 * Pages between quizzes with the next and previous buttons and checks that nothing of the quiz
 * left behind stays on the board. One test goes from a solved quiz to an unsolved one, the other
 * walks back through quizzes already guessed. After each tap the tests step 1.5 s so that the page
 * change can finish before they look.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

public class PagingTests
{
    [Fact]
    public void Paging_forward_to_an_unguessed_quiz_shows_a_clean_board()
    {
        var host = Play.Started().OpenLevel(0);
        host.OpenQuiz(2).Solve(); // ROBO_CITY:_2 leaves a glyph
        host.StepFor(1f);
        // Kept so that its destruction can be checked after paging, when Chars holds the glyphs of
        // the new quiz.
        var oldGlyph = host.Main.Chars.Single();
        host.Tap("NextBttn");
        host.StepFor(1.5f);
        var m = host.Main;
        Assert.Equal(3, m.ChGame);
        Assert.True(m.QuizIsOpen);
        Assert.False(m.GreatIsOpen);
        Assert.True(oldGlyph.Destroyed);
        Assert.Single(m.Chars); // X-RAY's own hyphen
        Assert.All(m.LetterPoles, p => Assert.Same(m.LettersGmObj, p.Parent));
        Assert.All(m.LetterPoles, p => Assert.Equal(Palette.BoardSlot, p.Image!.Color));
        Assert.All(m.LetterPoles.Take(m.AnswerLettersCount), p => Assert.Equal(1f, p.LocalScale.Y));
        Assert.All(m.LetterPoles.Take(m.AnswerLettersCount), p => Assert.Equal(0, p.Angle));
        Assert.All(m.LetterPoleScripts.Take(m.AnswerLettersCount), s => Assert.Equal(" ", s.Label.Text));
    }

    [Fact]
    public void Paging_through_guessed_quizzes_shows_their_results_and_leaves_no_stray_glyphs()
    {
        var host = Play.Started();
        // Sets by hand the state of a player who has guessed all fifteen quizzes of the first
        // level. It is done before the level opens, so the level is built from it.
        host.Main.SavePlayerData.GuessedLogos = 15;
        host.Main.SaveGameData.GuessedG[0] = new string('1', 15);
        host.Main.LvlUlockedArray[1] = '1';
        host.OpenLevel(0).OpenQuiz(4);
        for (var i = 0; i < 4; i++)
        {
            host.Tap("PrevBttn");
            host.StepFor(1.5f);
            Assert.True(host.Main.GreatIsOpen);
        }
        var m = host.Main;
        Assert.Equal(0, m.ChGame);
        Assert.False(host.Find("PrevBttn").ActiveSelf);
        // Glyphs can hang under either parent and are told from slots by name. Equality with Chars
        // means that none is left over from X-RAY or ROBO_CITY:_2, passed on the way.
        var glyphs = m.LettersGmObj.Children.Count(c => !c.Name.StartsWith("LetterPoles", StringComparison.Ordinal))
            + m.AnswerGmObj2.Children.Count(c => !c.Name.StartsWith("LetterPoles", StringComparison.Ordinal));
        Assert.Equal(m.Chars.Length, glyphs);
        Assert.Equal("ROBO", string.Concat(m.LetterPoleScripts.Take(4).Select(s => s.Label.Text)));
    }
}
