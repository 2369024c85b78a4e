using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.Balance;

/// <summary>
/// What a sensible player does with what the house holds, one visit at a time, whatever their
/// style: wake the character if it has slept enough, eat, plant, buy the cheapest upgrade, see to
/// the bathroom, then keep it busy. A task short enough is watched to its end; the first one that
/// is not is left running and closes the visit. Before the night (a long time to the next visit)
/// the character goes to bed instead.
/// </summary>
public sealed class ScriptedPlayer(Harness h)
{
    /// <summary>Nobody watches for longer than this.</summary>
    public const int MaxVisit = 5 * 60;

    private const float Second = 1f;
    private const float EatAbove = 25f;
    private const float BathroomAbove = 20f;
    private const float WakeAt = 60f;
    private const float NapBelow = 25f;
    private const float WorkAbove = 32f;
    private const int WaterLow = 8;
    private static readonly TimeSpan Night = TimeSpan.FromHours(6);

    private int spent;

    /// <summary>Each upgrade made, in order, by appliance name.</summary>
    public List<string> Upgrades { get; } = [];

    /// <summary>The lowest health seen in play since the last <see cref="ResetTally"/>.</summary>
    public float LowestHealth { get; private set; } = float.MaxValue;

    /// <summary>Need-seconds in danger seen in play since the last <see cref="ResetTally"/>.</summary>
    public double DangerSeconds { get; private set; }

    private static Character Char => TestGame.Level.Character;

    private static Character_Class Needs => Char.character;

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static FridgeStorage Fridge => TestGame.Level.Meals;

    private static bool Idle => Char.statusScript.isIdle();

    public void ResetTally()
    {
        LowestHealth = float.MaxValue;
        DangerSeconds = 0d;
    }

    /// <summary>Counts what the time away did, as the catch-up reports it in the needs it hands back.</summary>
    public void TallyAway(float healthBefore)
    {
        var lost = healthBefore - Needs.health;
        if (lost > 0f && Char.rates.healthRate > 0f)
        {
            // Away, health only falls, by its rate for every need in danger.
            DangerSeconds += lost / Char.rates.healthRate;
        }

        LowestHealth = Math.Min(LowestHealth, Needs.health);
    }

    /// <summary>Plays one visit; <paramref name="untilNext"/> is how long the player will then be away. Returns the seconds played.</summary>
    public int Visit(TimeSpan untilNext)
    {
        spent = 0;
        var night = untilNext >= Night;

        // Asleep, the character is woken for the chores; one still tired goes back to bed after them.
        var resting = false;
        if (Char.statusScript.status == Status_Character.Sleeping)
        {
            resting = Needs.energy < WakeAt;
            House.bedroom.StopUsingBed();
        }

        // At bedtime whatever runs is given up: a task that ended in the night would leave the character up.
        if (night)
        {
            StopLongTask();
        }

        var bedtime = night || resting;
        while (spent < MaxVisit && Char.running)
        {
            EatIfHungry();
            Plant();
            UpgradeCheapest();
            if (!Idle || NextTask(bedtime) is not { } task)
            {
                break;
            }

            var (start, seconds) = task;
            start();
            if (Idle || seconds > MaxVisit - spent)
            {
                break;
            }

            Watch();
        }

        EatIfHungry();
        if (Idle && (bedtime || Needs.energy < NapBelow))
        {
            House.bedroom.UseBed();
        }

        return spent;
    }

    /// <summary>Steps one-second frames, keeping the tally.</summary>
    public void Step(int seconds)
    {
        for (var i = 0; i < seconds && Char.running; i++)
        {
            h.Step(1, Second);
            LowestHealth = Math.Min(LowestHealth, Needs.health);
            DangerSeconds += InDanger();
        }
    }

    private static void StopLongTask()
    {
        switch (Char.statusScript.status)
        {
            case Status_Character.Working:
                House.workshop.StopUsingWorkbench();
                break;
            case Status_Character.Scavenging:
                TestGame.Level.Scavenge.StopScavenge();
                break;
        }
    }

