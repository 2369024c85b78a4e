namespace Holdout.Rules;

/// <summary>
/// What happens to a house left alone from the moment of its record: the needs' plan (the task that
/// holds the character moves them at its rate until it ends, the base rates after) and the seconds
/// until each running task ends. The reminders and the pause window's forecast both read it.
/// </summary>
public sealed class HousePlan
{
    private static readonly AttributeRates_Class NoTask = new(0f, 0f, 0f, 0f, 0f);

    private readonly List<(PlannedTask Task, double Seconds)> tasks = new(7);

    private HousePlan(Data d)
    {
        var c = d.character!;
        var r = d.rates!;
        var status = d.characterStatus;

        // The times are subtracted as they are kept, in single precision, so whole seconds come out as stored.
        var held = double.PositiveInfinity;
        if (d.isWorking)
        {
            var left = Left(d.totalWorkTime - d.currentWorkTime);
            tasks.Add((PlannedTask.Work, left));
            held = status == Status_Character.Working ? left : held;
        }

        if (d.isFarming)
        {
            tasks.Add((PlannedTask.Harvest, Left(d.totalFarmingTime - d.currentFarmingTime)));
        }

        if (d.isCooking)
        {
            tasks.Add((PlannedTask.Meal, Left(d.totalCookingTime - d.currentCookingTime)));
        }

        var motion = NeedsMotion.Of(c, r, d.modRates ?? NoTask);
        if (status == Status_Character.Sleeping && motion.Rate(0) > 0d && c.energy < Needs.Max)
        {
            tasks.Add((PlannedTask.Rested, (Needs.Max - c.energy) / motion.Rate(0)));
        }

        if (status == Status_Character.Pooping)
        {
            held = Left(d.totalPoopingTime - d.currentPoopingTime);
            tasks.Add((PlannedTask.Toilet, held));
        }

        if (status == Status_Character.Showering)
        {
            held = Left(d.totalShoweringTime - d.currentShoweringTime);
            tasks.Add((PlannedTask.Shower, held));
        }

        if (status == Status_Character.Scavenging)
        {
            held = Left(d.currentScavengeTime);
            tasks.Add((PlannedTask.Trip, held));
        }

        Plan = new NeedsPlan(motion, held, (r.energyRate, r.hungerRate, r.bladderRate, r.hygieneRate), raiseHealth: false);
    }

    /// <summary>The needs from the record on; health is never raised, as while the game is closed.</summary>
    public NeedsPlan Plan { get; }

    /// <summary>The running tasks and the seconds until each ends, in <see cref="PlannedTask"/> order.</summary>
    public IReadOnlyList<(PlannedTask Task, double Seconds)> Tasks => tasks;

    public static HousePlan Of(Data d) => new(d);

    /// <summary>
    /// Seconds until the need at gauge position <paramref name="i"/> (energy, hunger, bladder,
    /// hygiene) is first in its danger band: 0 if it is now, infinity if it never gets there.
    /// </summary>
    public double SecondsUntilDanger(int i)
    {
        Span<double> at = stackalloc double[2];
        return Plan.DangerEntries(i, double.PositiveInfinity, at) > 0 ? at[0] : double.PositiveInfinity;
    }

    private static double Left(float seconds) => Math.Max(0d, seconds);
}
