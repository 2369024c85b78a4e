using System.Globalization;
using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// The reminders a save leaves behind, worked out once from the record just filled: tasks that
/// will end, a sleep that will have restored energy, and needs that will become pressing. They are
/// not recomputed while the app is closed.
/// </summary>
public static class ReminderSchedule
{
    private const string TiredTitle = "TiredAfter";
    private const string TiredBody = "Your character is tired and needs some sleep";

    /// <summary>Adds to <paramref name="n"/>, in the fixed order, every reminder whose condition holds.</summary>
    public static void Add(Notifications n, Data d, ILog log)
    {
        var c = d.character!;
        var r = d.rates!;
        var m = d.modRates!;
        var status = d.characterStatus;
        var remainingWork = d.totalWorkTime - d.currentWorkTime;

        // The three appliance flags are true exactly while their timers run (see FileManager.Save).
        if (d.isWorking)
        {
            n.AddNotification("Work", "You finished working on the workbench", "Work is done", Seconds(remainingWork));
        }

        if (d.isFarming)
        {
            var remaining = d.totalFarmingTime - d.currentFarmingTime;
            log.Info("SOIL " + Text(remaining));
            n.AddNotification("Garden", "Plant has grown and was harvested", "Plant harvested", Seconds(remaining));
        }

        if (d.isCooking)
        {
            n.AddNotification("Meal", "You finished cooking the meal", "Meal is cooked", Seconds(d.totalCookingTime - d.currentCookingTime));
        }

        var energyRate = MathF.Abs(r.energyRate + m.energyRate);
        if (status == Status_Character.Sleeping)
        {
            n.AddNotification("Rested", "Your character has gained enough energy from sleeping", "Character is rested", Seconds((100f - c.energy) / energyRate));
        }

        if (status == Status_Character.Pooping)
        {
            n.AddNotification("Toilet", "Your character finished using the toilet", "Toilet used", Seconds(d.totalPoopingTime - d.currentPoopingTime));
        }

        if (status == Status_Character.Showering)
        {
            var remaining = d.totalShoweringTime - d.currentShoweringTime;
            log.Info("SHOWER " + Text(remaining));
            n.AddNotification("Shower", "Your character finished using the shower", "Shower used", Seconds(remaining));
        }

        if (status == Status_Character.Working)
        {
            // Energy left when the work ends, then the time at the base rate alone until it reaches danger.
            var e = Needs.DistanceToDanger(Attribute.Energy, c.energy - (energyRate * remainingWork));
            if (e > 0f)
            {
                n.AddNotification(TiredTitle, TiredBody, "Tired", Seconds(e / MathF.Abs(r.energyRate)));
            }
        }
        else if (status != Status_Character.Sleeping)
        {
            var e = Needs.DistanceToDanger(Attribute.Energy, c.energy);
            if (e > 0f)
            {
                n.AddNotification(TiredTitle, TiredBody, "Tired", Seconds(e / energyRate));
            }
        }

        // The rising needs divide by the signed rate and round up by adding a second.
        var h = Needs.DistanceToDanger(Attribute.Hunger, c.hunger);
        if (h > 0f)
        {
            n.AddNotification("Hunger", "Your character feeling hungry and needs to eat a meal", "Feeling hungry", Seconds((h / (r.hungerRate + m.hungerRate)) + 1f));
        }

        var b = Needs.DistanceToDanger(Attribute.Bladder, c.bladder);
        if (status != Status_Character.Pooping && b > 0f)
        {
            n.AddNotification("Bladder", "Your character needs to use the toilet", "Bladder issues", Seconds((b / (r.bladderRate + m.bladderRate)) + 1f));
        }

        var y = Needs.DistanceToDanger(Attribute.Hygiene, c.hygiene);
        if (status != Status_Character.Showering && y > 0f)
        {
            n.AddNotification("Hygiene", "Your character stinks and needs a shower", "Stinky", Seconds((y / (r.hygieneRate + m.hygieneRate)) + 1f));
        }

        if (status == Status_Character.Scavenging)
        {
            n.AddNotification("Scavenge", "Your character finished scavenging the " + d.mapElementName, "Scavenge done", Seconds(d.currentScavengeTime + 1f));
        }
    }

    // Whole seconds, toward zero; an infinite or undefined delay (a rate of 0) saturates rather than wraps.
    private static int Seconds(float delay) => LoadDataSetter.Truncate(delay);

    private static string Text(float value) => value.ToString("G7", CultureInfo.CurrentCulture);
}
