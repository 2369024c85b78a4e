namespace Holdout.Rules;

/// <summary>
/// How the needs move over a stretch of time in which at most one task ends: steady rates until
/// <see cref="Switch"/> (the task's own rate on its need), steady base rates after. The live level,
/// and the time away, take exactly this road, so the closed forms of the rules answer "when" for it.
/// </summary>
public readonly struct NeedsPlan
{
    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];

    private readonly NeedsMotion first;
    private readonly NeedsMotion then;

    /// <param name="first">The needs now, moving at the rates of the task under way.</param>
    /// <param name="switchAt">Seconds until the task ends and its rate stops; infinity when it never does.</param>
    /// <param name="thenRates">The four rates (energy, hunger, bladder, hygiene) once it has ended.</param>
    /// <param name="raiseHealth">Whether health rises while all four needs are safe (in play, not while away).</param>
    public NeedsPlan(NeedsMotion first, double switchAt, (double energy, double hunger, double bladder, double hygiene) thenRates, bool raiseHealth)
    {
        this.first = first;
        Switch = double.IsNaN(switchAt) || switchAt < 0d ? 0d : switchAt;
        RaiseHealth = raiseHealth;
        var at = double.IsPositiveInfinity(Switch) ? first.Start : first.Advance(Switch, raiseHealth).Values;
        then = new NeedsMotion(at, thenRates.energy, thenRates.hunger, thenRates.bladder, thenRates.hygiene, first.HealthRate);
    }

    public double Switch { get; }

    public bool RaiseHealth { get; }

    public NeedsMotion First => first;

    /// <summary>Seconds until the first need enters its danger band; 0 if one already is, infinity if none ever does.</summary>
    public double SecondsUntilDanger(out Attribute need)
    {
        var t = first.SecondsUntilDanger(out need);
        if (t <= Switch)
        {
            return t;
        }

        var after = then.SecondsUntilDanger(out var later);
        if (double.IsPositiveInfinity(after))
        {
            return after;
        }

        need = later;
        return Switch + after;
    }

    /// <summary>Seconds until health reaches 0 if nothing is done; infinity if it never does.</summary>
    public double SecondsUntilHealthRunsOut()
    {
        var t = first.SecondsUntilHealthRunsOut(RaiseHealth);
        if (t <= Switch)
        {
            return t;
        }

        // Health at the switch already counts the first stretch; the second goes on from there.
        return double.IsPositiveInfinity(Switch) ? t : Switch + then.SecondsUntilHealthRunsOut(RaiseHealth);
    }

    /// <summary>
    /// The moments within <paramref name="seconds"/> at which <paramref name="i"/> (gauge position:
    /// energy, hunger, bladder, hygiene) is in or enters its danger band: 0 when it already was at the
    /// start, then each entry. At most one per stretch of steady rates.
    /// </summary>
    public int DangerEntries(int i, double seconds, Span<double> into)
    {
        var kind = Kinds[i];
        var n = 0;
        var start = first.Start.Need(i);
        var t = Needs.SecondsUntilDanger(kind, start, first.Rate(i));
        var firstEnd = Math.Min(Switch, seconds);
        if (t <= firstEnd && !double.IsPositiveInfinity(t))
        {
            into[n++] = t;
        }

        if (Switch >= seconds)
        {
            return n;
        }

        var at = then.Start.Need(i);
        var inDangerAtSwitch = Needs.Band(kind, (float)at) == NeedBand.Danger;
        if (inDangerAtSwitch && n > 0)
        {
            return n;
        }

        var t2 = Needs.SecondsUntilDanger(kind, at, then.Rate(i));
        if (Switch + t2 <= seconds)
        {
            into[n++] = Switch + t2;
        }

        return n;
    }

    /// <summary>The needs after <paramref name="seconds"/>, and when health reached 0 if it did.</summary>
    public NeedsOutcome Advance(double seconds)
    {
        if (seconds <= Switch)
        {
            return first.Advance(seconds, RaiseHealth);
        }

        var a = first.Advance(Switch, RaiseHealth);
        if (a.Died)
        {
            return a;
        }

        var b = then.Advance(seconds - Switch, RaiseHealth);
        return b.Died ? b with { DiedAt = Switch + b.DiedAt } : b;
    }
}
