/*
 * Runs toilet and shower tasks in a real level and checks their effect on water, the character's
 * status and rates, the timers and the labels that shake on a refusal. Starting a task passes the
 * busy test first and then the water test; after that the appliance's timer runs until it ends by
 * itself or is stopped. The Use, Stop and Length helpers let one test body serve both appliances.
 * Bath and Res look up the running level on each use, so they are valid only after a game has been
 * started.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class BathroomTests
{
    private static Bathroom Bath => TestGame.Level.House.bathroom;

    private static ResourceManager Res => TestGame.Level.Resources;

    /// <summary>
    /// Sets the water after the start, so the amount is known whatever the new game came with.
    /// </summary>
    private static Harness Level(int water)
    {
        var h = TestGame.Start();
        Res.water.amount = water;
        return h;
    }

    private static void Use(string appliance)
    {
        if (appliance == "Toilet")
        {
            Bath.UseToilet();
        }
        else
        {
            Bath.UseShower();
        }
    }

    private static void Stop(string appliance)
    {
        if (appliance == "Toilet")
        {
            Bath.StopUsingToilet();
        }
        else
        {
            Bath.StopUsingShower();
        }
    }

    /// <summary>
    /// Despite its name, consumeRate is the length of the task in seconds, which is how long the
    /// tests run the game for.
    /// </summary>
    private static float Length(string appliance) => appliance == "Toilet" ? Bath.toilet.consumeRate : Bath.shower.consumeRate;

    // Water held before, after the start, and after the task ends by itself or is stopped halfway.
    [Theory]
    [InlineData("Toilet", 5, 4, 3, 4)]
    [InlineData("Shower", 5, 5, 4, 5)]
    [InlineData("Toilet", 1, 0, -1, 0)]
    [InlineData("Shower", 1, 1, 0, 1)]
    public void WaterIsTakenAtTheStartAndTheEndButNotWhenStoppedEarly(string appliance, int before, int afterStart, int afterFinish, int afterStop)
    {
        // With 5 Water, the toilet takes one at the start (4) and one at the end (3), while the
        // shower takes only the one at the end (4). The end charge isn't tested against the stock,
        // so a toilet visit begun with 1 goes to 0 and then to -1.
        using (var h = Level(before))
        {
            Use(appliance);
            Assert.Equal(afterStart, Res.water.amount);
            h.Run(Length(appliance) + 0.1f);
            Assert.Equal(afterFinish, Res.water.amount);
            Assert.True(TestGame.Level.Character.statusScript.isIdle());
        }

        // A fresh game, so the finished task above leaves no trace in the stopped one.
        using (var h = Level(before))
        {
            Use(appliance);
            h.Run(Length(appliance) / 2);
            Stop(appliance);
            // Runs a whole further length after stopping, so a timer that was still going would
            // reach its end and show up as a charge.
            h.Run(Length(appliance));
            Assert.Equal(afterStop, Res.water.amount);
        }
    }

    [Fact]
    public void ResumingAShowerNeverTestsWaterAndResumingAToiletNeedsOneAtHand()
    {
        using (var h = Level(0))
        {
            // The argument is the time already spent, so the task resumes at 10 seconds and only
            // the rest of its length has to run.
            Bath.UseShower(10f);
            Assert.Equal(Status_Character.Showering, TestGame.Level.Character.statusScript.status);
            Assert.Equal(0, Res.water.amount);
            h.Run(Length("Shower") - 10f + 0.1f);
            // The usual charge at the end still applies, which takes an empty stock to -1.
            Assert.Equal(-1, Res.water.amount);
        }

        using (var h = Level(0))
        {
            Bath.UseToilet(5f);
            Assert.True(TestGame.Level.Character.statusScript.isIdle());
            Assert.False(Bath.toiletProgress!.onGoing);
            // The refusal plays the water label's animation once, the same sign as for a new task
            // without water.
            Assert.Equal(1, h.Get<Animator>("Canvas/TopBar/Resources/Water/Value").playCount);
        }

        using (var h = Level(1))
        {
            // A resumed visit takes no Water at its start, only its usual one at the end.
            Bath.UseToilet(5f);
            Assert.Equal(Status_Character.Pooping, TestGame.Level.Character.statusScript.status);
            Assert.Equal(1, Res.water.amount);
            // The timer starts from the time passed in, not from zero.
            Assert.Equal(5f, Bath.toiletProgress!.timeVar);
            h.Run(Length("Toilet") - 5f + 0.1f);
            Assert.Equal(0, Res.water.amount);
        }
    }

    [Theory]
    [InlineData("Toilet")]
    [InlineData("Shower")]
    public void WithoutWaterNothingStartsAndTheWaterLabelShakes(string appliance)
    {
        using var h = Level(0);
        Use(appliance);
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
        // Both modifier rates still at zero show that the refusal came before the task changed the
        // character.
        Assert.Equal(0f, TestGame.Level.Character.modifierRates.bladderRate);
        Assert.Equal(0f, TestGame.Level.Character.modifierRates.hygieneRate);
        Assert.Equal(0, Res.water.amount);
        Assert.Equal(1, h.Get<Animator>("Canvas/TopBar/Resources/Water/Value").playCount);
    }

    [Theory]
    [InlineData("Toilet")]
    [InlineData("Shower")]
    public void ABusyCharacterIsRefusedBeforeAnyWaterTest(string appliance)
    {
        // With no water, both reasons to refuse apply; only the status text shakes, so the busy
        // test must come first and end the attempt.
        using var h = Level(0);
        TestGame.Level.Character.statusScript.ChangeStatus(Status_Character.Sleeping);
        Use(appliance);
        Assert.Equal(Status_Character.Sleeping, TestGame.Level.Character.statusScript.status);
        Assert.Equal(1, h.Get<Animator>("Canvas/Side/Card/StatusBack/StatusText").playCount);
        Assert.Equal(0, h.Get<Animator>("Canvas/TopBar/Resources/Water/Value").playCount);
    }

    [Fact]
    public void AVisitMovesBladderAtTheToiletsRateAndTheShowerMovesHygiene()
    {
        using var h = Level(5);
        var c = TestGame.Level.Character;
        // These base rates leave bladder and hygiene still, so over the 10 seconds only the
        // appliance's own rate moves them from 70.
        c.rates = new AttributeRates_Class(0.05f, 0, 0, 0, 0);
        c.character.bladder = 70;
        c.character.hygiene = 70;

        Bath.UseToilet();
        Assert.Equal(Bath.toilet.rate, c.modifierRates.bladderRate);
        Assert.Equal("Pooping", h.Text("Canvas/Side/Card/StatusBack/StatusText"));
        h.Run(10f);
        Assert.Equal(70f + (10f * Bath.toilet.rate), c.character.bladder, 1);
        Bath.StopUsingToilet();
        // Stopping must take the modifier back to zero, or bladder would go on changing while the
        // character is idle.
        Assert.Equal(0f, c.modifierRates.bladderRate);
        Assert.Equal("Idle", h.Text("Canvas/Side/Card/StatusBack/StatusText"));

        Bath.UseShower();
        Assert.Equal("Showering", h.Text("Canvas/Side/Card/StatusBack/StatusText"));
        h.Run(10f);
        Assert.Equal(70f + (10f * Bath.shower.rate), c.character.hygiene, 1);
        // The shower works through the hygiene modifier alone and leaves the bladder one at zero.
        Assert.Equal(0f, c.modifierRates.bladderRate);
    }

    [Fact]
    public void SetValuesGivesEachTimerItsLevelsDurationAndMarksATopLevelAppliance()
    {
        using var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        // A new game starts at level 0, and the level is the index into the duration and rate
        // tables.
        Assert.Equal(v.ToiletConsumeRates[0], Bath.toiletProgress!.timeAmount);
        Assert.Equal(v.ShowerConsumeRates[0], Bath.showerProgress!.timeAmount);
        Assert.Equal(Appliance.Toilet, Bath.toiletProgress.appliance);
        Assert.Equal(Appliance.Shower, Bath.showerProgress.appliance);

        Bath.toilet.lvl = 2;
        // With a single entry in upg, level 0 is already the shower's top level, so its tooltip is
        // marked full while the toilet at level 2 isn't.
        Bath.shower.upg = [0];
        // Changing a record has no effect on the timer or the tooltip until SetValues is called.
        Bath.SetValues();
        Assert.Equal(v.ToiletConsumeRates[2], Bath.toiletProgress.timeAmount);
        Assert.Equal(v.ToiletRates[2], Bath.toilet.rate);
        Assert.False(Bath.toiletObject.GetComponent<ToolTip>()!.fullLevel);
        Assert.True(Bath.showerObject.GetComponent<ToolTip>()!.fullLevel);
    }

    [Fact]
    public void RecordsPutInPlaceRunOnTheAppliancesOwnTimers()
    {
        using var h = TestGame.Start();
        // Replaces the whole records, not just their fields: the timers belong to the scene
        // objects, so the new records must be served by those same timers.
        Bath.toilet = new Toilet { lvl = 1, upg = [0, 1, 2] };
        Bath.shower = new Shower { upg = [0, 1] };
        Bath.SetValues();
        Bath.UseToilet();
        Assert.Same(HouseUi.TimerOf(Bath.toiletObject), Bath.toiletProgress);
        Assert.True(Bath.toiletProgress.onGoing);
        // The replaced toilet is at level 1, so its timer must now hold the second entry of the
        // durations.
        Assert.Equal(TestGame.Level.Tables.ToiletConsumeRates[1], Bath.toiletProgress.timeAmount);
        Assert.Same(HouseUi.TimerOf(Bath.showerObject), Bath.showerProgress);
    }
}
