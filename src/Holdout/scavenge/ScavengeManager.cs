namespace Holdout.Scavenge;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Storage;

/// <summary>
/// The scavenging trip: sends the character away for the location's time, runs the countdown,
/// then draws a random amount of each listed resource and lists what came back.
/// </summary>
public sealed class ScavengeManager : LevelComponent
{
    /// <summary>The location of the running trip; null when none runs.</summary>
    /// <summary>The map the trips leave from, handed over by the level's builder.</summary>
    public MapManager map = null!;

    public MapElement? mapElement;

    /// <summary>Energy modifier (per second) for the whole trip.</summary>
    public float rate;

    /// <summary>Seconds left of the running trip; the save keeps this.</summary>
    public float timeLeft;

    public TimeSpan timeSpan;
    public bool scavenging;

    /// <summary>The countdown, shown only during a trip.</summary>
    public TextLabel timer = null!;
    public GameObject scavengeResultWindow = null!;
    public TextLabel scavengeResultText = null!;

    /// <summary>What the last finished trip brought back, in the order the result window lists it.</summary>
    public readonly List<(int amount, Resource resource)> haul = [];

    private double countdown;

    protected override void Update(float dt)
    {
        if (!scavenging)
        {
            return;
        }

        // Counted down in double precision, for the same reason as the task timers.
        if (timeLeft != (float)countdown)
        {
            countdown = timeLeft;
        }

        countdown -= dt;
        timeLeft = (float)countdown;

        // The last frame usually overshoots below zero; the label shows 00:00.0 then, not a minus sign.
        timeSpan = ToTimeSpan(Math.Max(timeLeft, 0f));

        // The text changes ten times a second, the frames come faster: keep the label's string until then.
        Span<char> text = stackalloc char[CountdownLength];
        WriteCountdown(timeSpan, text);
        if (!timer.text.AsSpan().SequenceEqual(text))
        {
            timer.text = new string(text);
        }

        if (!(timeLeft > 0f))
        {
            scavenging = false;
            timeLeft = 0f;
            FinishScavenge();
        }
    }

    /// <summary>Starts a trip to the location selected on the map; refused, with the reason, while the character is busy.</summary>
    public void StartScavenge()
    {
        // The map covers the status text, so the reason is told beside the button as well.
        var character = Level.Character;
        if (!Refusals.Allow(Level, Holdout.Rules.TaskRules.Scavenge(character.statusScript.status)))
        {
            return;
        }

        var selected = map.currentMapElement;

        // Start shows only with a place on the card; a press without one has nowhere to go, and nothing to say.
        if (selected == null)
        {
            return;
        }

        mapElement = selected;
        Begin(selected.timeToFinish);
    }

    /// <summary>Resumes a saved trip with <paramref name="t"/> seconds left to the location titled <paramref name="meName"/>.</summary>
    public void StartScavenge(float t, string meName)
    {
        var found = map.FindByTitle(meName);
        if (found == null)
        {
            Host.Log.Info("No map location is titled '" + SaveFile.ForLog(meName) + "'; the saved trip is dropped");
            return;
        }

        mapElement = found;
        Begin(t);
    }

    /// <summary>Abandons the trip: nothing is collected.</summary>
    public void StopScavenge()
    {
        Level.Character.statusScript.ChangeStatus(Status_Character.Idle);
        map.stopScavengeButton.gameObject.SetActive(false);
        map.boostScavengeButton.gameObject.SetActive(false);
        timer.gameObject.SetActive(false);
        mapElement?.scavengeInProgressImage?.SetActive(false);
        Level.Character.modifierRates.energyRate = 0f;
        mapElement = null;
        scavenging = false;
        map.ShowButtons();
    }

    /// <summary>Ends the running trip with its yield (the countdown, or a watched video).</summary>
    public void FinishScavenge()
    {
        // A reward can arrive for a trip that is no longer running; there is nothing to finish then.
        if (mapElement == null)
        {
            return;
        }

        Finish(hideBoost: true);
    }

