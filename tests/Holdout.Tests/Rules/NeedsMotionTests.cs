using Holdout.Rules;

namespace Holdout.Tests.Rules;

/// <summary>The needs' closed forms over plain values, without a level: motion, health and the plan.</summary>
public class NeedsMotionTests
{
    // energy, hunger, bladder, hygiene, health; four rates; health rate; seconds; raise health; expected values; died at (or NaN).
    public static TheoryData<string, double[], double[], double, double, bool, double[], double> Motions => new()
    {
        { "steady drift, nothing in danger", [50, 20, 20, 20, 100], [-0.25, 0.5, 0.25, 0.125], 0.01, 40, true, [40, 40, 30, 25, 100], double.NaN },
        { "energy held at 0 and charged the whole time", [5, 20, 20, 20, 100], [-1, 0, 0, 0], 0.5, 100, true, [0, 20, 20, 20, 50], double.NaN },
        { "charged only from the moment hunger crosses 80", [50, 70, 20, 20, 100], [0, 1, 0, 0], 1, 20, true, [50, 90, 20, 20, 90], double.NaN },
        { "two needs in danger kill twice as fast", [5, 90, 20, 20, 10], [0, 0, 0, 0], 1, 100, true, [5, 90, 20, 20, 0], 5 },
        { "all safe raises health in play", [90, 5, 5, 5, 50], [0, 0, 0, 0], 0.1, 100, true, [90, 5, 5, 5, 60], double.NaN },
        { "all safe raises nothing while away", [90, 5, 5, 5, 50], [0, 0, 0, 0], 0.1, 100, false, [90, 5, 5, 5, 50], double.NaN },
        { "health never rises above 100", [90, 5, 5, 5, 99], [0, 0, 0, 0], 0.1, 100, true, [90, 5, 5, 5, 100], double.NaN },
        { "a dead character stays dead", [50, 20, 20, 20, 0], [-1, 1, 1, 1], 1, 100, true, [50, 20, 20, 20, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Advance_moves_each_need_in_a_straight_line_and_health_by_the_bands(
        string what, double[] start, double[] rates, double healthRate, double seconds, bool raiseHealth, double[] expected, double diedAt)
    {
        var motion = new NeedsMotion(Values(start), rates[0], rates[1], rates[2], rates[3], healthRate);

        var outcome = motion.Advance(seconds, raiseHealth);

        var v = outcome.Values;
        Assert.Equal(expected, [v.Energy, v.Hunger, v.Bladder, v.Hygiene, v.Health], new Near());
        Assert.True(double.IsNaN(diedAt) ? !outcome.Died : outcome.DiedAt is { } at && Math.Abs(at - diedAt) < 1e-9, what);
    }

    [Theory]
    // The toilet pulls bladder from 70 to 40 in its 30 s, then the base 0.5 takes it to 80 in 80 s more.
    [InlineData(30d, -1d, 110d, Attribute.Bladder)]
    // A task that never ends: bladder falls for ever and hunger at 0.01 gets there, 400 s from 76.
    [InlineData(double.PositiveInfinity, -1d, 400d, Attribute.Hunger)]
    // A task's rate that runs toward danger: bladder crosses 80 within the task's own stretch.
    [InlineData(30d, 2d, 5d, Attribute.Bladder)]
    public void The_plan_finds_the_first_danger_across_the_tasks_end(double taskEnds, double taskRate, double seconds, Attribute need)
    {
        var first = new NeedsMotion(Values([50, 76, 70, 20, 100]), 0, 0.01, taskRate, 0, 0.01);
        var plan = new NeedsPlan(first, taskEnds, (0, 0.01, 0.5, 0), raiseHealth: false);

        Assert.Equal(seconds, plan.SecondsUntilDanger(out var found), 1e-9);
        Assert.Equal(need, found);
    }

    [Fact]
    public void The_plan_after_the_switch_goes_on_from_where_the_task_left_the_needs()
    {
        var first = new NeedsMotion(Values([50, 20, 70, 20, 100]), 0, 0, -1, 0, 0.01);
        var plan = new NeedsPlan(first, 30, (0, 0, 0.5, 0), raiseHealth: false);

        // 30 s down to 40, then 20 s up at 0.5: 50.
        Assert.Equal(50d, plan.Advance(50).Values.Bladder, 1e-9);
        Assert.Equal(40d, plan.Advance(30).Values.Bladder, 1e-9);
    }

    [Theory]
    // energy, hunger, bladder, hygiene, health; the bits: energy 1, hunger 2, bladder 4, hygiene 8, health 16.
    [InlineData(50f, 20f, 20f, 20f, 100f, 0)]
    [InlineData(9.9f, 80.1f, 80f, 20f, 100f, 0b00011)]
    [InlineData(10f, 20f, 100f, 100f, 0f, 0b11100)]
    public void Danger_bands_are_read_with_the_bands_strictness(float energy, float hunger, float bladder, float hygiene, float health, int mask)
    {
        var c = new Character_Class { energy = energy, hunger = hunger, bladder = bladder, hygiene = hygiene, health = health };

        Assert.Equal(mask, DangerBands.Of(c));
        Assert.Equal(mask & ~0b00001, DangerBands.Entered(0b00001, mask));
    }

    private static NeedValues Values(double[] v) => new(v[0], v[1], v[2], v[3], v[4]);

    private sealed class Near : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-9;

        public int GetHashCode(double obj) => 0;
    }
}
