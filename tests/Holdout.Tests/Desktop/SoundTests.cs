/*
 * Checks sound at two levels: the sound row of the pause window, clicked through the test harness
 * and compared with what SoundSettings reads from the preferences, and the cues SoundCues hands to
 * a callback while it observes a running level. A click shows in the labels after the next Step.
 * The cue test gathers into one list from start to end, so each assertion repeats the cues heard
 * before it.
 */
using Holdout.Desktop;
using Holdout.Host;

namespace Holdout.Tests.Desktop;

public class SoundTests
{
    private const string Row = "Canvas/Windows/Pause/Panel/Sound/";

    [Fact]
    public void The_pause_window_sets_the_volume_and_mute_and_keeps_them_in_the_preferences()
    {
        using var h = TestGame.Start();
        h.Click("Canvas/TopBar/Menu").Step();
        Assert.Equal(("70%", "Mute"), (h.Text(Row + "Volume"), h.Text(Row + "Mute/Text")));

        // Four steps of ten from 70 would make 110; the label and the stored whole percent both
        // stop at 100.
        h.Click(Row + "Up").Click(Row + "Up").Click(Row + "Up").Click(Row + "Up").Step();
        Assert.Equal(("100%", 100), (h.Text(Row + "Volume"), h.Prefs.GetInt(SoundSettings.VolumeKey)));

        h.Click(Row + "Mute").Step();
        Assert.Equal(("Muted", "Unmute", 0f), (h.Text(Row + "Volume"), h.Text(Row + "Mute/Text"), SoundSettings.Loudness(h.Prefs)));

        // Turning the volume while muted is asking to hear it again.
        h.Click(Row + "Down").Step();
        Assert.Equal(("90%", 0.9f), (h.Text(Row + "Volume"), SoundSettings.Loudness(h.Prefs)));

        // Twelve steps down from 90 would reach -30, so this also proves the stop at 0.
        for (var i = 0; i < 12; i++)
        {
            h.Click(Row + "Down");
        }

        h.Step();
        Assert.Equal(("0%", 0), (h.Text(Row + "Volume"), h.Prefs.GetInt(SoundSettings.VolumeKey)));
    }

    [Fact]
    public void A_stored_volume_is_shown_and_an_impossible_one_is_kept_within_range()
    {
        using var h = TestGame.Start(before: h => h.Prefs.SetInt(SoundSettings.VolumeKey, 250));
        h.Click("Canvas/TopBar/Menu").Step();
        Assert.Equal(("100%", 1f), (h.Text(Row + "Volume"), SoundSettings.Loudness(h.Prefs)));
    }

    [Fact]
    public void The_level_is_heard_when_a_need_turns_dangerous_a_task_ends_and_a_level_is_gained()
    {
        using var h = TestGame.Start();
        var heard = new List<SoundCue>();
        var cues = new SoundCues(h.Host, heard.Add);
        var character = TestGame.Level.Character;

        // The level as it opens is not news, even with a need already in danger.
        character.character.hygiene = 95f;
        cues.Observe();
        h.Step();
        cues.Observe();
        Assert.Empty(heard);

        // Reaching 85 gives one Warning; at 86 the need is still in danger, so the second
        // observation adds nothing.
        character.character.hunger = 85f;
        h.Step();
        cues.Observe();
        character.character.hunger = 86f;
        h.Step();
        cues.Observe();
        Assert.Equal([SoundCue.Warning], heard);

        TestGame.Level.House.bathroom.UseToilet();
        h.Step();
        cues.Observe();
        TestGame.Level.House.bathroom.StopUsingToilet();
        h.Step();
        cues.Observe();
        Assert.Equal([SoundCue.Warning, SoundCue.Done], heard);

        // No Step in between: the observation alone notices the new lvl.
        character.character.lvl++;
        cues.Observe();
        Assert.Equal([SoundCue.Warning, SoundCue.Done, SoundCue.LevelUp], heard);
    }
}
