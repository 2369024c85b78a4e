/*
 * Checks the character card: experience and levels, the status picture and text, and the window
 * opened from the portrait. Start puts sex and name into the preferences before the level is set
 * up; the tests then edit the live record directly and read the outcome from the canvas. The
 * display is brought up to date by GainExperience, by ChangeStatus or by the first opening of the
 * window, so a test has to act before it asserts.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Scenes;

namespace Holdout.Tests.Model;

public class StatusAndExperienceTests
{
    private const string Xp = "Canvas/Side/Card/Experience";

    private static Character_Class Record => TestGame.Level.Character.character;

    /// <summary>
    /// Both keys have to be in the preferences before the level loads, because the card's portrait
    /// and name are taken from them during set-up.
    /// </summary>
    private static Harness Start(string sex = "f", string name = "Mira") =>
        TestGame.Start(before: h =>
        {
            h.Prefs.SetString("sex", sex);
            h.Prefs.SetString("charactername", name);
        });

    private static float Fill(Harness h) => h.Get<Image>(Xp + "/Bar/Fill").fillAmount;

    [Fact]
    public void AnUpgradesTenExperienceCrossesTheThresholdAndFillsTheBar()
    {
        using var h = Start();
        // The entry at lvl - 1 is the total needed to leave that level. 95 + 10 = 105 passes 100,
        // so the level becomes 2 and the bar is measured against the next entry: 105 / 250 = 0.42.
        Record.expLvl = [100, 250];
        Record.exp = 95;
        TestGame.Level.Events.GainExperience(10);
        Assert.Equal(2, Record.lvl);
        Assert.Equal(105, Record.exp);
        Assert.Equal(0.42f, Fill(h), 3);
        Assert.Equal("105/250", h.Text(Xp + "/Value"));
        Assert.Equal("lvl2", h.Text("Canvas/Side/Card/LevelBadge/Level"));
    }

    [Fact]
    public void NoExperienceShowsOnlyTheThresholdAndLeavesTheRestAsSetUp()
    {
        using var h = Start();
        Assert.Equal("0/30", h.Text(Xp + "/Value"));
        Assert.Equal("lvl1", h.Text("Canvas/Side/Card/LevelBadge/Level"));

        // Writing the bar would set it to 0 / 100 = 0, so a fill still at 0.5 proves that a gain
        // of 0 below the threshold leaves it alone.
        h.Get<Image>(Xp + "/Bar/Fill").fillAmount = 0.5f;
        Record.expLvl = [100, 250];
        TestGame.Level.Events.GainExperience(0);
        Assert.Equal("0/100", h.Text(Xp + "/Value"));
        Assert.Equal(0.5f, Fill(h));
        Assert.Equal("lvl1", h.Text("Canvas/Side/Card/LevelBadge/Level"));
    }

    [Fact]
    public void OneLevelPerGainAtMostAndNoLevelPastTheLastThreshold()
    {
        using var h = Start();
        Record.expLvl = [30, 70, 120];
        // 100 is past both 30 and 70, yet one call raises the level once. The fill stops at 1
        // although 100 / 70 is more.
        TestGame.Level.Events.GainExperience(100);
        Assert.Equal(2, Record.lvl);
        Assert.Equal("100/70", h.Text(Xp + "/Value"));
        Assert.Equal(1f, Fill(h));

        // The next gain compares with the next threshold.
        TestGame.Level.Events.GainExperience(0);
        // A gain of 0 still makes the comparison: 100 is past 70, so level 3 follows.
        Assert.Equal(3, Record.lvl);
        Assert.Equal("100/120", h.Text(Xp + "/Value"));

        // The last threshold is the end of the list: the level stays and the bar stays full.
        TestGame.Level.Events.GainExperience(50);
        TestGame.Level.Events.GainExperience(10);
        // 100 + 50 + 10 = 160 is past 120, but with three thresholds level 3 is the highest.
        Assert.Equal(3, Record.lvl);
        Assert.Equal(160, Record.exp);
        Assert.Equal("160/120", h.Text(Xp + "/Value"));
        Assert.Equal("lvl3", h.Text("Canvas/Side/Card/LevelBadge/Level"));
    }

    /// <summary>
    /// Sleeping swaps in the sleep picture, while the other statuses here keep the character
    /// picture. Just a lower-case m selects the _m pictures: M and the empty text fall back to _f.
    /// </summary>
    [Theory]
    [InlineData("f", Status_Character.Sleeping, "sleep_f", "Sleeping")]
    [InlineData("f", Status_Character.Cooking, "character_f", "Cooking")]
    [InlineData("m", Status_Character.Sleeping, "sleep_m", "Sleeping")]
    [InlineData("m", Status_Character.Working, "character_m", "Working")]
    [InlineData("m", Status_Character.Scavenging, "character_m", "Scavenging")]
    [InlineData("f", Status_Character.Showering, "character_f", "Showering")]
    [InlineData("m", Status_Character.Pooping, "character_m", "Pooping")]
    [InlineData("M", Status_Character.Idle, "character_f", "Idle")]
    [InlineData("", Status_Character.Sleeping, "sleep_f", "Sleeping")]
    public void TheStatusShowsItsNameAndThePictureOfTheCharactersSex(string sex, Status_Character status, string picture, string label)
    {
        using var h = Start(sex);
        var portrait = h.Get<Image>("Canvas/Side/Card/PortraitBack/Portrait");
        Assert.Equal(Sprites.Picture(sex == "m" ? "character_m" : "character_f"), portrait.sprite);

        TestGame.Level.Character.statusScript.ChangeStatus(status);
        Assert.Equal(Sprites.Picture(picture), portrait.sprite);
        Assert.Equal(label, h.Text("Canvas/Side/Card/StatusBack/StatusText"));
        Assert.Equal(status == Status_Character.Idle, TestGame.Level.Character.statusScript.isIdle());
    }

    [Fact]
    public void TheBusyEventShakesTheStatusText()
    {
        using var h = Start();
        TestGame.Level.Events.RefuseBusy();
        var shake = h.Get<Animator>("Canvas/Side/Card/StatusBack/StatusText");
        Assert.Equal(1, shake.playCount);
        Assert.Equal("Busy", shake.state);
    }

    [Fact]
    public void TheCharacterWindowFillsWhenFirstOpenedAndDoesNotRefresh()
    {
        using var h = Start("m", "Arlo");
        // Set before the first opening, since that is when the window takes its values from the
        // record.
        Record.lvl = 3;
        Assert.False(h.Shown("Canvas/Windows/CharacterWindow"));

        h.Click("Canvas/Side/Card/PortraitBack").Step();
        Assert.True(h.Shown("Canvas/Windows/CharacterWindow"));
        Assert.Equal("Arlo", h.Text("Canvas/Windows/CharacterWindow/Panel/Name"));
        Assert.Equal("Level 3", h.Text("Canvas/Windows/CharacterWindow/Panel/LevelRow/Level"));
        Assert.Equal(Sprites.Picture("character_m"), h.Get<Image>("Canvas/Windows/CharacterWindow/Panel/PortraitBack/Portrait").sprite);

        h.Click("Canvas/Windows/CharacterWindow/Panel/Close").Step();
        Assert.False(h.Shown("Canvas/Windows/CharacterWindow"));
        // Changed while the window is closed. The reopened window still says Level 3, because it
        // was filled the first time.
        Record.lvl = 4;
        h.Click("Canvas/Side/Card/PortraitBack").Step();
        Assert.Equal("Level 3", h.Text("Canvas/Windows/CharacterWindow/Panel/LevelRow/Level"));
        Assert.Equal("Arlo", h.Text("Canvas/Side/Card/Name"));
    }
}
