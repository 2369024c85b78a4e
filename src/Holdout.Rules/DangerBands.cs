using System.Numerics;

namespace Holdout.Rules;

/// <summary>
/// Which needs are in their danger bands at one moment, as bits by gauge position (energy, hunger,
/// bladder, hygiene, then health). Whatever tells the player that a need entered danger (the gauge's
/// flash and line, the warning sound) compares two of these.
/// </summary>
public static class DangerBands
{
    /// <summary>The four needs that drift, without health.</summary>
    public const int Needs = 0b01111;

    public const int Health = 0b10000;

    // Read every frame: five comparisons, no loop over a table.
    public static int Of(Character_Class c) =>
        Bit(Attribute.Energy, c.energy, 0)
        | Bit(Attribute.Hunger, c.hunger, 1)
        | Bit(Attribute.Bladder, c.bladder, 2)
        | Bit(Attribute.Hygiene, c.hygiene, 3)
        | Bit(Attribute.Health, c.health, 4);

    /// <summary>The needs in danger <paramref name="now"/> that were not <paramref name="before"/>.</summary>
    public static int Entered(int before, int now) => now & ~before;

    /// <summary>Whether the need at gauge position <paramref name="i"/> is among <paramref name="mask"/>.</summary>
    public static bool Has(int mask, int i) => (mask & (1 << i)) != 0;

    public static int Count(int mask) => BitOperations.PopCount((uint)mask);

    private static int Bit(Attribute need, float value, int i) => Rules.Needs.Band(need, value) == NeedBand.Danger ? 1 << i : 0;
}
