namespace Holdout.Report;

using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// What the time away did, told from the record before and after the catch-up: each need and
/// resource before and after, the health it cost and which needs cost it, the tasks that finished
/// and those still running, and when each of it happened. The "when" comes from the closed forms
/// of the rules over the same stretches of steady rates the catch-up charged.
/// <para>The facts; what the player reads of them is in AwayReport.Texts.cs.</para>
/// </summary>
public sealed partial class AwayReport
{
    /// <summary>A shorter absence is not worth a window.</summary>
    public const int ShowAfterSeconds = 60;

    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];
    private static readonly Resource[] ResourceOrder = [Resource.Electricity, Resource.Water, Resource.Food, Resource.BuildingMaterial];

    private readonly int[] drained = new int[4];
    private readonly double[] firstDanger = [double.NaN, double.NaN, double.NaN, double.NaN];
    private readonly List<AwayEvent> timeline = [];
    private readonly List<AwayTask> finished = [];
    private readonly List<(int amount, Resource resource)> haul = [];

    /// <param name="before">The record as read.</param>
    /// <param name="after">The record as caught up.</param>
    /// <param name="seconds">The whole seconds the catch-up moved the record by.</param>
    /// <param name="leftAt">The record's leave time.</param>
    /// <param name="healthRate">The record's health rate.</param>
    /// <param name="away">How the catch-up moved and charged each need.</param>
    public AwayReport(AwaySnapshot before, AwaySnapshot after, int seconds, DateTime leftAt, float healthRate, TimeAway away)
    {
        Before = before;
        After = after;
        Delivered = after;
        Seconds = Math.Max(0, seconds);
        LeftAt = leftAt;
        HealthRate = healthRate;

        // The stretches the catch-up charged, need by need: at most one need ran at a task's rate
        // until the task ended, every other at its base rate or not at all.
        var first = new double[4];
        var then = new double[4];
        var switchAt = double.PositiveInfinity;
        for (var i = 0; i < 4; i++)
        {
            var stretch = away.Need(i);
            drained[i] = stretch.DrainedSeconds;
            first[i] = stretch.Moved ? stretch.FirstRate : 0d;
            then[i] = stretch.ThenSeconds > 0 ? stretch.ThenRate : first[i];
            switchAt = Math.Min(switchAt, stretch.Switch);
        }

        var start = new NeedValues(before.Energy, before.Hunger, before.Bladder, before.Hygiene, before.Health);
        var plan = new NeedsPlan(
            new NeedsMotion(start, first[0], first[1], first[2], first[3], healthRate),
            switchAt,
            (then[0], then[1], then[2], then[3]),
            raiseHealth: false);

        // The catch-up says whether health ran out; the closed form says when. Whole seconds
        // charged can leave a little health the exact form would not, and the other way round.
        Died = !(after.Health > 0f) && before.Health > 0f;
        if (Died)
        {
            DiedAt = Math.Min(plan.Advance(Seconds).DiedAt ?? Seconds, Seconds);
            timeline.Add(new AwayEvent(DiedAt.Value, AwayEventKind.HealthRanOut));
        }

        Span<double> entries = stackalloc double[2];
        for (var i = 0; i < 4; i++)
        {
            var n = plan.DangerEntries(i, Seconds, entries);
            for (var k = 0; k < n; k++)
            {
                firstDanger[i] = double.IsNaN(firstDanger[i]) ? entries[k] : firstDanger[i];
                timeline.Add(new AwayEvent(entries[k], entries[k] <= 0d ? AwayEventKind.AlreadyDangerous : AwayEventKind.TurnedDangerous, Kinds[i]));
            }
        }

        Finish(before.Cooking && !after.Cooking, AwayTask.Meal, before.CookingTotal - before.CookingTime);
        Finish(before.Farming && !after.Farming, AwayTask.Harvest, before.FarmingTotal - before.FarmingTime);
        Finish(before.Working && !after.Working, AwayTask.Work, before.WorkTotal - before.WorkTime);
        var bathroomEnded = before.Status != after.Status;
        Finish(bathroomEnded && before.Status == Status_Character.Pooping, AwayTask.Toilet, before.PoopingTotal - before.PoopingTime);
        Finish(bathroomEnded && before.Status == Status_Character.Showering, AwayTask.Shower, before.ShoweringTotal - before.ShoweringTime);
        Finish(before.Scavenging && after.FinishedScavenge, AwayTask.Trip, before.ScavengeLeft);

        // Nothing happens to the dead.
        if (DiedAt is { } died)
        {
            timeline.RemoveAll(e => !(e.At <= died));
        }

        // Stable, by time: at one moment, a death reads after what led to it. An insertion sort over
        // a handful of events, where a query would have the runtime compile its sorting first.
        for (var i = 1; i < timeline.Count; i++)
        {
            var e = timeline[i];
            var j = i - 1;
            while (j >= 0 && Later(timeline[j], e))
            {
                timeline[j + 1] = timeline[j];
                j--;
            }

            timeline[j + 1] = e;
        }
    }

    private static bool Later(AwayEvent a, AwayEvent b)
    {
        var byTime = a.At.CompareTo(b.At);
        return byTime != 0 ? byTime > 0 : DeathLast(a) > DeathLast(b);
    }

    private static int DeathLast(AwayEvent e) => e.Kind == AwayEventKind.HealthRanOut ? 1 : 0;

    public AwaySnapshot Before { get; }

    public AwaySnapshot After { get; }

    /// <summary>The house once the level has taken the record: the harvest, the work and the trip's haul credited.</summary>
    public AwaySnapshot Delivered { get; private set; }

    public int Seconds { get; }

    public DateTime LeftAt { get; }

    public DateTime BackAt => LeftAt.AddSeconds(Seconds);

    public float HealthRate { get; }

    public bool Died { get; }

    /// <summary>Seconds after leaving at which health reached 0; null when it did not.</summary>
    public double? DiedAt { get; }

    public DateTime? DiedClock => DiedAt is { } t ? TimeText.After(LeftAt, t) : null;

    public IReadOnlyList<AwayEvent> Timeline => timeline;

    public IReadOnlyList<AwayTask> FinishedTasks => finished;

    /// <summary>What the trip that ended while away brought home, as drawn when the level took the record.</summary>
    public IReadOnlyList<(int amount, Resource resource)> Haul => haul;

    /// <summary>Whether the absence is long enough to tell in a window.</summary>
    public bool Worth => Seconds > ShowAfterSeconds;

    /// <summary>Whole seconds each need (energy, hunger, bladder, hygiene) drained health for, as the catch-up charged them.</summary>
    public int DrainedSeconds(int i) => drained[i];

    /// <summary>When a need was first in danger, in seconds after leaving; NaN when it never was (or only after the death).</summary>
    public double FirstDangerAt(int i) => DiedAt is { } died && firstDanger[i] > died ? double.NaN : firstDanger[i];

    /// <summary>
    /// A need that moved less than this, and stayed in its band, is no news: a few minutes' drift.
    /// An hour away moves the faster needs past it, and the window lists them.
    /// </summary>
    public const float QuietPoints = 5f;

    /// <summary>Nothing worth a word: no need changed band or moved far, health and resources stayed, no task finished.</summary>
    public bool Quiet
    {
        get
        {
            if (finished.Count > 0 || Before.Health != After.Health || Before.Exp != After.Exp || Before.Level != After.Level || Before.Meals != Delivered.Meals)
            {
                return false;
            }

            for (var i = 0; i < 4; i++)
            {
                if (Needs.Band(Kinds[i], Before.Need(i)) != Needs.Band(Kinds[i], After.Need(i)) || MathF.Abs(Before.Need(i) - After.Need(i)) >= QuietPoints)
                {
                    return false;
                }
            }

            foreach (var r in ResourceOrder)
            {
                if (Before.Amount(r) != Delivered.Amount(r))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Takes in the house as the level holds it once the record is applied (resources, meals) and the trip's haul.</summary>
    public void Deliver(ResourceManager? resources, int meals, IReadOnlyList<(int amount, Resource resource)>? tripHaul)
    {
        if (resources != null)
        {
            Delivered = Delivered with
            {
                Electricity = resources.electricity.amount,
                Water = resources.water.amount,
                Food = resources.food.amount,
                BuildingMaterial = resources.buildingMaterial.amount,
                Meals = meals,
            };
        }

        haul.Clear();
        if (finished.Contains(AwayTask.Trip) && tripHaul != null)
        {
            haul.AddRange(tripHaul);
        }
    }

    /// <summary>
    /// The need that the saved task moves (gauge position, -1 for none), the whole seconds of its
    /// stretch and of the rest at base, truncated as the catch-up truncates them.
    /// </summary>
    private void Finish(bool ended, AwayTask task, float at)
    {
        if (ended)
        {
            finished.Add(task);
            timeline.Add(new AwayEvent(Math.Clamp(at, 0d, Seconds), AwayEventKind.Finished, Task: task));
        }
    }
}
