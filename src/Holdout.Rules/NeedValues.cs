namespace Holdout.Rules;

/// <summary>The five need values at one moment, in double precision so that long spans stay exact.</summary>
public readonly record struct NeedValues(double Energy, double Hunger, double Bladder, double Hygiene, double Health)
{
    /// <summary>The four needs that drift, by their gauge position (energy, hunger, bladder, hygiene).</summary>
    public double Need(int i) => i switch
    {
        0 => Energy,
        1 => Hunger,
        2 => Bladder,
        _ => Hygiene,
    };

    public static NeedValues Of(Character_Class c) => new(c.energy, c.hunger, c.bladder, c.hygiene, c.health);
}
