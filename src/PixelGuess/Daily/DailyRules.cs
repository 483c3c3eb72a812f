using System.Globalization;
using System.Text;
using PixelGuess.Services;
using PixelGuess.Storage;

namespace PixelGuess.Daily;

/// <summary>
/// The rules of the picture of the day on its history: tries and stages, the streak, the archive and
/// the result line to share. A day "counts" when it is played on its own date with the clock not set
/// back: only such a day moves the streak and pays.
/// </summary>
public static class DailyRules
{
    public const int MaxTries = 6;

    /// <summary>Hint points a daily solved on its own day earns.</summary>
    public const int SolveAward = 20;

    /// <summary>How many days back the archive reaches.</summary>
    public const int ArchiveDays = 30;

    /// <summary>Blocks across the picture at tries 1 to 3; from try 4 on it is sharp.</summary>
    static readonly int[] StageBlocks = [6, 12, 24];

    /// <summary>The try from which the second picture is shown beside the first.</summary>
    public const int SecondPictureTry = 5;

    /// <summary>The try from which the clue sentence is shown.</summary>
    public const int ClueTry = 6;

    /// <summary>What makes a stored history unusable, or null.</summary>
    public static string? Problem(SaveDailyToJson record)
    {
        if (record.Days is null)
            return "Days is null";
        if (record.Streak < 0 || record.BestStreak < record.Streak)
            return $"streaks {record.Streak} and best {record.BestStreak} do not fit";
        var dates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var day in record.Days)
        {
            if (day is null)
                return "Days holds null";
            if (!DailySchedule.TryRead(day.Date, out _))
                return $"\"{day.Date}\" is not a date";
            if (!dates.Add(day.Date))
                return $"{day.Date} is there twice";
            if (day.Tries < 0 || day.Tries > MaxTries || (day.Solved && day.Tries == 0))
                return $"{day.Date} has {day.Tries} tries";
        }
        return null;
    }

    /// <summary>The stored day of that date, if it was played.</summary>
    public static DailyDay? Find(SaveDailyToJson history, DateOnly date)
    {
        var text = DailySchedule.Text(date);
        foreach (var day in history.Days)
        {
            if (day.Date == text)
                return day;
        }
        return null;
    }

    /// <summary>Adds the day being started, keeping the days in date order.</summary>
    public static DailyDay Start(SaveDailyToJson history, DateOnly date, int gameId)
    {
        var day = new DailyDay { Date = DailySchedule.Text(date), GameID = gameId };
        var at = history.Days.FindIndex(d => string.CompareOrdinal(d.Date, day.Date) > 0);
        history.Days.Insert(at < 0 ? history.Days.Count : at, day);
        return day;
    }

    public static bool IsLost(DailyDay day) => !day.Solved && day.Tries >= MaxTries;

    public static bool IsFinished(DailyDay day) => day.Solved || day.Tries >= MaxTries;

    public static int WrongTries(DailyDay day) => day.Solved ? day.Tries - 1 : day.Tries;

    /// <summary>The try being played, 1 to 6 (the picture's stage).</summary>
    public static int CurrentTry(DailyDay day) => Math.Min(WrongTries(day) + 1, MaxTries);

    /// <summary>Blocks across the picture at that try, or 0 for the sharp picture.</summary>
    public static int BlocksAt(int tryNumber) => tryNumber >= 1 && tryNumber <= StageBlocks.Length ? StageBlocks[tryNumber - 1] : 0;

    /// <summary>The latest date played; a today before it means the clock was set back.</summary>
    public static DateOnly? LastPlayed(SaveDailyToJson history)
    {
        DateOnly? last = null;
        foreach (var day in history.Days)
        {
            if (DailySchedule.TryRead(day.Date, out var date) && (last is null || date > last))
                last = date;
        }
        return last;
    }

    /// <summary>Whether <paramref name="today"/> lies before a day already played: nothing may change then.</summary>
    public static bool IsSetBack(SaveDailyToJson history, DateOnly today) => LastPlayed(history) is { } last && today < last;

    /// <summary>Whether the day of that date was solved on its own day.</summary>
    static bool SolvedOnItsDay(SaveDailyToJson history, DateOnly date) => Find(history, date) is { Solved: true, Archive: false };

    /// <summary>
    /// A day missed since the last solve breaks the streak. True when the streak changed. Not for a
    /// clock set back, which changes nothing.
    /// </summary>
    public static bool ForgetMissedDays(SaveDailyToJson history, DateOnly today)
    {
        if (history.Streak == 0 || SolvedOnItsDay(history, today) || SolvedOnItsDay(history, today.AddDays(-1)))
            return false;
        history.Streak = 0;
        return true;
    }

    /// <summary>A wrong answer: one try used. A counted day lost breaks the streak.</summary>
    public static void RecordWrong(SaveDailyToJson history, DailyDay day, bool counts)
    {
        day.Tries = Math.Min(day.Tries + 1, MaxTries);
        if (!IsLost(day))
            return;
        if (counts)
            history.Streak = 0;
        else
            day.Archive = true;
    }

    /// <summary>The right answer: its try is used too. A counted day goes on from yesterday's streak or starts one.</summary>
    public static void RecordSolve(SaveDailyToJson history, DailyDay day, bool counts)
    {
        day.Tries = Math.Min(day.Tries + 1, MaxTries);
        day.Solved = true;
        if (!counts)
        {
            day.Archive = true;
            return;
        }
        DailySchedule.TryRead(day.Date, out var date);
        history.Streak = SolvedOnItsDay(history, date.AddDays(-1)) ? history.Streak + 1 : 1;
        history.BestStreak = Math.Max(history.BestStreak, history.Streak);
    }

    /// <summary>The archive's dates: the days before today, newest first, none before the first daily.</summary>
    public static List<DateOnly> ArchiveDates(DateOnly today)
    {
        var dates = new List<DateOnly>(ArchiveDays);
        for (var back = 1; back <= ArchiveDays; back++)
        {
            var date = today.AddDays(-back);
            if (date < DailySchedule.FirstDay)
                break;
            dates.Add(date);
        }
        return dates;
    }

    /// <summary>The tries as marks: ✗ for each wrong one, ✓ for the right one.</summary>
    public static string Marks(DailyDay day)
    {
        var marks = new StringBuilder();
        for (var i = 0; i < WrongTries(day); i++)
            marks.Append('✗');
        if (day.Solved)
            marks.Append('✓');
        return marks.ToString();
    }

    /// <summary>
    /// The result to share, in the game's language: the date, the tries and the streak, never the
    /// answer or the picture. An archive day has no streak of its own.
    /// </summary>
    public static string ShareLine(DailyDay day, int streak, string language)
    {
        var used = day.Solved ? day.Tries.ToString(CultureInfo.InvariantCulture) : "X";
        return day.Archive
            ? TextTable.Format(TextId.DailyShareArchive, language, day.Date, used, MaxTries, Marks(day))
            : TextTable.Format(TextId.DailyShare, language, day.Date, used, MaxTries, Marks(day), streak);
    }
}
