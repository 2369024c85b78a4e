namespace Holdout.Rules;

/// <summary>
/// The time away in one step over a save record: each need moves at its saved rates, a running
/// task is advanced or finished, and health is lost for the whole seconds each need spends in its
/// danger band. Which needs move, and at which rate, depends on the status saved; a bathroom use
/// that ends while away sets the status back to idle, and nothing else changes it. Health is never
/// raised. The record is changed in place; the result says how each need was moved and charged.
/// </summary>
public sealed class TimeAway
{
    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];

    private readonly Data d;
    private readonly Character_Class c;
    private readonly AttributeRates_Class rates;
    private readonly AttributeRates_Class modRates;
    private readonly AwayStretch[] stretches = new AwayStretch[4];
    private bool died;

    private TimeAway(Data data)
    {
        d = data;
        c = data.character!;
        rates = data.rates!;
        // A record without the task's rates moves as if no task added any.
        modRates = data.modRates ?? new AttributeRates_Class(0f, 0f, 0f, 0f, 0f);
    }

    /// <summary>How each need (energy, hunger, bladder, hygiene) moved and was charged.</summary>
    public AwayStretch Need(int i) => stretches[i];

    /// <summary>Whether a health loss left health at or below 0.</summary>
    public bool Died => died;

    /// <summary>Moves <paramref name="data"/> forward by <paramref name="seconds"/> whole seconds (0 or more).</summary>
    public static TimeAway CatchUp(Data data, int seconds)
    {
        var t = new TimeAway(data);
        t.Run(Math.Max(0, seconds));
        return t;
    }

    /// <summary>Seconds toward zero as a 32-bit integer; infinities saturate and not-a-number gives 0.</summary>
    public static int Truncate(float seconds) => (int)seconds;

    private void Run(int s)
    {
        // A save can come between a meal and the next frame, which would bring a hunger below 0
        // back to 0 before it drifts again; the time away starts from there too.
        for (var i = 0; i < Kinds.Length; i++)
        {
            ref var value = ref Value(i);
            value = Needs.Clamp(value);
        }

        Base(1, s);
        AdvanceTask(ref d.isFarming, ref d.currentFarmingTime, d.totalFarmingTime, s);

        switch (d.characterStatus)
        {
            case Status_Character.Idle:
                Base(0, s);
                Base(2, s);
                Base(3, s);
                break;
            case Status_Character.Showering:
                BathroomUse(ref d.currentShoweringTime, d.totalShoweringTime, s, 3);
                Base(0, s);
                Base(2, s);
                break;
            case Status_Character.Pooping:
                BathroomUse(ref d.currentPoopingTime, d.totalPoopingTime, s, 2);
                Base(0, s);
                Base(3, s);
                break;
            case Status_Character.Working:
                Working(s);
                Base(2, s);
                Base(3, s);
                break;
            case Status_Character.Sleeping:
                // A sleep never ends by itself: energy simply stops at 100.
                WithTask(0, s, 0);
                Base(2, s);
                Base(3, s);
                break;
            case Status_Character.Cooking:
                AdvanceTask(ref d.isCooking, ref d.currentCookingTime, d.totalCookingTime, s);
                Base(0, s);
                Base(2, s);
                Base(3, s);
                break;
            case Status_Character.Scavenging:
                Scavenging(s);
                Base(2, s);
                Base(3, s);
                break;
            default:
                // Eating, or a status this version does not know: only hunger and the garden moved.
                break;
        }
    }

    private ref float Value(int i)
    {
        switch (i)
        {
            case 0:
                return ref c.energy;
            case 1:
                return ref c.hunger;
            case 2:
                return ref c.bladder;
            default:
                return ref c.hygiene;
        }
    }

    private static float Rate(AttributeRates_Class r, int i) => i switch
    {
        0 => r.energyRate,
        1 => r.hungerRate,
        2 => r.bladderRate,
        _ => r.hygieneRate,
    };

    /// <summary>A need at its base rate for the whole time.</summary>
    private void Base(int i, int seconds)
    {
        var rate = Rate(rates, i);
        var drained = Move(i, rate, seconds);
        stretches[i] = new AwayStretch(rate, seconds, rate, 0, drained);
    }

    /// <summary>A need at base plus the task's rate for the task's seconds, then at base for the rest.</summary>
    private void WithTask(int i, int secondsWithTask, int secondsAfter)
    {
        var baseRate = Rate(rates, i);
        var rate = baseRate + Rate(modRates, i);
        var drained = Move(i, rate, secondsWithTask);
        if (secondsAfter >= 1)
        {
            drained += Move(i, baseRate, secondsAfter);
        }

        stretches[i] = new AwayStretch(rate, secondsWithTask, baseRate, secondsAfter, drained);
    }

    /// <summary>Moves a need at a steady rate and charges health for its whole seconds in danger; returns them.</summary>
    private int Move(int i, float rate, int seconds)
    {
        ref var value = ref Value(i);
        var inDanger = Needs.SecondsInDanger(Kinds[i], value, rate, seconds);
        var charged = 0;
        if (inDanger > 0f)
        {
            charged = Truncate(inDanger);
            c.health -= charged * rates.healthRate;
            died |= !(c.health > 0f);
        }

        value = Needs.Clamp(value + (seconds * rate));
        return charged;
    }

    /// <summary>A toilet visit (bladder) or a shower (hygiene); one that ends while away leaves the character idle.</summary>
    private void BathroomUse(ref float current, float total, int seconds, int need)
    {
        var rem = total - current;
        if (rem < seconds)
        {
            // Ended while away; its elapsed and total times stay as they were.
            d.characterStatus = Status_Character.Idle;
            WithTask(need, Truncate(rem), Truncate(seconds - rem));
            return;
        }

        WithTask(need, seconds, 0);
        current += seconds;
    }

    private void Working(int seconds)
    {
        var rem = d.totalWorkTime - d.currentWorkTime;
        if (rem < seconds)
        {
            // workbenchVal stays, so the restore credits the building material.
            WithTask(0, Truncate(rem), Truncate(seconds - rem));
            d.isWorking = false;
            d.currentWorkTime = 0f;
            return;
        }

        d.currentWorkTime += seconds;
        WithTask(0, seconds, 0);
    }

    /// <summary>The trip's saved time is its seconds left, not elapsed.</summary>
    private void Scavenging(int seconds)
    {
        var left = d.currentScavengeTime;
        if (seconds > left)
        {
            WithTask(0, Truncate(left), Truncate(seconds - left));
            d.isScavenging = false;
            d.finishedScavenge = true;
            d.currentScavengeTime = 0f;
            return;
        }

        d.finishedScavenge = false;
        d.currentScavengeTime = left - seconds;
        WithTask(0, seconds, 0);
    }

    /// <summary>
    /// A cooking run or a growth that ends while away keeps its meal or plant in the record, for the
    /// restore to put in the fridge or credit as food.
    /// </summary>
    private static void AdvanceTask(ref bool running, ref float current, float total, int seconds)
    {
        if (total - current < seconds)
        {
            running = false;
            current = 0f;
        }
        else
        {
            current += seconds;
        }
    }
}
