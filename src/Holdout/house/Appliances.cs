/*
 * Lets callers upgrade, describe, boost and finish an appliance's task without knowing which room
 * or record type stands behind it. Each entry gives Row lambdas typed to its own record, and Row
 * wraps them into an ApplianceRow whose delegates take a House, so the table itself keeps no state
 * of a game. Of finds a row by its kind and Named turns stored text back into a kind, which Of can
 * then look up. An upgrade runs the room's own upgrade method first and SetValues second, because
 * the derived values must follow the new level.
 */
namespace Holdout.House;

using System.Collections.Immutable;
using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// The table of the eight appliances, one row each, in the order of <see cref="Appliance"/>. The
/// only place where an appliance's kind meets its record, its texts and the name stored for it.
/// </summary>
public static class Appliances
{
    /// <summary>
    /// The optional arguments decide what an appliance can do; one left out stays null in the row,
    /// so callers must test for it, except that a missing upgraded text falls back to info. Soil,
    /// for example, has a boost but no doing, so its task leaves the character free, while the bed
    /// has doing and moves but neither boost nor finishNote. A finishNote gets food and then
    /// building material: soil reads the first, the workbench the second, the others neither. The
    /// moves lambdas assign a rate and don't add to it; bed and workbench share energyRate, so the
    /// later call wins.
    /// </summary>
    public static ImmutableArray<ApplianceRow> All { get; } =
    [
        Row(
            Appliance.Toilet,
            "Toilet",
            "toilet",
            h => h.bathroom.toilet,
            h => h.bathroom.toiletImg,
            h => { h.bathroom.UpgradeToilet(); h.bathroom.SetValues(); },
            info: t => "Toilet affects " + t.attribute + " by " + N(t.rate) + "/second for " + N(t.consumeRate)
                + " seconds, consuming " + NumberText.Whole(TaskRules.ToiletWaterPerUse) + " " + t.resource,
            upgraded: t => Affects("Toilet", t.attribute, t.rate),
            finishNote: (language, _, _) => ToldTexts.ToiletDone.Say(language),
            doing: Status_Character.Pooping, moves: static (r, v) => r.bladderRate = v, endClosesTooltips: true),
        Row(
            Appliance.Shower,
            "Shower",
            "shower",
            h => h.bathroom.shower,
            h => h.bathroom.showerImg,
            h => { h.bathroom.UpgradeShower(); h.bathroom.SetValues(); },
            // Unlike the toilet's line, this one has no comma before "consuming".
            info: s => "Shower affects " + s.attribute + " by " + N(s.rate) + "/second for " + N(s.consumeRate)
                + " seconds consuming " + NumberText.Whole(TaskRules.ShowerWaterPerUse) + " " + s.resource,
            upgraded: s => Affects("Shower", s.attribute, s.rate),
            finishNote: (language, _, _) => ToldTexts.ShowerDone.Say(language),
            doing: Status_Character.Showering, moves: static (r, v) => r.hygieneRate = v, endClosesTooltips: true),
        Row(
            Appliance.Bed,
            "Bed",
            "bed",
            h => h.bedroom.bed,
            h => h.bedroom.bedImg,
            h => { h.bedroom.UpgradeBed(); h.bedroom.SetValues(); },
            info: b => Affects("Bed", b.attribute, b.rate),
            doing: Status_Character.Sleeping, moves: static (r, v) => r.energyRate = v),
        Row(
            Appliance.Fridge,
            "Fridge",
            "fridge",
            h => h.kitchen.fridge,
            h => h.kitchen.fridgeImg,
            h => { h.kitchen.UpgradeFridge(); h.kitchen.SetValues(); },
            info: f => "Fridge can store " + f.resource + " up to " + N(f.foodLimit) + " and " + N(f.mealLimit) + " meals"),
        Row(
            Appliance.Stove,
            "Stove",
            "stove",
            h => h.kitchen.stove,
            h => h.kitchen.stoveImg,
            h => { h.kitchen.UpgradeStove(); h.kitchen.SetValues(); },
            info: s => "Stove can produce meal using " + N(s.foodCost) + " " + s.resources + " every "
                + NumberText.Minutes(s.mealTime) + " minutes that satisfies Hunger by " + N(s.mealVal),
            // The upgrade window's line has two spaces before "by" (the info panel's has one); keep them.
            upgraded: s => "Stove produces meal using " + N(s.foodCost) + " Food every "
                + NumberText.Minutes(s.mealTime) + " minutes that satisfies Hunger  by " + N(s.mealVal),
            boost: h => h.kitchen.FinishEarly(),
            finishNote: (language, _, _) => ToldTexts.MealReady.Say(language),
            doing: Status_Character.Cooking),
        Row(
            Appliance.Soil,
            "Soil",
            "soil",
            h => h.garden.soil,
            h => h.garden.soilImg,
            h => { h.garden.UpgradeSoil(); h.garden.SetValues(); },
            info: s => "Soil can produce " + N(s.foodVal) + " " + s.resourceProduce + " for " + NumberText.Minutes(s.farmTime)
                + " minutes, using " + NumberText.Whole(TaskRules.SoilWaterPerUse(s)) + " " + s.resourceNeed,
            boost: h => h.garden.FinishEarly(),
            finishNote: (language, food, _) => ToldTexts.Harvest.Say(language, food)),
        Row(
            Appliance.Workbench,
            "Workbench",
            "workbench",
            h => h.workshop.workbench,
            h => h.workshop.workbenchImg,
            h => { h.workshop.UpgradeWorkbench(); h.workshop.SetValues(); },
            info: w => "Workbench can produce " + N(w.buildingMaterialVal) + " " + w.resource + " every "
                + NumberText.Minutes(w.workTime) + " minutes, affecting " + w.attribute + " by " + N(w.rate),
            upgraded: w => "Workbench can produce " + N(w.buildingMaterialVal) + " " + w.resource + " after working for "
                + NumberText.Minutes(w.workTime) + " minutes and affects " + w.attribute + " by " + N(w.rate),
            boost: h => h.workshop.FinishEarly(),
            finishNote: (language, _, material) => ToldTexts.WorkDone.Say(language, material),
            doing: Status_Character.Working, moves: static (r, v) => r.energyRate = v, endClosesTooltips: true),
        Row(
            Appliance.MaterialStorage,
            "MaterialStorage",
            "material_storage",
            h => h.workshop.materialStorage,
            h => h.workshop.materialStorageImg,
            h => { h.workshop.UpgradeMaterialStorage(); h.workshop.SetValues(); },
            info: m => "MaterialStorage can store up to " + N(m.capacity) + " " + m.resource),
    ];

