using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>The computer's local clock; with <c>--today</c> the date is that one and only the time of day is the clock's.</summary>
public sealed class SystemCalendar(DateOnly? today) : ICalendar
{
    public DateTime LocalNow
    {
        get
        {
            var now = DateTime.Now;
            return today is { } date ? date.ToDateTime(TimeOnly.FromDateTime(now)) : now;
        }
    }
}
