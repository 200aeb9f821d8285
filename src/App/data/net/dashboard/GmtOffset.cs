using Mirvo.Core;
using System.Globalization;

namespace Mirvo.Data;

/// <summary>The server's texts of a time zone and a calendar day.</summary>
public static class GmtOffset
{
    /// <summary>The local zone of the run's clock in force now, for example "GMT+08:00".</summary>
    public static string Local => Text(AppServices.Current.LocalOffset);

    /// <summary>"GMT", the sign, two-digit hours, a colon and two-digit minutes: GMT-05:00, GMT+05:30.</summary>
    public static string Text(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return "GMT" + sign + ((int)abs.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":"
               + abs.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Year-month-day in decimal without leading zeros: 5 March 2024 gives 2024-3-5.</summary>
    public static string Day(DateTime date)
        => date.Year.ToString(CultureInfo.InvariantCulture) + "-" + date.Month.ToString(CultureInfo.InvariantCulture) + "-"
           + date.Day.ToString(CultureInfo.InvariantCulture);
}
