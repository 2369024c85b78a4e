namespace Holdout.Rules;

/// <summary>
/// The reminders a save leaves behind, worked out once from the record just filled by the house's
/// plan: tasks that will end, a sleep that will have restored energy, and needs that will become
/// pressing. They are not recomputed while the app is closed.
/// </summary>
public static class Reminders
{
    private const string TiredTitle = "TiredAfter";
    private const string TiredBody = "Your character is tired and needs some sleep";

    // Title, body and ticker of each task's reminder, in the order of the tasks.
    private static readonly (string Title, string Body, string Ticker)[] TaskTexts =
    [
        ("Work", "You finished working on the workbench", "Work is done"),
        ("Garden", "Plant has grown and was harvested", "Plant harvested"),
        ("Meal", "You finished cooking the meal", "Meal is cooked"),
        ("Rested", "Your character has gained enough energy from sleeping", "Character is rested"),
        ("Toilet", "Your character finished using the toilet", "Toilet used"),
        ("Shower", "Your character finished using the shower", "Shower used"),
    ];

    /// <summary>Every reminder whose condition holds, in the fixed order.</summary>
    public static List<PlannedReminder> Of(Data d)
    {
        var n = new List<PlannedReminder>(11);
        var plan = HousePlan.Of(d);
        var status = d.characterStatus;
        foreach (var (task, seconds) in plan.Tasks)
        {
            // The trip is told last, after the needs.
            if (task == PlannedTask.Trip)
            {
                continue;
            }

            var (title, body, ticker) = TaskTexts[(int)task];
            n.Add(new PlannedReminder(title, body, ticker, Seconds(seconds)));
        }

        // Each need when the plan first takes it into danger: the task's rate until the task ends,
        // the base rate after. A need already there, or never getting there, has no reminder.
        if (status != Status_Character.Sleeping && Due(plan.SecondsUntilDanger(0)) is { } tired)
        {
            n.Add(new PlannedReminder(TiredTitle, TiredBody, "Tired", Seconds(tired)));
        }

        // The rising needs round up by adding a second.
        if (Due(plan.SecondsUntilDanger(1)) is { } hungry)
        {
            n.Add(new PlannedReminder("Hunger", "Your character feeling hungry and needs to eat a meal", "Feeling hungry", Seconds(hungry + 1d)));
        }

        if (status != Status_Character.Pooping && Due(plan.SecondsUntilDanger(2)) is { } bladder)
        {
            n.Add(new PlannedReminder("Bladder", "Your character needs to use the toilet", "Bladder issues", Seconds(bladder + 1d)));
        }

        if (status != Status_Character.Showering && Due(plan.SecondsUntilDanger(3)) is { } stinky)
        {
            n.Add(new PlannedReminder("Hygiene", "Your character stinks and needs a shower", "Stinky", Seconds(stinky + 1d)));
        }

        foreach (var (task, seconds) in plan.Tasks)
        {
            if (task == PlannedTask.Trip)
            {
                n.Add(new PlannedReminder("Scavenge", "Your character finished scavenging the " + d.mapElementName, "Scavenge done", Seconds(seconds + 1d)));
            }
        }

        return n;
    }

    private static double? Due(double seconds) => seconds > 0d && !double.IsPositiveInfinity(seconds) ? seconds : null;

    // Whole seconds, toward zero; a delay past the scheduler's range saturates rather than wraps.
    private static int Seconds(double delay) => (int)delay;

}
