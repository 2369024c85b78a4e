using System.Collections.Immutable;
using System.Globalization;

namespace Holdout.Rules;

/// <summary>
/// Checks a save record read from a file against what the game itself can write, and repairs what
/// it can in place: a file that decodes can still carry a value no play could make (a flipped bit,
/// an old bug, a hand edit), and such a value must not reach the level, where it would crash a
/// room, stall a task or be saved back. Each repair is one line. A record missing its character or
/// its rates cannot be made sound: the catch-up needs both. The checks go by the part of the record
/// they look at: the survivor, the house, and the running tasks.
/// </summary>
public static partial class SaveRepair
{
    public static SaveRepairResult Check(Data data) => Check(data, SaveLimits.Game);

    public static SaveRepairResult Check(Data data, SaveLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        if (data.character == null)
        {
            return new SaveRepairResult([], "The save file holds no character.");
        }

        if (data.rates == null || data.modRates == null)
        {
            return new SaveRepairResult([], "The save file holds no need rates.");
        }

        var r = new Repairs();
        CheckCharacter(data.character, limits, r);
        CheckRates(data.rates, data.modRates, limits, r);
        CheckResources(data, limits, r);
        CheckAppliances(data, limits, r);
        CheckMeals(data, limits, r);
        CheckTasks(data, limits, r);
        return new SaveRepairResult(r.Lines, null);
    }

    /// <summary>A value a task promised: within 0 and the table's best; not-a-number takes the table's value at the level.</summary>
    private static float Promise(float value, ImmutableArray<float> table, int lvl)
    {
        if (table.IsDefaultOrEmpty)
        {
            return float.IsFinite(value) ? Math.Max(0f, value) : 0f;
        }

        var best = SaveLimits.Largest(table);
        return float.IsNaN(value) ? table[Math.Clamp(lvl, 0, table.Length - 1)] : Math.Clamp(value, 0f, best);
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private sealed class Repairs
    {
        public List<string> Lines { get; } = [];

        public void Add(string what, string was, string now) => Lines.Add(what + ": was " + was + ", now " + now);
    }
}
