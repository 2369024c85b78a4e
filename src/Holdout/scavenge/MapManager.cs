namespace Holdout.Scavenge;

using System.Text;
using Holdout.Engine;
using Holdout.Model;

/// <summary>The map panel: pick a location, read what a trip there brings back and how long it takes.</summary>
public sealed class MapManager : LevelComponent
{
    /// <summary>The trips this map starts, handed over by the level's builder.</summary>
    public ScavengeManager scavenge = null!;

    public GameObject map = null!;
    public TextLabel title = null!;
    public TextLabel description = null!;
    public Image image = null!;
    public Button startScavengeButton = null!;
    public Button stopScavengeButton = null!;

    /// <summary>Offers the rewarded video that finishes the running trip.</summary>
    public Button boostScavengeButton = null!;

    /// <summary>Whether a running trip offers <see cref="boostScavengeButton"/>: a rewarded video exists only on the phone.</summary>
    public bool boostOffered = true;

    /// <summary>Shown while no location is selected.</summary>
    public Sprite? emptyImage;

    /// <summary>Every location of the map; a saved trip finds its location here by title.</summary>
    public MapElement[] onMapElements = [];

    public MapElement? currentMapElement;

    // Whether the place on the card is somewhere a trip can go (the house is not).
    private bool destination;

    public void TriggerMap(bool show)
    {
        map.SetActive(show);
        Level.Events.CloseTooltips();
        ResetValues();
    }

    /// <summary>Selects a destination and fills the panel with its resources and duration.</summary>
    public void SetInfo(MapElement me)
    {
        currentMapElement = me;
        destination = true;
        ShowButtons();
        title.text = me.title;
        image.sprite = me.image;

        var text = new StringBuilder(me.description);
        text.Append("\n\nResources:");
        foreach (var entry in me.resources)
        {
            text.Append(ResourceScavengeText(entry.resource, entry.min, entry.max));
        }

        text.Append("\n\nTime:\n");
        if (me.timeToFinish >= 60f)
        {
            text.Append(NumberText.TwoDecimals(me.timeToFinish / 60f)).Append(" minutes");
        }
        else
        {
            text.Append(NumberText.General(me.timeToFinish)).Append(" seconds");
        }

        description.text = text.ToString();
    }

    /// <summary>A marker that is not a destination (the house itself): no resources, no start button.</summary>
    public void SetInfoHouse(MapElement me)
    {
        currentMapElement = me;
        destination = false;
        ShowButtons();
        title.text = me.title;
        image.sprite = me.image;
        description.text = me.description;
    }

    /// <summary>
    /// The card's buttons for the place on it: Start for a destination and, while a trip runs, its
    /// countdown, Stop and Boost, shown on the trip's own place only, never under another one.
    /// </summary>
    public void ShowButtons()
    {
        var trip = scavenge;
        var onTrip = false;
        if (trip.scavenging && trip.mapElement != null)
        {
            onTrip = currentMapElement == trip.mapElement;
            stopScavengeButton.gameObject.SetActive(onTrip);
            boostScavengeButton.gameObject.SetActive(onTrip && boostOffered);
            trip.timer.gameObject.SetActive(onTrip);
        }

        startScavengeButton.gameObject.SetActive(currentMapElement != null && destination && !onTrip);
    }

    /// <summary>The location whose title matches; the last one wins when titles repeat.</summary>
    public MapElement? FindByTitle(string? meName)
    {
        MapElement? found = null;
        foreach (var me in onMapElements)
        {
            if (string.Equals(me.title, meName, StringComparison.Ordinal))
            {
                found = me;
            }
        }

        return found;
    }

    private void ResetValues()
    {
        // During a trip the map opens on the place it goes to, with its countdown.
        if (scavenge is { scavenging: true, mapElement: { } going })
        {
            SetInfo(going);
            return;
        }

        currentMapElement = null;
        title.text = "";
        description.text = "";
        image.sprite = emptyImage;
        startScavengeButton.gameObject.SetActive(false);
    }

    private static string ResourceScavengeText(Resource rs, int min, int max) =>
        "\n" + rs + "(" + NumberText.Whole(min) + "-" + NumberText.Whole(max) + ")";
}
