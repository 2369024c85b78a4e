using Holdout.Engine.Testing;
using Holdout.Scenes;
using Xunit.Abstractions;

namespace Holdout.Tests.Balance;

/// <summary>
/// The level's numbers played out: a player who looks in every quarter of an hour keeps the
/// character healthy and upgrades the house, a character nobody looks after dies within hours.
/// Frames are a second long; every task ends by its own timer.
/// </summary>
public class ScriptedPlayerTests(ITestOutputHelper output)
{
    private const float Second = 1f;

    // While nobody watches, the drift is linear and every task ends by its own timer, so longer
    // frames change nothing that matters and keep a whole day quick to play.
    private const int Away = 4;
    private const int Quarter = 15 * 60;
    private const int Day = 24 * 60 * 60;

    private static Character Char => Character.instance!;

    private static Character_Class Needs => Char.character;

    private static global::House House => global::House.instance!;

    private static ResourceManager Res => ResourceManager.instance!;

    private static FridgeStorage Fridge => FridgeStorage.instance!;

    private static bool Idle => Char.statusScript.isIdle();

    [Fact]
    public void APlayerWhoLooksInEveryQuarterKeepsTheCharacterHealthyAndUpgradesTheHouse()
    {
        using var h = TestGame.Start();
        var player = new Player(h);
        var minHealth = 100f;
        var longestDry = 0;
        var dry = 0;

        for (var t = 0; t < Day; t += Quarter)
        {
            var spent = player.Visit();
            h.Step((Quarter - spent) / Away, Away);
            Assert.True(Char.running, $"died after {t / 3600f:0.0} h");
            minHealth = Math.Min(minHealth, Needs.health);

            // Water is the one resource only trips bring; it must never stay out for long.
            dry = Res.water.amount <= 0 ? dry + 1 : 0;
            longestDry = Math.Max(longestDry, dry);
            if (t % (3 * 3600) == 0)
            {
                output.WriteLine(
                    $"{t / 3600,2} h: health {Needs.health:0} energy {Needs.energy:0} hunger {Needs.hunger:0} bladder {Needs.bladder:0} hygiene {Needs.hygiene:0} | " +
                    $"water {Res.water.amount} food {Res.food.amount} material {Res.buildingMaterial.amount} meals {Fridge.meals.Count} | upgrades {player.Upgrades.Count}");
            }
        }

        output.WriteLine($"lowest health {minHealth:0.0}; upgrades in order: {string.Join(", ", player.Upgrades)}");
        Assert.True(minHealth > 50f, $"health fell to {minHealth:0.0}");
        Assert.True(longestDry <= 2, $"water stayed at 0 for {longestDry} quarters");
        Assert.True(player.Upgrades.Count >= 6, $"only {player.Upgrades.Count} upgrades in a day");
        Assert.True(player.Upgrades.Distinct().Count() >= 5, "the upgrades went to too few appliances");
        Assert.True(Char.character.lvl > 1, "a day of upgrades gains no character level");
    }

    [Fact]
    public void ACharacterLeftAloneLivesHoursNotMinutesButDoesDie()
    {
        using var h = TestGame.Start();
        var seconds = 0;
        while (Char.running && seconds < 13 * 3600)
        {
            h.Step(60, Second);
            seconds += 60;
        }

        output.WriteLine($"left alone, the character lived {seconds / 3600f:0.0} h");
        Assert.InRange(seconds, 2 * 3600, 12 * 3600);
    }

    [Fact]
    public void EveryUpgradeMakesItsApplianceClearlyBetter()
    {
        // What each level is worth to the player: need per second of the task, meals and food
        // kept, food or material per second of waiting.
        static float[] Per(IEnumerable<float> amount, IEnumerable<float> time) => [.. amount.Zip(time, (a, t) => a / t)];
        float[] Magnitude(IEnumerable<float> rates) => [.. rates.Select(Math.Abs)];
        var figures = new (string name, float[] byLevel)[]
        {
            ("toilet", Magnitude(HouseSettings.ToiletRates)),
            ("shower", Magnitude(HouseSettings.ShowerRates)),
            ("bed", [.. HouseSettings.BedRates]),
            ("fridge meals", [.. HouseSettings.FridgeMealLimit]),
            ("fridge food", [.. HouseSettings.FridgeFoodLimit]),
            ("stove", Per(HouseSettings.StoveMeal, HouseSettings.StoveMealTime)),
            ("soil", Per(HouseSettings.SoilFoodVal, HouseSettings.SoilFarmTime)),
            ("workbench", Per(HouseSettings.WorkbenchVal, HouseSettings.WorkbenchWorkTime)),
            ("storage", [.. HouseSettings.MaterialStorageCapacity]),
        };
        foreach (var (name, byLevel) in figures)
        {
            for (var k = 1; k < byLevel.Length; k++)
            {
                Assert.True(byLevel[k] >= byLevel[k - 1] * 1.15f, $"{name} level {k} is only {byLevel[k] / byLevel[k - 1]:0.00} times level {k - 1}");
            }
        }
    }