    /// <summary>
    /// The kind's number is used as the position in All, so a row must sit exactly where its enum
    /// member does. Adding or moving a member without its row would silently hand out another
    /// appliance's record and texts, or throw when the number lies past the end of the table.
    /// </summary>
    public static ApplianceRow Of(Appliance kind) => All[(int)kind];

    /// <summary>The appliance stored as <paramref name="name"/>; names are compared exactly, as they were written.</summary>
    public static Appliance? Named(string? name)
    {
        // A plain scan is enough for so short a table. The names double as stored text, so
        // renaming one here would leave text stored earlier without a match.
        foreach (var row in All)
        {
            // Case counts: "Toilet" finds the toilet, but its picture name "toilet" finds nothing.
            // A null name equals no row's name and falls through to the end.
            if (row.Name == name)
            {
                return row.Kind;
            }
        }

        // Null keeps an unknown name apart from a real appliance; the enum's default value would
        // not, since its number 0 is the toilet's place in the table.
        return null;
    }

    // The record is looked up in the house each time: a restore puts new records into the rooms.
    // The upgrade window says both levels in its own words where it has them, else in the info
    // panel's; its next level is the record as an upgrade leaves it, worked out on a copy by the same rule.
    private static ApplianceRow Row<T>(
        Appliance kind,
        string name,
        string picture,
        Func<House, T> record,
        Func<House, Sprite?> shown,
        Action<House> upgrade,
        Func<T, string> info,
        Func<T, string>? upgraded = null,
        Func<House, bool>? boost = null,
        Func<Language, int, int, string>? finishNote = null,
        Status_Character? doing = null,
        Action<AttributeRates_Class, float>? moves = null,
        bool endClosesTooltips = false)
        where T : class, IApplianceRecord<T> =>
        new(
            kind,
            name,
            picture,
            upgrade,
            shown,
            h => record(h).Level,
            h => info(record(h)),
            (w, h) => w.Fill(record(h), upgraded ?? info),
            boost,
            finishNote,
            doing,
            moves,
            endClosesTooltips);

    /// <summary>
    /// Rates, amounts and limits in the texts are formatted here, so a change shows in info panels
    /// and upgrade windows alike. Durations in minutes and water per use go through other
    /// NumberText methods.
    /// </summary>
    private static string N(float value) => NumberText.General(value);

    /// <summary>
    /// The short sentence for a rate alone. Toilet and shower use it only in the upgrade window, as
    /// their info text adds seconds and water; the bed uses it for both.
    /// </summary>
    private static string Affects(string name, Attribute attribute, float rate) =>
        name + " affects " + attribute + " by " + N(rate) + "/second";
}
