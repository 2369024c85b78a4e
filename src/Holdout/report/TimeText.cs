namespace Holdout.Report;

using System.Globalization;
using Holdout.Phrases;

/// <summary>Spans ("2 h 15 min") and clock times ("14:05", "tomorrow 14:05") as the told texts write them.</summary>
public static class TimeText
{
    /// <summary>
    /// A span in its two largest units, rounded down: 45 s, 12 min, 2 h 15 min, 1 d 3 h. Under a
    /// minute it counts seconds, so a short span never reads as nothing.
    /// </summary>
    public static string Span(double seconds, Language language)
    {
        if (double.IsNaN(seconds) || seconds < 0d)
        {
            seconds = 0d;
        }

        if (seconds < 60d)
        {
            return ToldTexts.Seconds.Say(language, Whole(seconds));
        }

        var minutes = Math.Floor(Math.Min(seconds, 1e15) / 60d);
        if (minutes < 60d)
        {
            return ToldTexts.Minutes.Say(language, Whole(minutes));
        }

        var hours = Math.Floor(minutes / 60d);
        if (hours < 24d)
        {
            var m = minutes - (hours * 60d);
            return m > 0d
                ? ToldTexts.Hours.Say(language, Whole(hours)) + " " + ToldTexts.Minutes.Say(language, Whole(m))
                : ToldTexts.Hours.Say(language, Whole(hours));
        }

        var days = Math.Floor(hours / 24d);
        var h = hours - (days * 24d);
        return h > 0d
            ? ToldTexts.Days.Say(language, Whole(days)) + " " + ToldTexts.Hours.Say(language, Whole(h))
            : ToldTexts.Days.Say(language, Whole(days));
    }

    /// <summary>The clock time of <paramref name="at"/> as seen from <paramref name="now"/>: the day is named when it is not today.</summary>
    public static string Clock(DateTime at, DateTime now, Language language)
    {
        var time = Hm(at);
        return (at.Date - now.Date).Days switch
        {
            0 => time,
            1 => ToldTexts.Tomorrow.Say(language, time),
            -1 => ToldTexts.Yesterday.Say(language, time),
            _ => ToldTexts.OnDate.Say(language, Day(at, language), time),
        };
    }

    /// <summary>The same with its preposition, to follow a verb: "at 14:05", "tomorrow at 14:05".</summary>
    public static string At(DateTime at, DateTime now, Language language)
    {
        var time = Hm(at);
        return (at.Date - now.Date).Days switch
        {
            0 => ToldTexts.AtTime.Say(language, time),
            1 => ToldTexts.AtTomorrow.Say(language, time),
            -1 => ToldTexts.AtYesterday.Say(language, time),
            _ => ToldTexts.AtDate.Say(language, Day(at, language), time),
        };
    }

    /// <summary>A day near enough to leave the year out: 24 Dec, 24.12.</summary>
    public static string Day(DateTime at, Language language) =>
        language == Language.english ? at.ToString("d MMM", CultureInfo.InvariantCulture) : at.ToString("dd.MM", CultureInfo.InvariantCulture);

    /// <summary>A calendar date for the history list.</summary>
    public static string Date(DateTime at, Language language) =>
        language == Language.english ? at.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : at.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);

    /// <summary><paramref name="now"/> plus <paramref name="seconds"/>, held within what a date can say.</summary>
    public static DateTime After(DateTime now, double seconds)
    {
        var room = (DateTime.MaxValue - now).TotalSeconds - 1d;
        var back = (now - DateTime.MinValue).TotalSeconds - 1d;
        return double.IsNaN(seconds) ? now : now.AddSeconds(Math.Clamp(seconds, -back, room));
    }

    private static string Hm(DateTime at) => at.ToString("HH:mm", CultureInfo.InvariantCulture);

    private static string Whole(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);
}
