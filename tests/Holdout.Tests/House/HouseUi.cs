using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;

namespace Holdout.Tests.House;

/// <summary>What the player touches in the house, by the paths the level scene builds.</summary>
internal static class HouseUi
{
    public const string StatusText = "Canvas/Side/Card/StatusBack/StatusText";

    /// <summary>Taps an appliance to open its tooltip, then one of its actions (Use, Stop, Info, Upgrade, Boost).</summary>
    public static void Press(this Harness h, Room room, string appliance, string action)
    {
        h.Click($"Canvas/House/{room}/Appliances/{appliance}");
        var button = h.Object($"Canvas/Tooltips/{appliance}Tip/Actions").FindDeep(action)
            ?? throw new InvalidOperationException($"{appliance} offers no {action}");
        h.Click(button.Path);
    }

    /// <summary>The task timer the level built on an appliance: its first child.</summary>
    public static ProgressBar? TimerOf(GameObject appliance) => appliance.GetChild(0).GetComponent<ProgressBar>();

    /// <summary>The room each appliance stands in.</summary>
    public static readonly IReadOnlyDictionary<string, Room> RoomOf = new Dictionary<string, Room>
    {
        ["Toilet"] = Room.Bathroom,
        ["Shower"] = Room.Bathroom,
        ["Bed"] = Room.Bedroom,
        ["Fridge"] = Room.Kitchen,
        ["Stove"] = Room.Kitchen,
        ["Soil"] = Room.Garden,
        ["Workbench"] = Room.Workshop,
        ["MaterialStorage"] = Room.Workshop,
    };

    /// <summary>
    /// Opens the appliance's tooltip with a tap, then shows every other tooltip panel as well, so
    /// that a later close can be seen to reach all of them. Returns the panels' paths.
    /// </summary>
    public static IReadOnlyList<string> OpenEveryTooltip(this Harness h, string appliance)
    {
        h.Click($"Canvas/House/{RoomOf[appliance]}/Appliances/{appliance}");
        var paths = new List<string>();
        foreach (var tip in h.Object("Canvas/Tooltips").Children)
        {
            tip.SetActive(true);
            paths.Add(tip.Path);
        }

        return paths;
    }

    /// <summary>How often the status text shook: each time the character was asked while busy.</summary>
    public static int BusyShakes(this Harness h) => h.Get<Animator>(StatusText).playCount;

    /// <summary>How often a resource's label flashed because too little was held.</summary>
    public static int ShortFlashes(this Harness h, Resource resource) =>
        h.Get<Animator>($"Canvas/TopBar/Resources/{resource}/Value").playCount;
}
