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

    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene, Attribute.Health];

    public static int Of(Character_Class c)
    {
        var mask = 0;
        for (var i = 0; i < Kinds.Length; i++)
        {
            if (Rules.Needs.Band(Kinds[i], Value(c, i)) == NeedBand.Danger)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>The needs in danger <paramref name="now"/> that were not <paramref name="before"/>.</summary>
    public static int Entered(int before, int now) => now & ~before;

    /// <summary>Whether the need at gauge position <paramref name="i"/> is among <paramref name="mask"/>.</summary>
    public static bool Has(int mask, int i) => (mask & (1 << i)) != 0;

    public static int Count(int mask) => BitOperations.PopCount((uint)mask);

    private static float Value(Character_Class c, int i) => i switch
    {
        0 => c.energy,
        1 => c.hunger,
        2 => c.bladder,
        3 => c.hygiene,
        _ => c.health,
    };
}
