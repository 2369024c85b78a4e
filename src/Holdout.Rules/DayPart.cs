namespace Holdout.Rules;

/// <summary>The part of the day a backdrop shows.</summary>
public enum DayPart
{
    Day,
    Evening,
    Night,
}
