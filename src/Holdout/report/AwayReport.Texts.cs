/*
 * Turns the facts an absence report holds into sentences and table cells in a requested language,
 * computing little and changing no state. The window calls the row and line methods separately,
 * while LogLine runs them all in English and joins the results with semicolons. Deliver should
 * have run first: until then Delivered equals After and the haul is empty, so resources, trip
 * lines and the quiet check would miss what the level credited. The line methods are lazy
 * iterators, so they read the report's lists only while being enumerated.
 */
namespace Holdout.Report;

using System.Globalization;
using System.Text;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>The absence as the player reads it: the summary, the rows of the needs and resources, the lines of the tasks and the timeline, and the log line.</summary>
public sealed partial class AwayReport
{
    /// <summary>The first line: how long, since when, and a death if there was one.</summary>
    public string Summary(Language language)
    {
        var span = TimeText.Span(Seconds, language);
        // A death can't be lost here: it takes health from above 0 to 0 or below, and any change
        // in health makes Quiet false.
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
        // Kinds holds just the four drifting needs, so Health gives -1 and takes the second
        // branch. The band is judged on the value after the absence.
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
            // The charged seconds run over the whole absence, so a death has to cut them. With 500
            // s charged, danger from 100 s and death at 400 s, 300 s are told.
            double s = drained[i];
            if (s <= 0d)
            {
                continue;
            }

            if (DiedAt is { } died && !double.IsNaN(firstDanger[i]))
            {
                // Danger that began after the death gives a negative difference, which becomes 0
                // and is skipped below.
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

    /// <summary>
    /// Compares with Delivered rather than After, so that a harvest, finished work or a haul
    /// credited by the level shows in the second number.
    /// </summary>
    public (string name, int before, int after) ResourceRow(Resource r, Language language) =>
        (ToldTexts.ResourceName(r).Say(language), Before.Amount(r), Delivered.Amount(r));

    /// <summary>The tasks that finished, with what they brought, then the ones still running.</summary>
    public IEnumerable<string> TaskLines(Language language)
    {
        // These follow the order in which the constructor checks the tasks, not the time they
        // ended; the timeline gives that.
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

        // Tasks still running are read from After, and the time left is the total minus the time
        // already spent.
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

        // A character has one status, so at most one of these lines appears. ScavengeLeft is
        // already the time remaining and needs no subtraction, and a trip must also have its own
        // flag set.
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

        // Either number changing brings the line, which then tells both. After a death it is not
        // reached.
        if (Before.Exp != After.Exp || Before.Level != After.Level)
        {
            yield return ToldTexts.Experience.Say(language, Before.Exp, After.Exp, Before.Level, After.Level);
        }
    }

    /// <summary>The timeline, one moment a line: the clock time, then what happened.</summary>
    public IEnumerable<string> TimelineLines(Language language)
    {
        // Already sorted by the constructor, with a death after other events of the same moment.
        foreach (var e in timeline)
        {
            var clock = TimeText.Clock(TimeText.After(LeftAt, e.At), BackAt, language);
            // The last arm takes Finished, the one kind whose events carry a task.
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
        // A quiet report ends after its summary, just as the window hides its details.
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
            // Needs are logged even when unchanged; resources only when their amount differs.
            if (b != a)
            {
                sb.Append("; ").Append(name).Append(' ').Append(NumberText.Whole(b)).Append(" -> ").Append(NumberText.Whole(a));
            }
        }

        foreach (var line in TaskLines(en))
        {
            sb.Append("; ").Append(line);
        }

        // The log gets the full timeline, whereas the window shortens a long one.
        foreach (var line in TimelineLines(en))
        {
            sb.Append("; ").Append(line);
        }

        return sb.ToString();
    }

    /// <summary>
    /// One decimal with a point in every language, rounded: 99.96 reads "100.0%".
    /// </summary>
    private static string Percent(float v) => v.ToString("F1", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Time spent can pass the total, so what is left stops at 0: 61.5 s of 60 reads as 0, not
    /// -1.5.
    /// </summary>
    private static string Left(Holdout.Phrases.FrontEndTexts.Phrase task, float seconds, Language language) =>
        ToldTexts.TaskLeft.Say(language, task.Say(language), TimeText.Span(Math.Max(0f, seconds), language));

    /// <summary>
    /// Bare names for the timeline; what a task brought is told in TaskLines. A trip falls to the
    /// last arm, with an empty place if none was recorded.
    /// </summary>
    private string TaskName(AwayTask task, Language language) => task switch
    {
        AwayTask.Meal => ToldTexts.TaskMeal.Say(language),
        AwayTask.Harvest => ToldTexts.TaskHarvest.Say(language),
        AwayTask.Work => ToldTexts.TaskWork.Say(language),
        AwayTask.Toilet => ToldTexts.TaskToilet.Say(language),
        AwayTask.Shower => ToldTexts.TaskShower.Say(language),
        _ => ToldTexts.TaskTrip.Say(language, Before.Place ?? ""),
    };
}
