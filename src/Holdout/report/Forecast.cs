namespace Holdout.Report;

using System.Text;
using Holdout.Phrases;
using Holdout.Rules;
using Phrase = Holdout.Phrases.FrontEndTexts.Phrase;

/// <summary>
/// What happens if the player leaves now and does nothing: when the first need turns dangerous,
/// when health runs out (if within two days), and which tasks finish meanwhile. Worked out from the
/// house's plan, as the reminders are; the time away never raises health, so neither does this.
/// </summary>
public sealed class Forecast
{
    /// <summary>Health running out further ahead than this is not worth a line.</summary>
    public const double HealthHorizonSeconds = 2 * 24 * 3600;

    private Forecast(NeedsPlan plan, List<(Phrase name, string? place, double seconds)> tasks)
    {
        Plan = plan;
        SafeSeconds = plan.SecondsUntilDanger(out var need);
        FirstDanger = need;
        HealthSeconds = plan.SecondsUntilHealthRunsOut();
        // Ties keep the plan's order.
        Tasks = [.. tasks.OrderBy(t => t.seconds)];
    }

    public NeedsPlan Plan { get; }

    /// <summary>Seconds until a need enters its danger band: 0 if one is there, infinity if none gets there.</summary>
    public double SafeSeconds { get; }

    public Attribute FirstDanger { get; }

    /// <summary>Seconds until health reaches 0; infinity if it never does.</summary>
    public double HealthSeconds { get; }

    /// <summary>The running tasks by the seconds until they finish, soonest first.</summary>
    public IReadOnlyList<(Phrase name, string? place, double seconds)> Tasks { get; }

    /// <summary>The house as captured now: the character's needs and rates, the running tasks, the trip.</summary>
    public static Forecast Of(Data d)
    {
        var plan = HousePlan.Of(d);
        var tasks = new List<(Phrase, string?, double)>(plan.Tasks.Count);
        foreach (var (task, seconds) in plan.Tasks)
        {
            tasks.Add(task switch
            {
                PlannedTask.Work => (ToldTexts.TaskWork, null, seconds),
                PlannedTask.Harvest => (ToldTexts.TaskHarvest, null, seconds),
                PlannedTask.Meal => (ToldTexts.TaskMeal, null, seconds),
                PlannedTask.Rested => (ToldTexts.TaskRested, null, seconds),
                PlannedTask.Toilet => (ToldTexts.TaskToilet, null, seconds),
                PlannedTask.Shower => (ToldTexts.TaskShower, null, seconds),
                _ => (ToldTexts.TaskTrip, d.mapElementName ?? "", seconds),
            });
        }

        return new Forecast(plan.Plan, tasks);
    }

    /// <summary>The forecast as the pause window shows it, one line each; the reminders follow on a phone.</summary>
    public string Text(DateTime now, Language language, IReadOnlyList<PlannedReminder>? reminders = null)
    {
        var sb = new StringBuilder();
        if (SafeSeconds <= 0d)
        {
            sb.Append(ToldTexts.AlreadyDangerous.Say(language, ToldTexts.Need(FirstDanger).Say(language)));
        }
        else if (double.IsPositiveInfinity(SafeSeconds))
        {
            sb.Append(ToldTexts.NeverDangerous.Say(language));
        }
        else
        {
            sb.Append(ToldTexts.SafeUntil.Say(language, TimeText.Clock(TimeText.After(now, SafeSeconds), now, language), TimeText.Span(SafeSeconds, language)));
            sb.Append('\n').Append(ToldTexts.FirstDanger.Say(language, ToldTexts.Need(FirstDanger).Say(language)));
        }

        if (HealthSeconds <= HealthHorizonSeconds)
        {
            sb.Append('\n').Append(ToldTexts.HealthRunsOut.Say(language, TimeText.At(TimeText.After(now, HealthSeconds), now, language)));
        }

        foreach (var (name, place, seconds) in Tasks)
        {
            var what = place == null ? name.Say(language) : name.Say(language, place);
            sb.Append('\n').Append(ToldTexts.WillFinish.Say(language, what, TimeText.At(TimeText.After(now, seconds), now, language)));
        }

        if (reminders is { Count: > 0 })
        {
            sb.Append('\n').Append(ToldTexts.Reminders.Say(language));
            foreach (var n in reminders)
            {
                sb.Append('\n').Append(n.Title).Append(' ').Append(TimeText.At(TimeText.After(now, n.Seconds), now, language));
            }
        }

        return sb.ToString();
    }
}
