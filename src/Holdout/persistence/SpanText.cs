using System.Globalization;

/// <summary>A length of time as the player reads it: its two largest units, "3 days 4 h", "1 h 5 min", "40 s".</summary>
public static class SpanText
{
    public static string Of(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = span.Duration();
        }

        var days = (long)span.TotalDays;
        if (days >= 365)
        {
            var years = days / 365;
            return Unit(years, "year", "years") + Rest(days % 365, "day", "days");
        }

        if (days >= 1)
        {
            return Unit(days, "day", "days") + Rest(span.Hours, "h", "h");
        }

        if (span.Hours >= 1)
        {
            return span.Hours.ToString(CultureInfo.InvariantCulture) + " h" + Rest(span.Minutes, "min", "min");
        }

        return span.Minutes >= 1
            ? span.Minutes.ToString(CultureInfo.InvariantCulture) + " min" + Rest(span.Seconds, "s", "s")
            : span.Seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private static string Unit(long n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    private static string Rest(long n, string one, string many) => n > 0 ? " " + Unit(n, one, many) : "";
}
