using System.Globalization;

namespace Game.scoreboard;

/// <summary>Dates of score records, in the current culture's general date-and-time form both ways.</summary>
public static class RecordDate
{
    /// <summary>Short date, a blank, long time: what the submission sends as "date".</summary>
    public static string Write(DateTime localNow) => localNow.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>A date the current culture cannot read counts as the earliest date, which falls in no period.</summary>
    public static DateTime Read(string text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date) ? date : DateTime.MinValue;

    /// <summary>Whole days from <paramref name="date"/> to <paramref name="currentDate"/>, truncated toward zero.</summary>
    public static int WholeDays(DateTime currentDate, DateTime date) => (int)(currentDate - date).TotalDays;
}
