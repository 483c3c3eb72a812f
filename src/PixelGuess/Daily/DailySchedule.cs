using System.Globalization;
using PixelGuess.Storage;

namespace PixelGuess.Daily;

/// <summary>
/// Which quiz is the picture of which day: every quiz of the catalogue in one fixed shuffled order,
/// and day n after the first daily taking entry n modulo their count, so no quiz comes twice before
/// all have come. The order depends only on the catalogue's quizzes, so every player with the same
/// catalogue gets the same picture on the same date.
/// </summary>
public sealed class DailySchedule
{
    /// <summary>The date of the first picture of the day.</summary>
    public static readonly DateOnly FirstDay = new(2027, 1, 1);

    /// <summary>Seed of the shuffle: changing it would change every player's future pictures.</summary>
    const ulong ShuffleSeed = 0x5049_5845_4C44_4159; // "PIXELDAY"

    readonly QuizSpace[] order;
    readonly Dictionary<int, QuizSpace> byId = [];

    public DailySchedule(Catalogue catalogue)
    {
        var quizzes = new List<QuizSpace>();
        foreach (var level in catalogue.GamesList)
        {
            foreach (var quiz in level.QuizSpaces)
            {
                if (byId.TryAdd(quiz.GameID, quiz))
                    quizzes.Add(quiz);
            }
        }
        // Sorted first, so moving a quiz to another level does not change the order.
        quizzes.Sort((a, b) => a.GameID.CompareTo(b.GameID));
        order = [.. quizzes];
        Shuffle(order, ShuffleSeed);
    }

    /// <summary>How many quizzes take turns.</summary>
    public int Count => order.Length;

    /// <summary>The quiz of <paramref name="date"/>; null for an empty catalogue.</summary>
    public QuizSpace? QuizOf(DateOnly date)
    {
        if (order.Length == 0)
            return null;
        var n = date.DayNumber - FirstDay.DayNumber;
        var index = (int)(((long)n % order.Length + order.Length) % order.Length);
        return order[index];
    }

    /// <summary>The quiz with that id, if the catalogue still has it.</summary>
    public QuizSpace? QuizById(int gameId) => byId.GetValueOrDefault(gameId);

    /// <summary>A date as the record and the share line write it.</summary>
    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Reads a date written by <see cref="Text"/>; nothing else.</summary>
    public static bool TryRead(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Fisher-Yates with a small generator of our own, so the order never depends on the runtime's.</summary>
    static void Shuffle(QuizSpace[] items, ulong seed)
    {
        var state = seed;
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = (int)(Next(ref state) % (ulong)(i + 1));
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>SplitMix64.</summary>
    static ulong Next(ref ulong state)
    {
        var z = state += 0x9E37_79B9_7F4A_7C15;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EB;
        return z ^ (z >> 31);
    }
}
