namespace Holdout.Report;

using System.Globalization;
using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// Watches the four needs in play. When one enters its danger band its gauge flashes and one line
/// says so, once per entry, never again until it has left the band; while health drains, the health
/// gauge shows by how much a minute. It remembers since when each need has been in danger, which
/// the post-mortem tells.
/// </summary>
public sealed class NeedWatch : LevelComponent
{
    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];

    /// <summary>The gauges' rows, energy to hygiene, each with an animator that has a "Flash" state.</summary>
    public GameObject[] rows = [];

    /// <summary>A badge on the health gauge, shown while health drains; its first child is the label.</summary>
    public GameObject drainBadge = null!;
    public TextLabel drainText = null!;

    private int inDanger;
    private readonly DateTime[] since = new DateTime[4];
    private bool seeded;
    private int shownCount = -1;
    private float shownRate = float.NaN;
    private Language language;

    /// <summary>How many lines this watch has said, for the tests.</summary>
    public int warnings { get; private set; }

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        drainBadge.SetActive(false);
    }

    /// <summary>Whether need <paramref name="i"/> (energy, hunger, bladder, hygiene) is in danger, and since when.</summary>
    public (bool danger, DateTime since) State(int i) => (DangerBands.Has(inDanger, i), since[i]);

    protected override void Update(float dt)
    {
        var ch = Level.Character;
        if (ch == null || !ch.running)
        {
            return;
        }

        var danger = DangerBands.Of(ch.character) & DangerBands.Needs;
        var entered = DangerBands.Entered(inDanger, danger);
        if (entered != 0)
        {
            Entered(entered);
        }

        inDanger = danger;
        seeded = true;
        ShowDrain(DangerBands.Count(danger), ch.rates.healthRate);
    }

    // Rare: the clock is read only on a frame where some need entered danger.
    private void Entered(int entered)
    {
        var now = Host.Clock.Now;
        for (var i = 0; i < 4; i++)
        {
            if (!DangerBands.Has(entered, i))
            {
                continue;
            }

            since[i] = now;
            if (seeded)
            {
                Warn(i);
            }
            else
            {
                Seed(i);
            }
        }
    }

    /// <summary>
    /// A need already in danger as the level starts: the welcome back has told the player, and
    /// knows since when; without one (a short absence) it is said now.
    /// </summary>
    private void Seed(int i)
    {
        var report = GetComponent<AwayReportWindow>();
        if (report?.report is { } r && !double.IsNaN(r.FirstDangerAt(i)))
        {
            since[i] = TimeText.After(r.LeftAt, r.FirstDangerAt(i));
        }

        if (report is not { open: true })
        {
            Warn(i);
        }
    }

    private void Warn(int i)
    {
        warnings++;
        if (i < rows.Length)
        {
            rows[i].GetComponent<Animator>()?.Play("Flash");
        }

        Level.Toasts?.Show(ToldTexts.Dangerous.Say(language, ToldTexts.Need(Kinds[i]).Say(language)), warning: true);
    }

    // The text changes only with the number of needs in danger (or the rate), never per frame.
    private void ShowDrain(int count, float healthRate)
    {
        if (count == shownCount && healthRate == shownRate)
        {
            return;
        }

        shownCount = count;
        shownRate = healthRate;
        drainBadge.SetActive(count > 0);
        if (count > 0)
        {
            var perMinute = (float)(-Needs.HealthPerSecond(healthRate, count, allSafe: false) * 60d);
            drainText.text = ToldTexts.PerMinute.Say(language, "-" + perMinute.ToString(perMinute < 10f ? "0.0#" : "0.#", CultureInfo.InvariantCulture));
        }
    }
}
