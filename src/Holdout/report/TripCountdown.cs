namespace Holdout.Report;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Scavenge;

/// <summary>
/// A running trip's countdown on the living room's map button while the map is closed, so the
/// player sees from the house when the character comes back. The text changes once a second.
/// </summary>
public sealed class TripCountdown : LevelComponent
{
    /// <summary>The chip on the map button (hidden while no trip runs or the map is open); its label below.</summary>
    public GameObject chip = null!;

    /// <summary>The trips counted down and the map whose window hides the chip, handed over by the level's builder.</summary>
    public ScavengeManager trips = null!;
    public MapManager map = null!;
    public TextLabel text = null!;

    private long shownSeconds = -1;
    private Language language;

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        chip.SetActive(false);
    }

    protected override void Update(float dt)
    {
        var trip = trips;
        var mapOpen = map.map is { activeSelf: true };
        var show = trip is { scavenging: true } && !mapOpen;
        if (chip.activeSelf != show)
        {
            chip.SetActive(show);
            shownSeconds = -1;
        }

        if (!show)
        {
            return;
        }

        // Rounded up: "0:01" until the very end, never "0:00" while the trip still runs.
        var seconds = (long)Math.Ceiling(Math.Max(0d, trip!.timeLeft));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            text.text = ToldTexts.BackIn.Say(language, Clock(seconds));
        }
    }

    /// <summary>m:ss under an hour, h:mm:ss above.</summary>
    public static string Clock(long seconds)
    {
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }
}
