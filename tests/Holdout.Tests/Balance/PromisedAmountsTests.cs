using System.Globalization;
using System.Text.RegularExpressions;
using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Rules;
using Holdout.Scenes;

namespace Holdout.Tests.Balance;

/// <summary>
/// The numbers the game's texts promise are the numbers it delivers: at every level of every
/// appliance whose amounts are paid in whole units, and for every place on the map.
/// </summary>
public class PromisedAmountsTests
{
    private const string Windows = "Canvas/Windows/";

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    /// <summary>
    /// One amount: the appliance, the pattern of the number in its info and upgrade texts, how to
    /// put the appliance at a level, and what a whole use really delivers or takes there (played
    /// from the start to the end, since some amounts are taken in two parts). An upgrade window that
    /// does not name the amount is not asked.
    /// </summary>
    private sealed record Amount(string Item, string Pattern, Func<int> TopLevel, Action<Harness, int> SetLevel, Func<Harness, int> Delivered, bool InUpgrade = true);

    private static readonly Amount[] Amounts =
    [
        new("Workbench", @"produce (\S+) Building material", () => House.workshop.workbench.upg!.Count - 1, (_, k) =>
        {
            House.workshop.workbench.lvl = k;
            House.workshop.SetValues();
        }, h =>
        {
            (Res.buildingMaterial.limit, Res.buildingMaterial.amount) = (10_000, 0);
            House.workshop.UseWorkbench();
            Finish(h, House.workshop.workbench.workTime);
            return Res.buildingMaterial.amount;
        }),
        new("Soil", @"produce (\S+) Food", () => House.garden.soil.upg!.Count - 1, SetSoil, h =>
        {
            (Res.food.limit, Res.food.amount, Res.water.amount) = (10_000, 0, 1_000);
            House.garden.UseSoil();
            Finish(h, House.garden.soil.farmTime);
            return Res.food.amount;
        }),

        // The Water is taken at planting and again at the harvest.
        new("Soil", @"using (\S+) Water", () => House.garden.soil.upg!.Count - 1, SetSoil, h =>
        {
            (Res.food.limit, Res.water.amount) = (10_000, 1_000);
            House.garden.UseSoil();
            Finish(h, House.garden.soil.farmTime);
            return 1_000 - Res.water.amount;
        }),
        new("Stove", @"using (\S+) Food", () => House.kitchen.stove.upg!.Count - 1, SetKitchen, h =>
        {
            TestGame.Level.Meals.meals.Clear();
            (Res.food.limit, Res.food.amount) = (10_000, 1_000);
            House.kitchen.CookMeal();
            Finish(h, House.kitchen.stove.mealTime);
            return 1_000 - Res.food.amount;
        }),

        // One Water as the toilet visit starts and one more as it ends; the shower's one as it ends.
        new("Toilet", @"consuming (\S+) Water", () => House.bathroom.toilet.upg!.Count - 1, SetBathroom, h => WaterOfAWholeUse(h, House.bathroom.UseToilet, House.bathroom.toilet.consumeRate), InUpgrade: false),
        new("Shower", @"consuming (\S+) Water", () => House.bathroom.shower.upg!.Count - 1, SetBathroom, h => WaterOfAWholeUse(h, House.bathroom.UseShower, House.bathroom.shower.consumeRate), InUpgrade: false),
        new("Fridge", @"up to (\S+) and", () => House.kitchen.fridge.upg!.Count - 1, SetKitchen, _ => Res.food.limit),

        // The meal limit is compared as a number: the fridge takes meals while it holds fewer.
        new("Fridge", @"and (\S+) meals", () => House.kitchen.fridge.upg!.Count - 1, SetKitchen, _ =>
        {
            var fridge = TestGame.Level.Meals;
            fridge.meals.Clear();
            while (fridge.FreeSpace())
            {
                fridge.meals.Add(new Meal { lvl = 1, mealVal = 1f });
            }

            return fridge.meals.Count;
        }),

        // Only the storage's upgrade sets the limit, so each level is reached by a real upgrade.
        new("MaterialStorage", @"up to (\S+) Building material", () => House.workshop.materialStorage.upg!.Count - 1, (_, k) =>
        {
            var storage = House.workshop.materialStorage;
            Res.buildingMaterial.amount = 10_000;
            while (storage.lvl < k)
            {
                House.workshop.UpgradeMaterialStorage();
            }

            House.workshop.SetValues();
        }, _ => Res.buildingMaterial.limit),
    ];

    public static TheoryData<int> AmountIndices => [.. Enumerable.Range(0, Amounts.Length)];

