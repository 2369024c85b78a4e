namespace Holdout.Rules;

/// <summary>Day from 05:00 to 17:59, evening from 18:00 to 19:59, night from 20:00 to 04:59.</summary>
public static class DayParts
{
    public static DayPart Of(int hour) => hour is >= 5 and <= 17 ? DayPart.Day : hour is 18 or 19 ? DayPart.Evening : DayPart.Night;
}
