namespace Holdout.Report;
/// <summary>A task that the time away can finish.</summary>
public enum AwayTask
{
    None,
    Meal,
    Harvest,
    Work,
    Toilet,
    Shower,
    Trip,
}
