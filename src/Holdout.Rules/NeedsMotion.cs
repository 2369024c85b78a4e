namespace Holdout.Rules;

/// <summary>
/// The needs at one moment and the steady rates that move them from there. Each need runs in a
/// straight line held within 0..100; health falls by the health rate for each need in its danger
/// band and, in play, rises by it while all four are safe, never above 100. Everything is a closed
/// form over the seconds asked for, so a frame of 1/60 s and an hour away use the same arithmetic.
/// </summary>
public readonly struct NeedsMotion
{
    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];

    private readonly NeedValues start;
    private readonly double energyRate;
    private readonly double hungerRate;
    private readonly double bladderRate;
    private readonly double hygieneRate;
    private readonly double healthRate;

    public NeedsMotion(NeedValues start, double energyRate, double hungerRate, double bladderRate, double hygieneRate, double healthRate)
    {
        this.start = start;
        this.energyRate = energyRate;
        this.hungerRate = hungerRate;
        this.bladderRate = bladderRate;
        this.hygieneRate = hygieneRate;
        this.healthRate = healthRate;
    }

    /// <summary>The character's needs as they are, moved by base plus modifier rates.</summary>
    public static NeedsMotion Of(Character_Class c, AttributeRates_Class rates, AttributeRates_Class modifiers) => new(
        NeedValues.Of(c),
        (double)rates.energyRate + modifiers.energyRate,
        (double)rates.hungerRate + modifiers.hungerRate,
        (double)rates.bladderRate + modifiers.bladderRate,
        (double)rates.hygieneRate + modifiers.hygieneRate,
        rates.healthRate);

    public NeedValues Start => start;

    public double HealthRate => healthRate;

    /// <summary>The rate of a drifting need by its gauge position (energy, hunger, bladder, hygiene).</summary>
    public double Rate(int i) => i switch
    {
        0 => energyRate,
        1 => hungerRate,
        2 => bladderRate,
        _ => hygieneRate,
    };

    /// <summary>
    /// The needs after <paramref name="seconds"/>. <paramref name="raiseHealth"/> is false for the
    /// time away, which never raises health.
    /// </summary>
    public NeedsOutcome Advance(double seconds, bool raiseHealth = true)
    {
        var health = start.Health;
        if (!(health > 0d))
        {
            return new NeedsOutcome(start with { Health = Math.Min(health, 0d) }, 0d);
        }

        if (!(seconds > 0d))
        {
            return new NeedsOutcome(start, null);
        }

        // Between two moments at which some need changes band, health moves at one steady rate.
        Span<double> cuts = stackalloc double[9];
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            n = AddCrossing(cuts, n, start.Need(i), Rate(i), Needs.EnergyDanger, seconds);
            n = AddCrossing(cuts, n, start.Need(i), Rate(i), Needs.NeedDanger, seconds);
        }

        cuts[n++] = seconds;
        cuts[..n].Sort();

        var from = 0d;
        for (var k = 0; k < n; k++)
        {
            var to = cuts[k];
            if (to <= from)
            {
                continue;
            }

            var (danger, allSafe) = BandsAt((from + to) / 2d);
            var slope = Needs.HealthPerSecond(healthRate, danger, allSafe && raiseHealth);
            var next = health + (slope * (to - from));
            if (slope < 0d && !(next > 0d))
            {
                var diedAt = from + (health / -slope);
                return new NeedsOutcome(At(diedAt, 0d), diedAt);
            }

            health = Math.Min(next, Needs.Max);
            from = to;
        }

        return new NeedsOutcome(At(seconds, health), null);
    }

    /// <summary>Seconds until the first need enters its danger band if nothing changes; infinity if none ever does.</summary>
    public double SecondsUntilDanger() => SecondsUntilDanger(out _);

    /// <inheritdoc cref="SecondsUntilDanger()"/>
    /// <param name="need">The need that gets there first.</param>
    public double SecondsUntilDanger(out Attribute need)
    {
        var best = double.PositiveInfinity;
        need = Attribute.Energy;
        for (var i = 0; i < 4; i++)
        {
            var t = Needs.SecondsUntilDanger(Kinds[i], start.Need(i), Rate(i));
            if (t < best)
            {
                best = t;
                need = Kinds[i];
            }
        }

        return best;
    }

    /// <summary>Seconds until health reaches 0 if nothing is done; infinity if it never does.</summary>
    public double SecondsUntilHealthRunsOut(bool raiseHealth = true)
    {
        // Every need settles within (100 points / its rate); past the last crossing health moves
        // in a straight line, so one long span finds the end or proves there is none.
        var far = Advance(1e12, raiseHealth);
        return far.DiedAt ?? double.PositiveInfinity;
    }

    /// <summary>The needs in danger at <paramref name="seconds"/>, and whether all four are safe.</summary>
    public (int Danger, bool AllSafe) BandsAt(double seconds)
    {
        var danger = 0;
        var safe = 0;
        for (var i = 0; i < 4; i++)
        {
            var band = Needs.Band(Kinds[i], (float)Needs.After(start.Need(i), Rate(i), seconds));
            danger += band == NeedBand.Danger ? 1 : 0;
            safe += band == NeedBand.Safe ? 1 : 0;
        }

        return (danger, safe == 4);
    }

    private NeedValues At(double seconds, double health) => new(
        Needs.After(start.Energy, energyRate, seconds),
        Needs.After(start.Hunger, hungerRate, seconds),
        Needs.After(start.Bladder, bladderRate, seconds),
        Needs.After(start.Hygiene, hygieneRate, seconds),
        health);

    private static int AddCrossing(Span<double> cuts, int n, double value, double rate, double level, double seconds)
    {
        if (rate == 0d)
        {
            return n;
        }

        var t = (level - value) / rate;
        if (t > 0d && t < seconds)
        {
            cuts[n++] = t;
        }

        return n;
    }
}
