namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>Opens the eight appliances' upgrade windows; opening one closes the tooltips.</summary>
public sealed class UpgradeManager : LevelComponent
{
    // Each appliance's window, indexed by its kind.
    private readonly GameObject?[] windows = new GameObject?[Appliances.All.Length];

    /// <summary>The upgrade window of <paramref name="appliance"/>, as the level's builder made it.</summary>
    public GameObject this[Appliance appliance]
    {
        get => windows[(int)appliance] ?? throw new InvalidOperationException($"The level has no upgrade window for the {appliance}");
        set => windows[(int)appliance] = value;
    }

    public void Open(Appliance appliance)
    {
        this[appliance].SetActive(true);
        Level.Events.CloseTooltips();
    }

    /// <summary>Hides every upgrade window and closes the tooltips.</summary>
    public void CloseWindows()
    {
        foreach (var w in windows)
        {
            w?.SetActive(false);
        }

        Level.Events.CloseTooltips();
    }
}
