namespace Holdout.Report;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;
using Holdout.Scavenge;

/// <summary>
/// The welcome back: one window, shown as the level starts after more than a minute away and
/// closed by the player, that tells what the time away did and when. It covers the level, so the
/// house takes no tap until it is closed; a trip that ended while away is told here, not in a
/// window of its own. The same report goes to the log as one line.
/// </summary>
public sealed class AwayReportWindow : LevelComponent
{
    public const int MaxTimelineLines = 10;

    private static readonly Attribute[] NeedOrder = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene, Attribute.Health];
    private static readonly Resource[] ResourceOrder = [Resource.Electricity, Resource.Water, Resource.Food, Resource.BuildingMaterial];

    /// <summary>The dimming overlay that carries the window (show and hide this).</summary>
    public GameObject overlay = null!;

    /// <summary>
    /// The report of the absence this level goes on from, handed out once, and only to a level
    /// that took the saved character record itself; null otherwise.
    /// </summary>
    public Func<AwayReport?> takeReport = () => null;

    /// <summary>The fridge and the trips a report's haul is delivered to, handed over by the level's builder.</summary>
    public FridgeStorage meals = null!;
    public ScavengeManager trips = null!;

    /// <summary>The window's panel, shorter when there is only one line to tell.</summary>
    public GameObject panel = null!;
    public TextLabel summary = null!;

    /// <summary>Everything below the first line; hidden for an absence in which nothing happened.</summary>
    public GameObject details = null!;
    public TextLabel[] needNames = [];
    public TextLabel[] needBefore = [];
    public TextLabel[] needAfter = [];
    public TextLabel drains = null!;
    public TextLabel[] resourceNames = [];
    public TextLabel[] resourceBefore = [];
    public TextLabel[] resourceAfter = [];
    public TextLabel tasks = null!;
    public TextLabel timeline = null!;

    public Color dangerColor = Color.Red;
    public Color normalColor = Color.White;
    public Color safeColor = Color.Green;
    public Color changedColor = Color.White;
    public float fullHeight = 640f;
    public float quietHeight = 240f;

    /// <summary>The report on screen, or the last one shown.</summary>
    public AwayReport? report { get; private set; }

    public bool open => overlay.activeSelf;

    protected override void Start()
    {
        overlay.SetActive(false);
        if (takeReport() is not { } r)
        {
            return;
        }

        if (!r.Worth)
        {
            return;
        }

        var trips = this.trips;
        r.Deliver(Level.Resources, meals.meals.Count, trips.haul);
        if (r.FinishedTasks.Contains(AwayTask.Trip))
        {
            // One window rather than two: the haul is in the report.
            trips.scavengeResultWindow.SetActive(false);
        }

        Show(r);
        Host.Log.Info(r.LogLine());
    }

    /// <summary>Shows <paramref name="r"/> in the stored language.</summary>
    public void Show(AwayReport r)
    {
        report = r;
        var language = LocalizationManager.GetLanguage(Host.Preferences);
        summary.text = r.Summary(language);
        var quiet = r.Quiet;
        details.SetActive(!quiet);
        panel.rect = panel.rect with { Height = quiet ? quietHeight : fullHeight };
        if (!quiet)
        {
            Fill(r, language);
        }

        overlay.SetActive(true);
    }

    public void Close() => overlay.SetActive(false);

    private void Fill(AwayReport r, Language language)
    {
        for (var i = 0; i < NeedOrder.Length && i < needNames.Length; i++)
        {
            var (name, before, after, band) = r.NeedRow(NeedOrder[i], language);
            needNames[i].text = name;
            needBefore[i].text = before;
            needAfter[i].text = after;
            needAfter[i].color = band switch
            {
                NeedBand.Danger => dangerColor,
                NeedBand.Safe => safeColor,
                _ => normalColor,
            };
        }

        drains.text = string.Join("\n", r.DrainLines(language));
        for (var i = 0; i < ResourceOrder.Length && i < resourceNames.Length; i++)
        {
            var (name, before, after) = r.ResourceRow(ResourceOrder[i], language);
            resourceNames[i].text = name;
            resourceBefore[i].text = NumberText.Whole(before);
            resourceAfter[i].text = NumberText.Whole(after);
            resourceAfter[i].color = after != before ? changedColor : normalColor;
        }

        var taskLines = r.TaskLines(language).ToList();
        tasks.text = taskLines.Count == 0 ? ToldTexts.NoTasks.Say(language) : string.Join("\n", taskLines);
        var lines = r.TimelineLines(language).ToList();
        if (lines.Count == 0)
        {
            lines.Add(ToldTexts.NoEvents.Say(language));
        }

        if (lines.Count > MaxTimelineLines)
        {
            // The first moments and the last: the end of the story is what the player meets.
            lines = [.. lines.Take(MaxTimelineLines - 2), "…", lines[^1]];
        }

        timeline.text = string.Join("\n", lines);
    }
}
