namespace Holdout.Rules;

/// <summary>Something under way in a saved house that ends by itself, in the order the reminders list them.</summary>
public enum PlannedTask
{
    Work,
    Harvest,
    Meal,
    Rested,
    Toilet,
    Shower,
    Trip,
}
