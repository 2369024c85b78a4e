namespace Holdout.House;

using System.Collections.Immutable;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// The table of the eight appliances, one row each, in the order of <see cref="Appliance"/>. The
/// only place where an appliance's kind meets the text stored for it.
/// </summary>
public static class Appliances
{
    public static ImmutableArray<ApplianceRow> All { get; } =
    [
        new(
            Appliance.Toilet,
            "Toilet",
            "toilet",
            h => { h.bathroom.UpgradeToilet(); h.bathroom.SetValues(); },
            (w, h) => w.Toilet(h.bathroom.toilet),
            FinishNote: (language, _, _) => ToldTexts.ToiletDone.Say(language)),
        new(
            Appliance.Shower,
            "Shower",
            "shower",
            h => { h.bathroom.UpgradeShower(); h.bathroom.SetValues(); },
            (w, h) => w.Shower(h.bathroom.shower),
            FinishNote: (language, _, _) => ToldTexts.ShowerDone.Say(language)),
        new(
            Appliance.Bed,
            "Bed",
            "bed",
            h => { h.bedroom.UpgradeBed(); h.bedroom.SetValues(); },
            (w, h) => w.Bed(h.bedroom.bed)),
        new(
            Appliance.Fridge,
            "Fridge",
            "fridge",
            h => { h.kitchen.UpgradeFridge(); h.kitchen.SetValues(); },
            (w, h) => w.Fridge(h.kitchen.fridge)),
        new(
            Appliance.Stove,
            "Stove",
            "stove",
            h => { h.kitchen.UpgradeStove(); h.kitchen.SetValues(); },
            (w, h) => w.Stove(h.kitchen.stove),
            Boost: h => h.kitchen.FinishEarly(),
            FinishNote: (language, _, _) => ToldTexts.MealReady.Say(language)),
        new(
            Appliance.Soil,
            "Soil",
            "soil",
            h => { h.garden.UpgradeSoil(); h.garden.SetValues(); },
            (w, h) => w.Soil(h.garden.soil),
            Boost: h => h.garden.FinishEarly(),
            FinishNote: (language, food, _) => ToldTexts.Harvest.Say(language, food)),
        new(
            Appliance.Workbench,
            "Workbench",
            "workbench",
            h => { h.workshop.UpgradeWorkbench(); h.workshop.SetValues(); },
            (w, h) => w.Workbench(h.workshop.workbench),
            Boost: h => h.workshop.FinishEarly(),
            FinishNote: (language, _, material) => ToldTexts.WorkDone.Say(language, material)),
        new(
            Appliance.MaterialStorage,
            "MaterialStorage",
            "material_storage",
            h => { h.workshop.UpgradeMaterialStorage(); h.workshop.SetValues(); },
            (w, h) => w.MaterialStorage(h.workshop.materialStorage)),
    ];

    public static ApplianceRow Of(Appliance kind) => All[(int)kind];

    /// <summary>The appliance stored as <paramref name="name"/>; names are compared exactly, as they were written.</summary>
    public static Appliance? Named(string? name)
    {
        foreach (var row in All)
        {
            if (row.Name == name)
            {
                return row.Kind;
            }
        }

        return null;
    }
}
