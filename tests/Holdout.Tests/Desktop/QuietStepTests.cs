using Holdout.Desktop;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>
/// While nothing moves the window steps the game on every few polls only, with their time: the
/// game must then land where stepping every poll does, a task under way included.
/// </summary>
public class QuietStepTests
{
    private static readonly string[] Shown =
    [
        "Canvas/TopBar/Clock",
        "Canvas/Side/Needs/Energy/Value",
        "Canvas/Side/Needs/Hunger/Value",
        "Canvas/Side/Needs/Bladder/Value",
        "Canvas/Side/Needs/Hygiene/Value",
        "Canvas/Side/Needs/Health/Value",
    ];

    private static (string[] Texts, float[] Needs, bool Idle) Play(int pollsPerStep)
    {
        using var h = TestGame.Start();
        h.Step(10);
        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        h.Click("Canvas/Tooltips/ToiletTip/Actions/UseSlot/Use");
        h.Run(40f, pollsPerStep * Harness.FrameSeconds);
        var c = TestGame.Level.Character;
        var needs = new[] { c.character.energy, c.character.hunger, c.character.bladder, c.character.hygiene, c.character.health };
        return (Shown.Select(h.Text).ToArray(), needs, c.statusScript.isIdle());
    }

    [Fact]
    public void The_level_stepped_a_few_polls_at_a_time_lands_where_stepping_every_poll_does()
    {
        var every = Play(1);
        var quiet = Play(FrameLoop.QuietStepEvery);
        Assert.Equal(every.Texts, quiet.Texts);
        Assert.Equal(every.Idle, quiet.Idle);
        for (var i = 0; i < every.Needs.Length; i++)
        {
            Assert.Equal(every.Needs[i], quiet.Needs[i], 2);
        }
    }
}
