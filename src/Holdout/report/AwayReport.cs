using System.Globalization;
using System.Text;
using Holdout.Rules;

/// <summary>
/// What the time away did, told from the record before and after the catch-up: each need and
/// resource before and after, the health it cost and which needs cost it, the tasks that finished
/// and those still running, and when each of it happened. The "when" comes from the closed forms
/// of the rules over the same stretches of steady rates the catch-up charged.
/// </summary>
public sealed class AwayReport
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

        // Stable: at one moment, a death reads after what led to it; nothing happens to the dead.
        var ordered = timeline
            .Where(e => DiedAt is not { } died || e.At <= died)
            .OrderBy(e => e.At)
            .ThenBy(e => e.Kind == AwayEventKind.HealthRanOut ? 1 : 0)
            .ToList();
        timeline.Clear();
        timeline.AddRange(ordered);
    }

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

    /// <summary>The first line: how long, since when, and a death if there was one.</summary>
    public string Summary(Language language)
    {
        var span = TimeText.Span(Seconds, language);
        if (Quiet)
        {
            return ToldTexts.NothingHappened.Say(language, span);
        }

        var text = ToldTexts.AwayFor.Say(language, span, TimeText.Clock(LeftAt, BackAt, language));
        return DiedClock is { } died ? text + " " + ToldTexts.DiedAway.Say(language, TimeText.At(died, BackAt, language)) : text;
    }

    /// <summary>One need's line: name, before and after (health at 0 once it has run out).</summary>
    public (string name, string before, string after, NeedBand band) NeedRow(Attribute need, Language language)
    {
        var i = Array.IndexOf(Kinds, need);
        var b = i >= 0 ? Before.Need(i) : Before.Health;
        var a = i >= 0 ? After.Need(i) : Math.Max(0f, After.Health);
        return (ToldTexts.Need(need).Say(language), Percent(b), Percent(a), Needs.Band(need, a));
    }

    /// <summary>Which needs drained health, and for how long (up to the death, if there was one).</summary>
    public IEnumerable<string> DrainLines(Language language)
    {
        for (var i = 0; i < 4; i++)
        {
            double s = drained[i];
            if (s <= 0d)
            {
                continue;
            }

            if (DiedAt is { } died && !double.IsNaN(firstDanger[i]))
            {
                s = Math.Min(s, Math.Max(0d, died - firstDanger[i]));
            }

            // A need that turned dangerous only after the death drained nothing that mattered.
            if (s < 1d)
            {
                continue;
            }

            yield return ToldTexts.Drained.Say(language, ToldTexts.Need(Kinds[i]).Say(language), TimeText.Span(s, language));
        }
    }

    public (string name, int before, int after) ResourceRow(Resource r, Language language) =>
        (ToldTexts.ResourceName(r).Say(language), Before.Amount(r), Delivered.Amount(r));

    /// <summary>The tasks that finished, with what they brought, then the ones still running.</summary>
    public IEnumerable<string> TaskLines(Language language)
    {
        foreach (var task in finished)
        {
            yield return task switch
            {
                AwayTask.Meal => ToldTexts.MealInFridge.Say(language),
                AwayTask.Harvest => ToldTexts.Harvest.Say(language, TaskYields.Food(Before.FoodVal)),
                AwayTask.Work => ToldTexts.WorkDone.Say(language, TaskYields.BuildingMaterial(Before.WorkbenchVal)),
                AwayTask.Toilet => ToldTexts.TaskToilet.Say(language),
                AwayTask.Shower => ToldTexts.TaskShower.Say(language),
                _ => haul.Count == 0
                    ? ToldTexts.TaskTrip.Say(language, Before.Place ?? "")
                    : ToldTexts.TripHaul.Say(language, Before.Place ?? "", string.Join(", ", haul.Select(h => NumberText.Whole(h.amount) + " " + ToldTexts.ResourceName(h.resource).Say(language)))),
            };
        }

        // Nothing goes on for a survivor who died while away: no task is told as still running.
        if (DiedAt != null)
        {
            yield break;
        }

        if (After.Cooking)
        {
            yield return Left(ToldTexts.Cooking, After.CookingTotal - After.CookingTime, language);
        }

        if (After.Farming)
        {
            yield return Left(ToldTexts.Growing, After.FarmingTotal - After.FarmingTime, language);
        }

        if (After.Working)
        {
            yield return Left(ToldTexts.Working, After.WorkTotal - After.WorkTime, language);
        }

        switch (After.Status)
        {
            case Status_Character.Pooping:
                yield return Left(ToldTexts.Toilet, After.PoopingTotal - After.PoopingTime, language);
                break;
            case Status_Character.Showering:
                yield return Left(ToldTexts.Shower, After.ShoweringTotal - After.ShoweringTime, language);
                break;
            case Status_Character.Sleeping:
                yield return ToldTexts.TaskRunning.Say(language, ToldTexts.Sleeping.Say(language));
                break;
            case Status_Character.Scavenging when After.Scavenging:
                yield return ToldTexts.TaskLeft.Say(language, ToldTexts.Trip.Say(language, After.Place ?? ""), TimeText.Span(After.ScavengeLeft, language));
                break;
        }

        if (Before.Exp != After.Exp || Before.Level != After.Level)
        {
            yield return ToldTexts.Experience.Say(language, Before.Exp, After.Exp, Before.Level, After.Level);
        }
    }

    /// <summary>The timeline, one moment a line: the clock time, then what happened.</summary>
    public IEnumerable<string> TimelineLines(Language language)
    {
        foreach (var e in timeline)
        {
            var clock = TimeText.Clock(TimeText.After(LeftAt, e.At), BackAt, language);
            var what = e.Kind switch
            {
                AwayEventKind.AlreadyDangerous => ToldTexts.DangerousAtLeave.Say(language, ToldTexts.Need(e.Need).Say(language)),
                AwayEventKind.TurnedDangerous => ToldTexts.TurnedDangerous.Say(language, ToldTexts.Need(e.Need).Say(language)),
                AwayEventKind.HealthRanOut => ToldTexts.HealthRanOut.Say(language),
                _ => TaskName(e.Task, language),
            };
            yield return clock + "  " + what;
        }
    }

    /// <summary>The whole report on one line for the log, in English.</summary>
    public string LogLine()
    {
        const Language en = Language.english;
        var sb = new StringBuilder("Away report: ").Append(Summary(en));
        if (Quiet)
        {
            return sb.ToString();
        }

        foreach (var need in (Attribute[])[Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene, Attribute.Health])
        {
            var (name, b, a, _) = NeedRow(need, en);
            sb.Append("; ").Append(name).Append(' ').Append(b).Append(" -> ").Append(a);
        }

        foreach (var line in DrainLines(en))
        {
            sb.Append("; ").Append(line);
        }

        foreach (var r in ResourceOrder)
        {
            var (name, b, a) = ResourceRow(r, en);
            if (b != a)
            {
                sb.Append("; ").Append(name).Append(' ').Append(NumberText.Whole(b)).Append(" -> ").Append(NumberText.Whole(a));
            }
        }

        foreach (var line in TaskLines(en))
        {
            sb.Append("; ").Append(line);
        }

        foreach (var line in TimelineLines(en))
        {
            sb.Append("; ").Append(line);
        }

        return sb.ToString();
    }

    private static string Percent(float v) => v.ToString("F1", CultureInfo.InvariantCulture) + "%";

    private static string Left(Holdout.Scenes.FrontEndTexts.Phrase task, float seconds, Language language) =>
        ToldTexts.TaskLeft.Say(language, task.Say(language), TimeText.Span(Math.Max(0f, seconds), language));

    private string TaskName(AwayTask task, Language language) => task switch
    {
        AwayTask.Meal => ToldTexts.TaskMeal.Say(language),
        AwayTask.Harvest => ToldTexts.TaskHarvest.Say(language),
        AwayTask.Work => ToldTexts.TaskWork.Say(language),
        AwayTask.Toilet => ToldTexts.TaskToilet.Say(language),
        AwayTask.Shower => ToldTexts.TaskShower.Say(language),
        _ => ToldTexts.TaskTrip.Say(language, Before.Place ?? ""),
    };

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
