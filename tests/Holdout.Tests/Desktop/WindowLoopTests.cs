/*
 * Runs WindowLoop over a GameHost with the level loaded and moves time by hand, to see how
 * minimising, closing and stalling are caught up. The constructor writes a save into a temporary
 * folder, and Open builds the host and loop on it, so it has to come before Polls. The character's
 * energy measures how much time the game has lived through. Calling Open again after disposing the
 * host acts as the program's next start on the same folder.
 */
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The window's loop on a fake wall clock and a fake steady timer. The saved character loses
/// energy at 1/256 a second when idle, so an hour costs exactly 14.0625 and a lost hour shows.
/// </summary>
public sealed class WindowLoopTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float EnergyAtStart = 50f;
    private const float EnergyPerHour = 3600f / 256f;

    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly string dir = Directory.CreateTempSubdirectory("holdout-loop-").FullName;
    private readonly FakeClock wall = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
    private readonly MemoryLog log = new();
    private GameHost? host;
    private WindowLoop? loop;
    /// <summary>
    /// The steady timer's reading, handed to Poll. Only Wait moves it, by the same span as the wall
    /// clock, so the two never drift apart here.
    /// </summary>
    private double seconds = 100.0;

    public WindowLoopTests() =>
        SaveFile.WriteAtomically(Path.Combine(dir, SaveFile.FileName), SaveGame.Record(wall.Now, d => d.rates = new AttributeRates_Class(0f, -1f / 256f, 0f, 0f, 0f)));

    /// <summary>
    /// Looked up through the host on each read, because a second Open or a reloaded level brings
    /// another character object.
    /// </summary>
    private float Energy => LevelScope.Of(host!)!.Character.character.energy;

    /// <summary>Starts the program straight into the level, which reads the save.</summary>
    private void Open()
    {
        var clock = new FrameClock(wall);
        host = new GameHost(new HostServices(new MemoryPreferences(), clock, new SeededRandom(1), log, new FakePlatform(PlatformKind.Desktop), dir), GameScenes.All);
        host.LoadNow(SceneNames.Level);
        loop = new WindowLoop(host, clock);
        // Three frames cost 0.05 s, about 0.0002 energy, which disappears in the tolerance of the
        // hour checks.
        Polls(3);
    }

    private void Polls(int count, bool minimised = false)
    {
        for (var i = 0; i < count; i++)
        {
            // Time moves before the poll, so each poll finds one frame's worth of time to play.
            Wait(TimeSpan.FromSeconds(Frame));
            loop!.Poll(seconds, minimised);
        }
    }

    private void Wait(TimeSpan span)
    {
        seconds += span.TotalSeconds;
        wall.Advance(span);
    }

    /// <summary>The few seconds of live frames around the hour cost almost nothing, an hour lost costs 14.</summary>
    private void AssertOneHourOlder() => Assert.InRange(Energy, EnergyAtStart - EnergyPerHour - 0.1f, EnergyAtStart - EnergyPerHour + 0.001f);

    [Fact]
    public void Minimised_for_an_hour_then_restored_the_house_is_an_hour_older()
    {
        Open();
        Polls(1, minimised: true);
        Assert.True(loop!.InBackground);
        var saved = SaveFile.Read(Path.Combine(dir, SaveFile.FileName)).Data!;
        // The wall clock has not moved since the minimising poll, so equality shows that this very
        // poll wrote the save.
        Assert.Equal(wall.Now, saved.leaveTime);

        // Minimised, the game gets no frames: nothing moves until it is back.
        var before = Energy;
        Wait(Hour);
        Polls(5, minimised: true);
        Assert.Equal(before, Energy);

        // 180 frames are 3 s, or about 0.012 energy, well within the 0.1 allowed below the exact
        // hour.
        Polls(180);
        Assert.False(loop.InBackground);
        Assert.Equal(SceneNames.Level, SceneLoader.CurrentScene(host!));
        AssertOneHourOlder();
    }

    [Fact]
    public void Minimised_then_closed_the_hour_is_caught_up_on_the_next_start()
    {
        Open();
        Polls(1, minimised: true);
        // The moment of leaving. A poll and a Close follow an hour later; if either stamped the
        // save with its own time, the next start would find no hour to catch up.
        var left = wall.Now;
        Wait(Hour);
        Polls(1, minimised: true);
        loop!.Close();
        host!.Dispose();

        Assert.Equal(left, SaveFile.Read(Path.Combine(dir, SaveFile.FileName)).Data!.leaveTime);

        Open();
        AssertOneHourOlder();
    }

    [Fact]
    public void An_hour_stalled_between_two_frames_is_caught_up_not_dropped()
    {
        Open();
        Polls(30);
        Wait(Hour);
        Polls(180);
        AssertOneHourOlder();
        Assert.Contains(log.Infos, l => l.Contains("3600 s passed between two frames", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(2.0)]
    [InlineData(4.9)]
    public void A_hitch_shorter_than_a_gap_is_played_whole_and_reloads_nothing(double stall)
    {
        Open();
        var level = host!.Scenes.ActiveScene;
        var before = Energy;
        Wait(TimeSpan.FromSeconds(stall));
        loop!.Poll(seconds, minimised: false);
        // The same scene object means that no reload took place. The stall is played as ordinary
        // time: 2 s cost 2 / 256, about 0.0078 energy, in a single poll.
        Assert.Same(level, host.Scenes.ActiveScene);
        Assert.Equal(before - (float)(stall / 256.0), Energy, 4);
    }

    public void Dispose()
    {
        // The host goes first, as it was given the folder that is deleted next.
        host?.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
