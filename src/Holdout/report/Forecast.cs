using System.Text;
using Holdout.Rules;
using Phrase = Holdout.Scenes.FrontEndTexts.Phrase;

/// <summary>
/// What happens if the player leaves now and does nothing: when the first need turns dangerous,
/// when health runs out (if within two days), and which tasks finish meanwhile. Worked out from the
/// live level by the closed forms of the rules; the time away never raises health, so neither does this.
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
        tasks.Sort((a, b) => a.seconds.CompareTo(b.seconds));
        Tasks = tasks;
    }

    public NeedsPlan Plan { get; }

    /// <summary>Seconds until a need enters its danger band: 0 if one is there, infinity if none gets there.</summary>
    public double SafeSeconds { get; }

    public Attribute FirstDanger { get; }

    /// <summary>Seconds until health reaches 0; infinity if it never does.</summary>
    public double HealthSeconds { get; }

    /// <summary>The running tasks by the seconds until they finish, soonest first.</summary>
    public IReadOnlyList<(Phrase name, string? place, double seconds)> Tasks { get; }

    /// <summary>The level as it is: the character's needs and rates, the appliances' timers, the trip.</summary>
    public static Forecast Of(Character ch, House? house, ScavengeManager? trip)
    {
        var status = ch.statusScript.status;
        var r = ch.rates;
        var m = ch.modifierRates;
        var tasks = new List<(Phrase, string?, double)>();

        // The task that holds the character; its rate, on whichever need it moves, stops when it ends.
        var ends = double.PositiveInfinity;
        if (house != null)
        {
            Timed(tasks, house.kitchen.stove.progress, ToldTexts.TaskMeal);
            Timed(tasks, house.garden.soil.progress, ToldTexts.TaskHarvest);
            var work = Timed(tasks, house.workshop.workbench.progress, ToldTexts.TaskWork);
            var toilet = Timed(tasks, house.bathroom.toilet.progress, ToldTexts.TaskToilet);
            var shower = Timed(tasks, house.bathroom.shower.progress, ToldTexts.TaskShower);
            ends = status switch
            {
                Status_Character.Working => work,
                Status_Character.Pooping => toilet,
                Status_Character.Showering => shower,
                _ => ends,
            };
        }

        if (status == Status_Character.Scavenging && trip is { scavenging: true })
        {
            tasks.Add((ToldTexts.TaskTrip, trip.mapElement?.title ?? "", Math.Max(0d, trip.timeLeft)));
            ends = Math.Max(0d, trip.timeLeft);
        }

        var energy = (double)r.energyRate + m.energyRate;
        if (status == Status_Character.Sleeping && energy > 0d && ch.character.energy < Needs.Max)
        {
            tasks.Add((ToldTexts.TaskRested, null, (Needs.Max - ch.character.energy) / energy));
        }

        var then = ((double)r.energyRate, (double)r.hungerRate, (double)r.bladderRate, (double)r.hygieneRate);
        var plan = new NeedsPlan(ch.Motion, ends, then, raiseHealth: false);
        return new Forecast(plan, tasks);
    }

    /// <summary>The forecast as the pause window shows it, one line each; the reminders follow on a phone.</summary>
    public string Text(DateTime now, Language language, IReadOnlyList<Notifications.Reminder>? reminders = null)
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
                sb.Append('\n').Append(n.title).Append(' ').Append(TimeText.At(TimeText.After(now, n.delay.TotalSeconds), now, language));
            }
        }

        return sb.ToString();
    }

    private static double Timed(List<(Phrase, string?, double)> tasks, ProgressBar? timer, Phrase name)
    {
        if (timer is not { onGoing: true })
        {
            return double.PositiveInfinity;
        }

        var left = Math.Max(0d, (double)timer.timeAmount - timer.timeVar);
        tasks.Add((name, null, left));
        return left;
    }
}
