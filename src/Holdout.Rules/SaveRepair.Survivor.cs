namespace Holdout.Rules;

// The survivor: the needs within their range, the experience table, level and points, and the need rates.
public static partial class SaveRepair
{
    private static void CheckCharacter(Character_Class c, SaveLimits limits, Repairs r)
    {
        var start = limits.StartingCharacter();
        if (c.name == null)
        {
            c.name = "";
            r.Add("the survivor's name", "missing", "empty");
        }

        Need(ref c.health, start.health, Needs.Min, "Health", r);
        Need(ref c.energy, start.energy, Needs.Min, "Energy", r);
        Need(ref c.hunger, start.hunger, limits.LowestHunger, "Hunger", r);
        Need(ref c.bladder, start.bladder, Needs.Min, "Bladder", r);
        Need(ref c.hygiene, start.hygiene, Needs.Min, "Hygiene", r);

        // Thresholds rise level by level; an empty, missing or scrambled table leaves no level to reach.
        if (c.expLvl is not { Count: > 0 } table || !Ascending(table))
        {
            r.Add("the experience table", c.expLvl == null ? "missing" : c.expLvl.Count == 0 ? "empty" : "out of order", "the starting one");
            c.expLvl = start.expLvl == null ? [] : [.. start.expLvl];
        }

        var top = Math.Max(1, c.expLvl.Count);
        if (c.lvl < 1 || c.lvl > top)
        {
            var nearest = Math.Clamp(c.lvl, 1, top);
            r.Add("the survivor's level", Text(c.lvl), Text(nearest));
            c.lvl = nearest;
        }

        // Past the top, the next upgrade's gain could wrap the total round to a negative one.
        var exp = Math.Clamp(c.exp, 0, Math.Max(0, limits.MostExperience));
        if (exp != c.exp)
        {
            r.Add("experience", Text(c.exp), Text(exp));
            c.exp = exp;
        }
    }

    private static bool Ascending(List<int> table)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] <= 0 || (i > 0 && table[i] <= table[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Within <paramref name="lowest"/>..100; not-a-number has no nearest value, so it starts over.</summary>
    private static void Need(ref float value, float start, float lowest, string what, Repairs r)
    {
        var repaired = float.IsNaN(value) ? start : Math.Clamp(value, lowest, Needs.Max);
        if (!repaired.Equals(value))
        {
            r.Add(what, Text(value), Text(repaired));
            value = repaired;
        }
    }

    private static void CheckRates(AttributeRates_Class rates, AttributeRates_Class mods, SaveLimits limits, Repairs r)
    {
        // Outside every build's range the value tells nothing of the rate meant: today's stands in.
        var start = limits.BaseRates();
        var (low, high) = (limits.LowestBaseRates, limits.HighestBaseRates);
        Rate(ref rates.healthRate, start.healthRate, low[0], high[0], "the health rate", r);
        Rate(ref rates.energyRate, start.energyRate, low[1], high[1], "the energy rate", r);
        Rate(ref rates.hungerRate, start.hungerRate, low[2], high[2], "the hunger rate", r);
        Rate(ref rates.bladderRate, start.bladderRate, low[3], high[3], "the bladder rate", r);
        Rate(ref rates.hygieneRate, start.hygieneRate, low[4], high[4], "the hygiene rate", r);

        // A task's extra rate; the restore sets it again for a resumed task, so 0 loses nothing.
        Rate(ref mods.healthRate, 0f, float.MinValue, float.MaxValue, "the task's health rate", r);
        Rate(ref mods.energyRate, 0f, float.MinValue, float.MaxValue, "the task's energy rate", r);
        Rate(ref mods.hungerRate, 0f, float.MinValue, float.MaxValue, "the task's hunger rate", r);
        Rate(ref mods.bladderRate, 0f, float.MinValue, float.MaxValue, "the task's bladder rate", r);
        Rate(ref mods.hygieneRate, 0f, float.MinValue, float.MaxValue, "the task's hygiene rate", r);
    }

    private static void Rate(ref float rate, float start, float lowest, float highest, string what, Repairs r)
    {
        if (!(rate >= lowest && rate <= highest))
        {
            r.Add(what, Text(rate), Text(start));
            rate = start;
        }
    }
}
