/*
 * Words a duration by its largest non-zero unit, then adds the next smaller one unless that is
 * zero; anything smaller is cut off, so 3 days and 50 minutes read "3 days". SaveTexts.Count
 * supplies each number with its plural.
 */
namespace Holdout.Persistence;

using Holdout.Phrases;

/// <summary>A length of time as the player reads it: its two largest units, "3 days 4 h", "1 h 5 min", "40 s".</summary>
public static class SpanText
{
    public static string Of(TimeSpan span, Language language = Language.english)
    {
        string C(long n, Holdout.Phrases.FrontEndTexts.Phrase unit) => SaveTexts.Count(n, unit, language);
        string Rest(long n, Holdout.Phrases.FrontEndTexts.Phrase unit) => n > 0 ? " " + C(n, unit) : "";

        // Without this a negative span would fail each test below: minus 65 minutes would read "0
        // s" instead of "1 h 5 min".
        span = span.Duration();
        // Whole days, cut and not rounded. A year counts as 365 of them, so 800 days read "2 years
        // 70 days".
        var days = (long)span.TotalDays;
        if (days >= 365)
        {
            return C(days / 365, SaveTexts.Year) + Rest(days % 365, SaveTexts.Day);
        }

        if (days >= 1)
        {
            return C(days, SaveTexts.Day) + Rest(span.Hours, SaveTexts.Hour);
        }

        if (span.Hours >= 1)
        {
            return C(span.Hours, SaveTexts.Hour) + Rest(span.Minutes, SaveTexts.Minute);
        }

        // Under one second this still gives a text, "0 s".
        return span.Minutes >= 1 ? C(span.Minutes, SaveTexts.Minute) + Rest(span.Seconds, SaveTexts.Second) : C(span.Seconds, SaveTexts.Second);
    }
}