    /// <summary>Ends a trip that ran out while the game was closed.</summary>
    public void FinishScavenge(string meName)
    {
        var found = map.FindByTitle(meName);
        if (found == null)
        {
            Host.Log.Info("No map location is titled '" + SaveFile.ForLog(meName) + "'; the finished trip brings nothing");
            return;
        }

        mapElement = found;
        Finish(hideBoost: false);
    }

    public static TimeSpan ToTimeSpan(float seconds)
    {
        // A resumed trip takes its seconds from the save file, which may say anything: a time span
        // that cannot hold them would throw on every frame and the trip would never end.
        if (float.IsNaN(seconds))
        {
            return TimeSpan.Zero;
        }

        var ms = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        return ms >= TimeSpan.MaxValue.TotalMilliseconds ? TimeSpan.MaxValue
            : ms <= TimeSpan.MinValue.TotalMilliseconds ? TimeSpan.MinValue
            : TimeSpan.FromMilliseconds(ms);
    }

    internal const int CountdownLength = 9;

    /// <summary>(mm:ss.t): whole hours are dropped, t is the first digit of the milliseconds.</summary>
    internal static void WriteCountdown(TimeSpan left, Span<char> text)
    {
        // The leading digit of the milliseconds, not a rounded tenth: 537 and 57 ms both show 5.
        var ms = left.Milliseconds;
        while (ms >= 10)
        {
            ms /= 10;
        }

        text[0] = '(';
        text[1] = (char)('0' + (left.Minutes / 10));
        text[2] = (char)('0' + (left.Minutes % 10));
        text[3] = ':';
        text[4] = (char)('0' + (left.Seconds / 10));
        text[5] = (char)('0' + (left.Seconds % 10));
        text[6] = '.';
        text[7] = (char)('0' + ms);
        text[8] = ')';
    }

    private void Begin(float seconds)
    {
        var character = Level.Character;
        character.statusScript.ChangeStatus(Status_Character.Scavenging);
        map.stopScavengeButton.gameObject.SetActive(true);
        map.boostScavengeButton.gameObject.SetActive(map.boostOffered);
        timeLeft = seconds;
        scavenging = true;
        timer.gameObject.SetActive(true);
        mapElement!.scavengeInProgressImage?.SetActive(true);
        character.modifierRates.energyRate = rate;
        map.ShowButtons();
    }

    private void Finish(bool hideBoost)
    {
        scavengeResultText.text = "";
        haul.Clear();
        scavengeResultWindow.SetActive(true);
        CollectFromScavenge(mapElement!);
        var character = Level.Character;
        character.statusScript.ChangeStatus(Status_Character.Idle);
        map.stopScavengeButton.gameObject.SetActive(false);
        if (hideBoost)
        {
            map.boostScavengeButton.gameObject.SetActive(false);
        }

        timer.gameObject.SetActive(false);
        mapElement!.scavengeInProgressImage?.SetActive(false);
        character.modifierRates.energyRate = 0f;
        mapElement = null;

        // Finished early by a reward, the countdown must not run on to a second finish.
        scavenging = false;
        map.ShowButtons();
    }

    private void CollectFromScavenge(MapElement me)
    {
        var resources = Level.Resources;
        foreach (var entry in me.resources)
        {
            if (!Holdout.Rules.TaskOutcomes.Brought(entry.resource))
            {
                continue;
            }

            var amount = Host.Random.Range(entry.min, entry.max + 1);
            switch (entry.resource)
            {
                case Resource.Water:
                    resources.AddResource(ref resources.water, amount);
                    break;
                case Resource.Food:
                    resources.AddResource(ref resources.food, amount);
                    break;
                default:
                    resources.AddResource(ref resources.buildingMaterial, amount);
                    break;
            }

            haul.Add((amount, entry.resource));
            scavengeResultText.text = scavengeResultText.SourceText + NumberText.Whole(amount) + " - " + entry.resource + "\n";
            Host.Log.Info("Gained " + NumberText.Whole(amount) + " " + entry);
        }
    }
}
