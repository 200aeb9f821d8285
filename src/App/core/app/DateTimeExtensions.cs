/*
 * Snaps dates to a week's first midnight or to whole multiples of a tick span, keeping their Kind.
 */
namespace Mirvo.Core;

public static class DateTimeExtensions
{
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek)
    {
        // The added 7 avoids a negative remainder: Sunday (0) with a Monday (1) start gives 6.
        var diff = (7 + (dt.DayOfWeek - startOfWeek)) % 7;
        return dt.AddDays(-diff).Date;
    }

    public static DateTime Floor(this DateTime date, TimeSpan span)
        => new(date.Ticks / span.Ticks * span.Ticks, date.Kind);

    public static DateTime Round(this DateTime date, TimeSpan span)
        => new((date.Ticks + span.Ticks / 2 + 1) / span.Ticks * span.Ticks, date.Kind);

    public static DateTime Ceil(this DateTime date, TimeSpan span)
        => new((date.Ticks + span.Ticks - 1) / span.Ticks * span.Ticks, date.Kind);
}