    private static int InDanger()
    {
        var c = Needs;
        return (Holdout.Rules.Needs.Band(Attribute.Energy, c.energy) == NeedBand.Danger ? 1 : 0)
            + (Holdout.Rules.Needs.Band(Attribute.Hunger, c.hunger) == NeedBand.Danger ? 1 : 0)
            + (Holdout.Rules.Needs.Band(Attribute.Bladder, c.bladder) == NeedBand.Danger ? 1 : 0)
            + (Holdout.Rules.Needs.Band(Attribute.Hygiene, c.hygiene) == NeedBand.Danger ? 1 : 0);
    }

    private void Watch()
    {
        while (!Idle && spent < MaxVisit && Char.running)
        {
            Step(1);
            spent++;
        }
    }

    private static void EatIfHungry()
    {
        while (Needs.hunger > EatAbove && Fridge.meals.Count > 0)
        {
            Fridge.SelectMeal(0);
            Fridge.EatMeal();
        }
    }

    private static void Plant()
    {
        var soil = House.garden.soil;

        // Keep enough Water for the bathroom; the harvest takes its own share too.
        if (Idle && !House.garden.soilProgress!.onGoing && Res.water.amount >= (2 * (int)soil.waterNeed) + 4)
        {
            House.garden.UseSoil();
        }
    }

    /// <summary>The most pressing task and how long it runs; none when nothing is worth starting.</summary>
    private (Action Start, float Seconds)? NextTask(bool bedtime)
    {
        var bath = House.bathroom;
        var kitchen = House.kitchen;
        var stove = kitchen.stove;
        if (Needs.bladder > BathroomAbove && Res.water.amount >= 2)
        {
            return (bath.UseToilet, bath.toilet.consumeRate);
        }

        if (Needs.hygiene > BathroomAbove && Res.water.amount >= 1)
        {
            return (bath.UseShower, bath.shower.consumeRate);
        }

        var canCook = Fridge.FreeSpace() && Res.food.amount >= (int)stove.foodCost;
        if (Needs.energy < NapBelow || (bedtime && !(canCook && stove.mealTime <= MaxVisit - spent)))
        {
            return null;
        }

        if (canCook)
        {
            return (kitchen.CookMeal, stove.mealTime);
        }

        if (Res.water.amount < WaterLow)
        {
            return Trip("Lake");
        }

        if (Res.food.amount < (int)stove.foodCost && Fridge.meals.Count < 2)
        {
            return Trip(Needs.energy > 50f ? "Supermarket" : "Forest");
        }

        if (Needs.energy > WorkAbove && Res.buildingMaterial.amount < Res.buildingMaterial.limit)
        {
            return (House.workshop.UseWorkbench, House.workshop.workbench.workTime);
        }

        return null;
    }

    private static (Action, float) Trip(string place)
    {
        var map = TestGame.Level.Map;
        var me = map.FindByTitle(place)!;
        return (() =>
        {
            map.SetInfo(me);
            TestGame.Level.Scavenge.StartScavenge();
        }, me.timeToFinish);
    }

    private void UpgradeCheapest()
    {
        var w = House.workshop;
        var k = House.kitchen;
        var b = House.bathroom;
        var options = new (string Name, List<int>? Upg, int Lvl, Action Upgrade)[]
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

        // A running task keeps its timer's old length; the tables' new one applies from its next start.
        var open = options
            .Where(o => !UpgradeRules.IsTopLevel(o.Upg, o.Lvl))
            .OrderBy(o => UpgradeRules.NextPrice(o.Upg, o.Lvl))
            .FirstOrDefault();
        if (open.Upgrade != null && !UpgradeRules.Check(open.Upg, open.Lvl, Res.buildingMaterial.amount).Refused)
        {
            open.Upgrade();
            Upgrades.Add(open.Name);
        }
    }
}
