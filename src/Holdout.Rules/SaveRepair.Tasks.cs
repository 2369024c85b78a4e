/*
 * Goes through the tasks a save can hold half done and switches off those whose saved times or
 * companion fields don't fit together. CheckTasks takes the toilet, shower, cooking, growing and
 * work in turn, then hands the scavenging trip to CheckTrip. Dropping a task clears its flag or
 * status along with its times and result, and Dropped logs it. The results left over are then held
 * to their limits by Promise.
 */
namespace Holdout.Rules;

// The running tasks: each with sound times, and a task's result only beside the task that makes it.
public static partial class SaveRepair
{
    /// <summary>
    /// Must run after CheckAppliances and CheckMeals: the cooking test dereferences the meals and
    /// the fridge, which those two fill in when missing, and counts the meals already trimmed to
    /// the fridge's slots.
    /// </summary>
    private static void CheckTasks(Data d, SaveLimits limits, Repairs r)
    {
        if (d.characterStatus == Status_Character.Pooping && !Times(d.currentPoopingTime, d.totalPoopingTime))
        {
            // Logged before the times are cleared, since the line quotes the bad values.
            Dropped("the toilet use", d.currentPoopingTime, d.totalPoopingTime, r);
            d.characterStatus = Status_Character.Idle;
            d.currentPoopingTime = 0f;
            d.totalPoopingTime = 0f;
        }

        if (d.characterStatus == Status_Character.Showering && !Times(d.currentShoweringTime, d.totalShoweringTime))
        {
            Dropped("the shower", d.currentShoweringTime, d.totalShoweringTime, r);
            d.characterStatus = Status_Character.Idle;
            d.currentShoweringTime = 0f;
            d.totalShoweringTime = 0f;
        }

        // A cooking run starts only with a slot free for its meal, and nothing else fills one meanwhile.
        if (d.isCooking && (!Times(d.currentCookingTime, d.totalCookingTime) || d.meals!.Count >= limits.MealSlots(d.fridge!.lvl)))
        {
            Dropped("the cooking", d.currentCookingTime, d.totalCookingTime, r);
            d.isCooking = false;
            // Cleared together with the flag, so the check for a meal without cooking below
            // doesn't log the same task twice.
            d.cookingMeal = null;
            d.currentCookingTime = 0f;
            d.totalCookingTime = 0f;
            // Cooking has its own flag beside the status, so a character busy with something else
            // keeps that status.
            if (d.characterStatus == Status_Character.Cooking)
            {
                d.characterStatus = Status_Character.Idle;
            }
        }

        // The game writes a meal, a plant or a work yield only beside its running task; alone they would be a free result.
        if (!d.isCooking && d.cookingMeal != null)
        {
            r.Add("the meal on the stove", "without cooking", "left out");
            d.cookingMeal = null;
        }

        if (d.isFarming && !Times(d.currentFarmingTime, d.totalFarmingTime))
        {
            Dropped("the growing", d.currentFarmingTime, d.totalFarmingTime, r);
            d.isFarming = false;
            d.plant = null;
            d.currentFarmingTime = 0f;
            d.totalFarmingTime = 0f;
        }

        if (!d.isFarming && d.plant != null)
        {
            r.Add("the growing plant", "without growing", "left out");
            d.plant = null;
        }
        else if (d.plant != null)
        {
            // The soil's level matters only for a not-a-number value, which takes the table's
            // entry there. With a best of 30, a saved 45 becomes 30 and -2 becomes 0.
            var value = Promise(d.plant.foodVal, limits.PlantValues, d.soil?.lvl ?? 0);
            if (!value.Equals(d.plant.foodVal))
            {
                r.Add("the growing plant's food", Text(d.plant.foodVal), Text(value));
                d.plant.foodVal = value;
            }
        }

        if (d.isWorking && !Times(d.currentWorkTime, d.totalWorkTime))
        {
            Dropped("the work", d.currentWorkTime, d.totalWorkTime, r);
            d.isWorking = false;
            d.currentWorkTime = 0f;
            d.totalWorkTime = 0f;
            d.workbenchVal = 0f;
            if (d.characterStatus == Status_Character.Working)
            {
                d.characterStatus = Status_Character.Idle;
            }
        }

        // Without running work the only accepted yield is 0, so a leftover value is logged and
        // cleared here.
        var yieldVal = d.isWorking ? Promise(d.workbenchVal, limits.WorkbenchValues, d.workbench?.lvl ?? 0) : 0f;
        if (!yieldVal.Equals(d.workbenchVal))
        {
            r.Add("the work's yield", Text(d.workbenchVal), Text(yieldVal));
            d.workbenchVal = yieldVal;
        }

        CheckTrip(d, r);
    }

    private static void CheckTrip(Data d, Repairs r)
    {
        var scavenging = d.characterStatus == Status_Character.Scavenging;
        // Either mark alone enters here and then fails the test below, which needs both.
        if (scavenging || d.isScavenging)
        {
            // Seconds left, and the place to come back from; the status and the flag go together.
            var sound = scavenging && d.isScavenging && d.mapElementName != null
                && float.IsFinite(d.currentScavengeTime) && d.currentScavengeTime >= 0f;
            if (!sound)
            {
                Dropped("the scavenging trip", d.currentScavengeTime, d.totalScavengeTime, r);
                d.isScavenging = false;
                d.currentScavengeTime = 0f;
                d.totalScavengeTime = 0f;
                d.mapElementName = null;
                // With only the flag set, the status belongs to another activity and stays.
                if (scavenging)
                {
                    d.characterStatus = Status_Character.Idle;
                }
            }
        }

        // Only the catch-up sets this, after the file is read.
        if (d.finishedScavenge)
        {
            r.Add("a finished trip", "in the file", "left out");
            d.finishedScavenge = false;
        }
    }

    /// <summary>
    /// Rejects not-a-number, infinities and negatives; zero passes, and the two times aren't
    /// compared with each other.
    /// </summary>
    private static bool Times(float current, float total) =>
        float.IsFinite(current) && float.IsFinite(total) && current >= 0f && total >= 0f;

    /// <summary>
    /// A shower saved with a not-a-number time and a total of 20 reads "the shower: was NaN of 20
    /// s, now not running".
    /// </summary>
    private static void Dropped(string what, float current, float total, Repairs r) =>
        r.Add(what, Text(current) + " of " + Text(total) + " s", "not running");
}
