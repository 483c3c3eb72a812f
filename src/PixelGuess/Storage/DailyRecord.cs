using System.Text.Json.Serialization;

namespace PixelGuess.Storage;

/// <summary>The history of the picture of the day: every day played, and the streaks. Stored as JSON under "DY".</summary>
public sealed class SaveDailyToJson
{
    /// <summary>The days played, oldest first; a day being played is here with its tries so far.</summary>
    public List<DailyDay> Days = [];

    /// <summary>Days in a row solved on their own day, up to the last one.</summary>
    public int Streak;

    public int BestStreak;
}

/// <summary>One day's picture: which quiz it was, the tries used and whether it was solved.</summary>
public sealed class DailyDay
{
    /// <summary>The local date, yyyy-MM-dd.</summary>
    public string Date = "";

    /// <summary>The quiz of the day, kept whatever the catalogue becomes.</summary>
    public int GameID;

    /// <summary>Tries used: the wrong answers so far, and the right one once solved.</summary>
    public int Tries;

    public bool Solved;

    /// <summary>Finished from the archive, after its own day: it counts in the history, not in the streak. Stored only when set.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool Archive;
}