    /// <summary>What a sensible player does with what the house holds, one visit at a time.</summary>
    private sealed class Player(Harness h)
    {
        // A visit lasts while quick tasks finish, but nobody watches for longer than this.
        private const int MaxVisit = 5 * 60;

        public List<string> Upgrades { get; } = [];

        private int spent;

        /// <summary>Plays one visit and returns the seconds it took; long tasks are left running.</summary>
        public int Visit()
        {
            spent = 0;
            if (Char.statusScript.status == Status_Character.Sleeping)
            {
                House.bedroom.StopUsingBed();
            }

            while (spent < MaxVisit && Idle)
            {
                EatIfHungry();
                Plant();
                UpgradeCheapest();
                if (!StartTask())
                {
                    break;
                }
            }

            if (Idle && Needs.energy < 50f)
            {
                House.bedroom.UseBed();
            }

            return spent;
        }

        private static void EatIfHungry()
        {
            while (Needs.hunger > 35f && Fridge.meals.Count > 0)
            {
                Fridge.SelectMeal(0);
                Fridge.EatMeal();
            }
        }

        private static void Plant()
        {
            var soil = House.garden.soil;

            // Keep enough Water for the bathroom; the harvest takes its own share too.
            if (!soil.progress!.onGoing && Res.water.amount >= (2 * soil.waterNeed) + 4)
            {
                House.garden.UseSoil();
            }
        }

        /// <summary>Starts the most pressing task; quick ones are watched to the end, long ones close the visit.</summary>
        private bool StartTask()
        {
            var bath = House.bathroom;
            var kitchen = House.kitchen;
            if (Needs.bladder > 40f && Res.water.amount >= 2)
            {
                return Watch(bath.UseToilet);
            }

            if (Needs.hygiene > 40f && Res.water.amount >= 1)
            {
                return Watch(bath.UseShower);
            }

            if (Needs.energy < 30f)
            {
                House.bedroom.UseBed();
                return false;
            }

            if (Res.water.amount < 8)
            {
                return Trip("Lake");
            }

            if (Res.food.amount < kitchen.stove.foodCost && Fridge.meals.Count < 2)
            {
                return Trip(Needs.energy > 50f ? "Supermarket" : "Forest");
            }

            if (Fridge.FreeSpace() && Res.food.amount >= kitchen.stove.foodCost && Needs.hunger > 10f)
            {
                return Watch(kitchen.CookMeal);
            }

            if (Needs.energy > 45f && Res.buildingMaterial.amount < Res.buildingMaterial.limit)
            {
                return Watch(House.workshop.UseWorkbench);
            }

            return false;
        }

        private bool Watch(Action use)
        {
            use();
            if (Idle)
            {
                return false;
            }

            while (!Idle && spent < MaxVisit)
            {
                h.Step(1, Second);
                spent++;
            }

            return Idle;
        }

        private static bool Trip(string place)
        {
            var map = MapManager.instance!;
            map.SetInfo(map.FindByTitle(place)!);
            ScavengeManager.instance!.StartScavenge();
            return false;
        }

        private void UpgradeCheapest()
        {
            var w = House.workshop;
            var k = House.kitchen;
            var b = House.bathroom;
            var options = new (string name, List<int>? upg, int lvl, Action upgrade)[]
            {
                ("Toilet", b.toilet.upg, b.toilet.lvl, () => { b.UpgradeToilet(); b.SetValues(); }),
                ("Shower", b.shower.upg, b.shower.lvl, () => { b.UpgradeShower(); b.SetValues(); }),
                ("Bed", House.bedroom.bed.upg, House.bedroom.bed.lvl, () => { House.bedroom.UpgradeBed(); House.bedroom.SetValues(); }),
                ("Fridge", k.fridge.upg, k.fridge.lvl, () => { k.UpgradeFridge(); k.SetValues(); }),
                ("Stove", k.stove.upg, k.stove.lvl, () => { k.UpgradeStove(); k.SetValues(); }),
                ("Soil", House.garden.soil.upg, House.garden.soil.lvl, () => { House.garden.UpgradeSoil(); House.garden.SetValues(); }),
                ("Workbench", w.workbench.upg, w.workbench.lvl, () => { w.UpgradeWorkbench(); w.SetValues(); }),
                ("MaterialStorage", w.materialStorage.upg, w.materialStorage.lvl, () => { w.UpgradeMaterialStorage(); w.SetValues(); }),
            };
            var open = options.Where(o => !ApplianceUpgrade.IsTopLevel(o.upg, o.lvl)).OrderBy(o => o.upg![o.lvl + 1]).ToList();
            if (open.Count > 0 && open[0].upg![open[0].lvl + 1] <= Res.buildingMaterial.amount)
            {
                open[0].upgrade();
                Upgrades.Add(open[0].name);
            }
        }
    }
}
