namespace Holdout.Scavenge;

using Holdout.Engine;

/// <summary>One location on the map: what it is called, what a trip there can bring back and how long it takes.</summary>
public sealed partial class MapElement : Component
{
    /// <summary>Shown in the panel; also how a saved trip finds its location again.</summary>
    public string title = "";
    public string description = "";
    public Sprite? image;

    /// <summary>The marker on the map, shown while a trip to this location runs.</summary>
    public GameObject? scavengeInProgressImage;

    /// <summary>What a trip can yield, in display and draw order.</summary>
    public ResourceFound[] resources = [];

    /// <summary>Trip duration in seconds.</summary>
    public float timeToFinish;
}
