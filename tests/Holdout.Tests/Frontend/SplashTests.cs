using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Frontend;

public class SplashTests
{
    private const int OneSecond = 60;

    /// <summary>
    /// Runs the splash frame by frame, tapping before the listed frames (-1: before every frame);
    /// returns the frame that left it, how often the fade out was played and where it went.
    /// </summary>
    private static (int leftAt, int fadesOut, string scene) RunSplash(params int[] tapFrames)
    {
        using var h = TestGame.Start("00_Splash");
        var fade = h.Get<Animator>("FadeImage");
        for (var frame = 1; frame <= 6 * OneSecond; frame++)
        {
            if (tapFrames.Contains(frame) || tapFrames.Contains(-1))
            {
                h.Tap();
            }

            h.Step();
            if (h.ActiveScene != "00_Splash")
            {
                // Every play after the opening "Hide" is a "Show".
                return (frame, fade.playCount - 1, h.ActiveScene!);
            }
        }

        return (-1, fade.playCount - 1, h.ActiveScene!);
    }

    [Theory]
    [InlineData(new int[0], 4 * OneSecond)] // no tap: 3 s wait, then the 1 s fade
    [InlineData(new[] { 1 }, 1 + OneSecond)] // a tap in the very first frame abandons the wait
    [InlineData(new[] { 1, 2, 30, 61 }, 1 + OneSecond)] // later taps are ignored
    [InlineData(new[] { 90, 150 }, 90 + OneSecond)]
    [InlineData(new[] { 180 }, 180 + OneSecond)] // the tap in the frame the wait ends: still one switch
    [InlineData(new[] { 181 }, 4 * OneSecond)] // already leaving: the tap changes nothing
    [InlineData(new[] { -1 }, 1 + OneSecond)] // a tap on every frame
    public void LeavesOnceForTheIntroWhateverTheTaps(int[] taps, int expectedFrame)
    {
        var (leftAt, fadesOut, scene) = RunSplash(taps);

        Assert.Equal("01_Intro", scene);
        Assert.InRange(leftAt, expectedFrame - 1, expectedFrame + 1);
        Assert.Equal(1, fadesOut);
    }

    [Fact]
    public void PlaysHideOnStartAndShowAtOnceOnATap()
    {
        using var h = TestGame.Start("00_Splash");
        var fade = h.Get<Animator>("FadeImage");
        Assert.Equal("Hide", fade.state);

        h.Tap().Step();

        Assert.Equal("Show", fade.state);
        Assert.Equal("00_Splash", h.ActiveScene);
    }

    [Fact]
    public void TheSurvivingObjectIsMadeOnceAndKeptAcrossVisits()
    {
        using var h = TestGame.Start("00_Splash");
        var first = TestGame.Session.Files!;
        Assert.NotNull(first);
        Assert.NotNull(TestGame.Session.Reminders!);
        Assert.Equal(h.DataPath + "/data.dat", first.dataLocation);

        h.Run(4.1f);
        Assert.Equal("01_Intro", h.ActiveScene);
        SceneLoader.Splash(h.Host);
        h.Step().Step();

        Assert.Equal("00_Splash", h.ActiveScene);
        Assert.Same(first, TestGame.Session.Files!);
        Assert.Single(h.Host.PersistentRoots, o => o.name == "FileManager");
    }

    [Fact]
    public void AReturningPlayerGoesFromTheSplashStraightBackIntoTheSavedLevel()
    {
        using var h = TestGame.Start("00_Splash");
        SceneLoader.Level(h.Host);
        h.Step();
        TestGame.Level.Resources.water.amount = 3;
        TestGame.Level.Manager.BackToMenu(true);
        for (var i = 0; i < OneSecond && h.ActiveScene != "00_Splash"; i++)
        {
            h.Step();
        }

        Assert.Equal("00_Splash", h.ActiveScene);
        Assert.True(File.Exists(TestGame.Session.Files!.dataLocation));
        h.Run(3.9f);
        Assert.Equal("00_Splash", h.ActiveScene);
        h.Run(0.2f);

        Assert.Equal("04_Level", h.ActiveScene);
        Assert.Equal(3, TestGame.Level.Resources.water.amount);
        Assert.Single(h.Host.PersistentRoots, o => o.name == "FileManager");
    }
}
