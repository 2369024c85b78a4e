/*
 * Steps ProgressBar timers frame by frame and checks their fill, tint, restart and end. Timer
 * hangs a bare bar under the canvas of a started game, and the tests then count frames of known
 * length to the moment a state should change. A timer without a finished action logs the NoTask
 * text when it ends, so counting that text counts the endings. The last test follows the toilet's
 * own timer through to the water and the status card.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.Model;

public class ProgressBarTests
{
    // An eighth of a second is exact in binary, so the band edges fall on whole frames.
    private const float Dt = 0.125f;

    private const string NoTask = "A task timer ended that was given no end";

    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>A timer of its own in the level, given no end unless <paramref name="finished"/>.</summary>
    private static ProgressBar Timer(Harness h, float length, Appliance? appliance = Appliance.Bed, Action? finished = null)
    {
        // The tests look the bar up by this name, as Canvas/TestTimer/Bar.
        var o = h.Object("Canvas").AddChild("TestTimer");
        var shownBar = o.AddChild("Bar");
        var fill = shownBar.AddComponent<Image>();
        fill.color = Color.Red;
        // Hidden at first, so a visible bar later proves that StartTimer showed it.
        shownBar.SetActive(false);
        var t = o.AddComponent<ProgressBar>();
        t.appliance = appliance;
        t.finished = finished;
        t.timeAmount = length;
        t.bar = fill;
        return t;
    }

    /// <summary>
    /// Compares red, green and blue within a tolerance, because the tint glides towards its target;
    /// alpha is left out.
    /// </summary>
    private static void Near(Color expected, Color actual, float within = 0.01f)
    {
        Assert.InRange(actual.r, expected.r - within, expected.r + within);
        Assert.InRange(actual.g, expected.g - within, expected.g + within);
        Assert.InRange(actual.b, expected.b - within, expected.b + within);
    }

    [Fact]
    public void ATenSecondTaskTintsRedThenYellowThenGreenAndFinishesOnceOnTime()
    {
        using var h = TestGame.Start();
        var ends = 0;
        var t = Timer(h, 10f, finished: () => ends++);
        t.StartTimer();
        Assert.True(h.Shown("Canvas/TestTimer/Bar"));

        h.Step(23, Dt); // 2.875 s
        Assert.Equal(0.2875f, t.bar.fillAmount, 4);
        Near(Color.Red, t.bar.color);

        h.Step(1, Dt); // 3 s: 30 % belongs to the yellow band and the tint starts moving
        // The tint must be under way: green above 0.1, so no longer red, yet below about 0.82, so
        // short of yellow's 0.92.
        Assert.InRange(t.bar.color.g, 0.1f, Yellow.g - 0.1f);
        h.Step(48, Dt); // 9 s: 90 % is still yellow
        Near(Yellow, t.bar.color);

        // 23 + 1 + 48 + 7 frames make 79, or 9.875 s: one frame before the end.
        h.Step(7, Dt); // 9.875 s
        Near(Color.Green, t.bar.color);
        Assert.True(t.onGoing);
        Assert.Equal(0, ends);

        h.Step(1, Dt); // 10 s: ends in this frame
        Assert.False(t.onGoing);
        Assert.Equal(0f, t.timeVar);
        Assert.False(h.Shown("Canvas/TestTimer/Bar"));
        // Five more seconds would reveal a finished action that is called again after the end.
        h.Step(40, Dt);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(7f, 24)] // 70 % shown at once, 3 s to go
    [InlineData(10f, 1)]
    [InlineData(25f, 1)] // already past its length: done in the next frame
    public void AStartTimeCountsAsElapsed(float startTime, int framesToFinish)
    {
        using var h = TestGame.Start();
        var t = Timer(h, 10f);
        t.StartTimer(startTime);
        h.Step(1, Dt);
        // Starting at 7 s gives 7.125 / 10 = 0.7125 after one frame; starting at 25 s is capped at
        // 1. The fill is kept when the timer ends in that same frame.
        Assert.Equal(Math.Min(1f, (startTime + Dt) / 10f), t.bar.fillAmount, 4);
        // One frame has already run, so a count of 1 adds none and 24 adds 23, making up the 3 s
        // left.
        h.Step(framesToFinish - 1, Dt);
        Assert.Equal(1, h.Log.Count(NoTask));
        Assert.False(t.onGoing);
    }

    [Theory]
    [InlineData(600f)]
    [InlineData(1800f)]
    public void ALongTaskAtSixtyFramesASecondEndsOnItsSecond(float length)
    {
        // A float that gains 1/60 s a frame rounds at its last bit; summed over a long task that
        // is off by seconds, so the timer counts in double precision.
        using var h = TestGame.Start();
        var t = Timer(h, length);
        t.StartTimer();
        // For 600 s this is 36000 frames. The timer must still run six frames before that and be
        // done six frames after, a margin of 0.1 s either way.
        var due = (int)(length * 60f);
        h.Step(due - 6, Harness.FrameSeconds);
        Assert.True(t.onGoing);
        h.Step(12, Harness.FrameSeconds);
        Assert.False(t.onGoing);
    }

    [Fact]
    public void AZeroLengthTaskShowsAFullBarAndFinishesInTheFirstFrame()
    {
        using var h = TestGame.Start();
        // Elapsed time divided by a zero length gives no usable fraction, so the bar has to show
        // full instead.
        var t = Timer(h, 0f);
        t.StartTimer();
        h.Step(1, Dt);
        Assert.Equal(1f, t.bar.fillAmount);
        Assert.False(t.onGoing);
        Assert.Equal(1, h.Log.Count(NoTask));
    }

    [Fact]
    public void RestartingARunningTimerStartsItOverAndEndingAnIdleOneChangesNothing()
    {
        using var h = TestGame.Start();
        var t = Timer(h, 10f);
        t.EndTimer();
        Assert.False(t.onGoing);
        Assert.False(h.Shown("Canvas/TestTimer/Bar"));

        t.StartTimer();
        h.Step(40, Dt);
        t.StartTimer();
        h.Step(40, Dt);
        Assert.True(t.onGoing);
        // Both runs last 40 frames, 5 s each. Had the second start not reset the time, the timer
        // would have reached 10 s and ended.
        Assert.Equal(5f, t.timeVar);

        // An abandoned task never reaches the finish.
        t.EndTimer();
        // 25 s is far beyond the length of 10. The count of zero also covers the EndTimer call on
        // the idle timer above.
        h.Step(200, Dt);
        Assert.Equal(0, h.Log.Count(NoTask));
    }

    [Theory]
    [InlineData(Appliance.Bed)]
    [InlineData(null)]
    public void ATimerGivenNoEndIsLoggedAndCreditsNothing(Appliance? appliance)
    {
        using var h = TestGame.Start();
        var res = TestGame.Level.Resources;
        var water = res.water.amount;
        var material = res.buildingMaterial.amount;
        var t = Timer(h, 1f, appliance);
        t.StartTimer();
        // Twice the timer's length, so an ending that repeated would be logged more than once.
        h.Run(2f);
        Assert.Equal(1, h.Log.Count(NoTask));
        Assert.Equal(water, res.water.amount);
        Assert.Equal(material, res.buildingMaterial.amount);
        Assert.False(h.Shown("Canvas/TestTimer/Bar"));
    }

    [Fact]
    public void TheToiletsTimerEndsTheVisitAndTakesItsSecondWaterOnce()
    {
        using var h = TestGame.Start();
        var bath = TestGame.Level.House.bathroom;
        // Read before the visit starts, so the difference of 2 below takes in the water used at
        // the start as well as at the end.
        var water = TestGame.Level.Resources.water.amount;
        bath.UseToilet();
        var timer = bath.toiletProgress!;
        Assert.True(h.Shown("Canvas/House/Bathroom/Appliances/Toilet/Timer/Bar"));
        // The five extra seconds give a repeated ending time to take more water, which the exact
        // difference would expose.
        h.Run(bath.toilet.consumeRate + 5f);
        Assert.False(timer.onGoing);
        Assert.False(h.Shown("Canvas/House/Bathroom/Appliances/Toilet/Timer/Bar"));
        Assert.Equal(water - 2, TestGame.Level.Resources.water.amount);
        Assert.Equal("Idle", h.Text("Canvas/Side/Card/StatusBack/StatusText"));
    }
}
