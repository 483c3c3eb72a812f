namespace PixelGuess.Platform;

/// <summary>The computer's local date and time, for the picture of the day; the game never reads the wall clock itself.</summary>
public interface ICalendar
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }
}

/// <summary>A calendar that always says the same moment: for hosts without a clock of their own.</summary>
public sealed class FixedCalendar(DateTime moment) : ICalendar
{
    public DateTime LocalNow { get; set; } = moment;
}
