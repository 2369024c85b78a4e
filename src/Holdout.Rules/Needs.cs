namespace Holdout.Rules;

/// <summary>
/// The bands of the five needs and how one need moves over time at a steady rate. Every path that
/// moves or judges a need (the frame, the time away, the reminders, the forecast) asks here.
/// </summary>
public static class Needs
{
    public const float Min = 0f;
    public const float Max = 100f;

    /// <summary>Energy is in danger below this and safe above <see cref="EnergySafe"/>.</summary>
    public const float EnergyDanger = 10f;
    public const float EnergySafe = 80f;

    /// <summary>Hunger, bladder and hygiene are in danger above this and safe below <see cref="NeedSafe"/>.</summary>
    public const float NeedDanger = 80f;
    public const float NeedSafe = 10f;

    /// <summary>The band of <paramref name="value"/> for <paramref name="need"/>; the comparisons' strictness is the rule.</summary>
    public static NeedBand Band(Attribute need, float value) => need switch
    {
        Attribute.Health => value <= 0f ? NeedBand.Danger : NeedBand.Normal,
        Attribute.Energy => value < EnergyDanger ? NeedBand.Danger : value > EnergySafe ? NeedBand.Safe : NeedBand.Normal,
        _ => value > NeedDanger ? NeedBand.Danger : value < NeedSafe ? NeedBand.Safe : NeedBand.Normal,
    };

    /// <summary>A need kept within 0..100; not-a-number counts as the empty end.</summary>
    public static float Clamp(float v) => !(v > Min) ? Min : v < Max ? v : Max;

    /// <inheritdoc cref="Clamp(float)"/>
    public static double Clamp(double v) => !(v > Min) ? Min : v < Max ? v : Max;

    /// <summary>How far a value is from the danger level, in points; below zero it is already past it.</summary>
    public static float DistanceToDanger(Attribute need, float value) =>
        need == Attribute.Energy ? value - EnergyDanger : NeedDanger - value;

    /// <summary>Whether a rate moves the need toward (or deeper into) its danger band.</summary>
    public static bool TowardDanger(Attribute need, float rate) => need == Attribute.Energy ? rate < 0f : rate > 0f;

    /// <summary>
    /// Seconds out of <paramref name="seconds"/> that a need starting at <paramref name="value"/> and
    /// moving at <paramref name="rate"/> spends in its danger band. A need moving away from danger
    /// (energy in bed, bladder on the toilet) is charged only until it is out of the band; time that
    /// did not pass costs nothing.
    /// </summary>
    public static float SecondsInDanger(Attribute need, float value, float rate, float seconds)
    {
        if (!(seconds > 0f))
        {
            return 0f;
        }

        var distance = DistanceToDanger(need, value);
        var deeper = TowardDanger(need, rate);
        var speed = MathF.Abs(rate);
        if (distance >= 0f)
        {
            return deeper && speed > 0f ? MathF.Max(0f, seconds - (distance / speed)) : 0f;
        }

        return deeper || speed == 0f ? seconds : MathF.Min(seconds, -distance / speed);
    }

    /// <summary>
    /// Seconds until a need enters its danger band if nothing changes: 0 when it is already there,
    /// infinity when its rate never takes it there.
    /// </summary>
    public static double SecondsUntilDanger(Attribute need, double value, double rate)
    {
        if (Band(need, (float)value) == NeedBand.Danger)
        {
            return 0d;
        }

        var distance = need == Attribute.Energy ? value - EnergyDanger : NeedDanger - value;
        var deeper = need == Attribute.Energy ? rate < 0d : rate > 0d;
        return deeper ? distance / Math.Abs(rate) : double.PositiveInfinity;
    }

    /// <summary>
    /// How fast health moves while <paramref name="inDanger"/> needs are in danger (falling by the
    /// health rate for each) or, when none is and <paramref name="allSafe"/>, rising by it.
    /// </summary>
    public static double HealthPerSecond(double healthRate, int inDanger, bool allSafe) =>
        inDanger > 0 ? -healthRate * inDanger : allSafe ? healthRate : 0d;

    /// <summary>The value after <paramref name="seconds"/> at a steady rate, held within 0..100.</summary>
    public static double After(double value, double rate, double seconds) => Clamp(value + (rate * seconds));
}