    [Theory]
    [MemberData(nameof(AmountIndices))]
    public void AtEveryLevelTheInfoAndUpgradeTextsPromiseWhatIsDelivered(int index)
    {
        var a = Amounts[index];
        using var h = TestGame.Start();

        // Needs that stand still, so that long tasks run out without the character's help.
        TestGame.Level.Character.rates = new AttributeRates_Class(0f, 0f, 0f, 0f, 0f);
        int? promisedByUpgrade = null;
        for (var k = 0; k <= a.TopLevel(); k++)
        {
            a.SetLevel(h, k);
            TestGame.Level.Character.character.energy = 100f;
            var info = Promised(a, InfoText(a.Item));
            var delivered = a.Delivered(h);

            Assert.True(info == delivered, $"{a.Item} level {k}: the info says {info}, {delivered} came");
            if (promisedByUpgrade is { } p)
            {
                Assert.True(p == delivered, $"{a.Item} level {k}: the upgrade window said {p}, {delivered} came");
            }

            promisedByUpgrade = k < a.TopLevel() && a.InUpgrade ? Promised(a, NextLevelText(h, a.Item)) : null;
        }
    }

    [Fact]
    public void EveryPlaceOnTheMapListsOnlyWhatATripThereBringsBack()
    {
        using var h = TestGame.Start();
        var map = TestGame.Level.Map;
        var trip = TestGame.Level.Scavenge;
        foreach (var place in MapSettings.Locations)
        {
            var me = map.FindByTitle(place.Title)!;
            map.SetInfo(me);
            var listed = Regex.Matches(map.description.SourceText, @"\n(\w+)\((\d+)-(\d+)\)")
                .Select(m => (Resource: m.Groups[1].Value, Min: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), Max: int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
                .ToList();
            Assert.Equal(place.Resources.Length, listed.Count);

            trip.StartScavenge();
            trip.FinishScavenge();
            var brought = Regex.Matches(trip.scavengeResultText.SourceText, @"(\d+) - (\w+)\n")
                .Select(m => (Resource: m.Groups[2].Value, Amount: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)))
                .ToList();

            Assert.True(listed.Count == brought.Count, $"{place.Title} lists {listed.Count} resources, a trip brought {brought.Count}");
            foreach (var (line, got) in listed.Zip(brought))
            {
                Assert.Equal(line.Resource, got.Resource);
                Assert.InRange(got.Amount, line.Min, line.Max);
            }
        }
    }

    private static void SetBathroom(Harness h, int k)
    {
        (House.bathroom.toilet.lvl, House.bathroom.shower.lvl) = (Math.Min(k, House.bathroom.toilet.upg!.Count - 1), Math.Min(k, House.bathroom.shower.upg!.Count - 1));
        House.bathroom.SetValues();
    }

    private static int WaterOfAWholeUse(Harness h, Action use, float seconds)
    {
        (Res.water.limit, Res.water.amount) = (10_000, 1_000);
        use();
        Finish(h, seconds);
        return 1_000 - Res.water.amount;
    }

    private static void SetSoil(Harness h, int k)
    {
        House.garden.soil.lvl = k;
        House.garden.SetValues();
    }

    private static void SetKitchen(Harness h, int k)
    {
        (House.kitchen.stove.lvl, House.kitchen.fridge.lvl) = (Math.Min(k, House.kitchen.stove.upg!.Count - 1), Math.Min(k, House.kitchen.fridge.upg!.Count - 1));
        House.kitchen.SetValues();
    }

    private static void Finish(Harness h, float seconds) => h.Run(seconds + 10f, 5f);

    private static string InfoText(string item)
    {
        TestGame.Level.Info.Show(Enum.Parse<Appliance>(item));
        var text = TestGame.Level.Info.infoDescription.text;
        TestGame.Level.Info.CloseInfo();
        return text;
    }

    private static string NextLevelText(Harness h, string item)
    {
        var m = TestGame.Level.Upgrades;
        var open = new Dictionary<string, Action>
        {
            ["Workbench"] = () => m.Open(Appliance.Workbench),
            ["MaterialStorage"] = () => m.Open(Appliance.MaterialStorage),
            ["Soil"] = () => m.Open(Appliance.Soil),
            ["Stove"] = () => m.Open(Appliance.Stove),
            ["Fridge"] = () => m.Open(Appliance.Fridge),
        };
        open[item]();
        var text = h.Text(Windows + "Upgrade" + item + "/Panel/Next/Info");
        m.CloseWindows();
        return text;
    }

    /// <summary>The number the text names, which must be a whole one to be a promise the game can keep.</summary>
    private static int Promised(Amount a, string text)
    {
        var match = Regex.Match(text, a.Pattern);
        Assert.True(match.Success, $"'{text}' has no '{a.Pattern}'");
        var value = float.Parse(match.Groups[1].Value, CultureInfo.CurrentCulture);
        Assert.True(value == MathF.Floor(value), $"{a.Item}: '{text}' promises {value}, but only whole units are paid");
        return (int)value;
    }
}
