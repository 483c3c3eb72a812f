/*
 * Checks how DailySchedule assigns a quiz to a date. The tests build small catalogues whose game
 * ids run from 1 upwards and compare the ids the schedule returns over ranges of days. Together
 * they require a fixed shuffled order that does not depend on the order of levels and uses up the
 * catalogue before repeating.
 */
using PixelGuess.Daily;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Daily;

public class DailyScheduleTests
{
    [Fact]
    public void The_same_date_gives_the_same_quiz_whatever_order_the_levels_come_in()
    {
        var catalogue = TestCatalogue.Create(15, 18);
        var reordered = new Catalogue([.. catalogue.GamesList.Reverse()]);
        var first = new DailySchedule(catalogue);
        var second = new DailySchedule(catalogue);
        var third = new DailySchedule(reordered);
        // Starts five days before FirstDay and covers more than two rounds of the 33 quizzes, so
        // negative offsets and the wrap are both included.
        for (var n = -5; n < 70; n++)
        {
            var date = DailySchedule.FirstDay.AddDays(n);
            Assert.Equal(first.QuizOf(date)!.GameID, second.QuizOf(date)!.GameID);
            Assert.Equal(first.QuizOf(date)!.GameID, third.QuizOf(date)!.GameID);
        }
    }

    [Theory]
    [InlineData(33, "2027-01-01")]
    [InlineData(33, "2027-05-17")]
    [InlineData(30, "2026-12-20")]
    [InlineData(400, "2028-02-29")]
    public void Thirty_days_in_a_row_never_repeat_a_quiz(int quizzes, string start)
    {
        var schedule = new DailySchedule(TestCatalogue.Create(quizzes));
        var from = DateOnly.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        // With 30 quizzes and a start on 2026-12-20, the window has 12 days before the first day
        // and 18 from it on, so it crosses a round's border without a repeat.
        var ids = Enumerable.Range(0, 30).Select(n => schedule.QuizOf(from.AddDays(n))!.GameID).ToList();
        Assert.Equal(30, ids.Distinct().Count());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(33)]
    public void Every_quiz_comes_once_before_any_comes_again(int quizzes)
    {
        var schedule = new DailySchedule(TestCatalogue.Create(quizzes));
        var first = DailySchedule.FirstDay;
        var cycle = Enumerable.Range(0, quizzes).Select(n => schedule.QuizOf(first.AddDays(n))!.GameID).ToList();
        // Sorted, the ids of one round must be exactly 1 to quizzes: none missing, none twice.
        Assert.Equal(Enumerable.Range(1, quizzes), cycle.Order());
        Assert.Equal(cycle[0], schedule.QuizOf(first.AddDays(quizzes))!.GameID);
        // Shuffled, not the catalogue's own order.
        Assert.NotEqual(Enumerable.Range(1, quizzes), cycle);
    }
}
