/*
 * Tests the five-second advertisement that plays inside the game in place of a real rewarded
 * video, run frame by frame on an Android harness. Most tests open the trip's offer and press
 * Play. The advertisement then pauses the app, covers the game, and on its end resumes the app and
 * reports a result, which the level's AdManager turns into a finished trip or ignores. The last
 * test calls the video directly to see when it refuses.
 */
using Holdout.Ads;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Scenes;

namespace Holdout.Tests.Ads;

public class StandInRewardedVideoTests
{
    private const string PlayButton = "Canvas/Windows/AdWindow/Panel/Play";

    /// <summary>Hears the app's pause and resume, on an object that outlives the level.</summary>
    private sealed class PauseEar : Component
    {
        /// <summary>
        /// Holds true for a pause and false for a resume, in the order heard.
        /// </summary>
        public List<bool> Heard { get; } = [];

        protected override void Awake() => Host.ListenToApp(this, Heard.Add);
    }

    /// <summary>
    /// Returns with the advertisement already playing, so the first pause is in the list before a
    /// test's first assertion. The list is the ear's own and keeps growing while the test runs.
    /// </summary>
    private static (Harness h, StandInRewardedVideo video, List<bool> pauses) Level()
    {
        var h = TestGame.Track(new Harness(GameScenes.All, PlatformKind.Android, configure: s => s.With<IConnectivityProbe>(new FixedConnectivityProbe(true))));
        // The video needs the harness's host, so it can be registered only after the harness is
        // built, but must be there before the level loads.
        var video = new StandInRewardedVideo(h.Host);
        h.Services.With<IRewardedVideo>(video);

        // Stands in for the restore: the trip is running again whenever the level is entered.
        h.Host.Scenes.activeSceneChanged += (_, _) => TestGame.Level.Scavenge.StartScavenge(100f, "Forest");
        h.Load(SceneNames.Level).Step();
        var ear = h.Host.Instantiate(new Template("Ear", o => o.AddComponent<PauseEar>()));
        // A finished video reloads the level; without this the ear would go with the old scene and
        // miss what follows.
        h.Host.DontDestroyOnLoad(ear);
        TestGame.Level.Ads.ShowTripAdWindow();
        h.Step().Click(PlayButton);
        return (h, video, ear.GetComponent<PauseEar>()!.Heard);
    }

    [Fact]
    public void TheAdCoversTheGameForFiveSecondsWithTheAppPausedThenPays()
    {
        var (h, video, pauses) = Level();
        // A deconstructed tuple cannot be declared with using, so this second name disposes the
        // harness at the end of the test.
        using var _ = h;

        Assert.True(h.Shown("StandInAd"));
        Assert.Equal([true], pauses);
        Assert.Equal("Reward in 5\u2026", h.Text("StandInAd/Countdown/Text"));
        Assert.False(video.IsReady(AdManager.Placement));

        // Nothing under the advertisement can be pressed.
        var play = h.Object(PlayButton).WorldRect;
        Assert.NotSame(h.Get<Button>(PlayButton), h.Host.HitTest(play.CenterX, play.CenterY));

        // 3.1 of 5 seconds leave 1.9, shown as 2. The 2 seconds run below bring the total to 5.1,
        // just past the end.
        h.Run(3.1f);
        Assert.Equal("Reward in 2\u2026", h.Text("StandInAd/Countdown/Text"));
        Assert.True(TestGame.Level.Scavenge.mapElement != null);

        h.Run(2f);
        Assert.Null(h.Host.Find("StandInAd"));
        Assert.Equal([true, false], pauses);
        // Entering the level starts the trip again, so null here means the reward was paid after
        // the reload and not only before it.
        Assert.Null(TestGame.Level.Scavenge.mapElement);
        Assert.True(h.Shown("Canvas/Windows/AdResultWindow"));
        Assert.True(video.IsReady(AdManager.Placement));
    }

    [Fact]
    public void TheTripIsSavedWhileTheAdPlaysReadBackOnReturnAndFinishedWhenTheLevelStarts()
    {
        // No stand-in restore here: the save file and the catch-up carry the trip across.
        using var h = TestGame.Track(new Harness(GameScenes.All, PlatformKind.Android, configure: s => s.With<IConnectivityProbe>(new FixedConnectivityProbe(true))));
        h.Services.With<IRewardedVideo>(new StandInRewardedVideo(h.Host));
        h.Load(SceneNames.Level);
        h.Step();
        var forest = TestGame.Level.Map.onMapElements.Single(e => e.title == "Forest");
        TestGame.Level.Map.SetInfo(forest);
        TestGame.Level.Scavenge.StartScavenge();
        h.Run(10f);
        var food = TestGame.Level.Resources.food.amount;
        var material = TestGame.Level.Resources.buildingMaterial.amount;

        TestGame.Level.Ads.ShowTripAdWindow();
        h.Step().Click(PlayButton);
        // Pressing Play pauses the app, and the pause writes the save that the return reads back.
        Assert.True(File.Exists(TestGame.Session.Files!.dataLocation));
        h.Run(StandInRewardedVideo.DefaultSeconds + 0.1f);

        Assert.Null(TestGame.Level.Scavenge.mapElement);
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
        Assert.True(h.Shown("ScavengeResult"));
        // A rise in either stock is enough to show that the trip delivered something.
        Assert.True(TestGame.Level.Resources.food.amount > food || TestGame.Level.Resources.buildingMaterial.amount > material);
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
    }

    [Fact]
    public void SkippingEndsTheAdAndResumesTheAppWithoutAReward()
    {
        var (h, video, pauses) = Level();
        using var _ = h;
        h.Run(1f);

        // The advertisement stays over the game across a switch of scene.
        SceneLoader.Level(h.Host);
        h.Step();
        Assert.True(h.Shown("StandInAd"));

        h.Click("StandInAd/Skip");
        // Longer than what was left of the countdown, so a timer still alive after the skip would
        // show up as a reward or a second resume.
        h.Run(6f);

        Assert.Null(h.Host.Find("StandInAd"));
        Assert.Equal([true, false], pauses);
        Assert.False(h.Prefs.HasKey(AdManager.PendingKey));
        Assert.NotNull(TestGame.Level.Scavenge.mapElement);
        Assert.True(video.IsReady(AdManager.Placement));
    }

    [Fact]
    public void AVideoFailsWhenNothingCanShowIt()
    {
        using var h = TestGame.Track(new Harness(GameScenes.All, PlatformKind.Android));
        var video = new StandInRewardedVideo(h.Host);
        var results = new List<ShowResult>();

        // No scene is loaded yet, so the video is not ready, and Show reports the failure before
        // it returns.
        Assert.False(video.IsReady(AdManager.Placement));
        video.Show(AdManager.Placement, results.Add);
        Assert.Equal([ShowResult.Failed], results);

        h.Load(SceneNames.Level);
        video.Show(AdManager.Placement, results.Add);
        // The first call starts playing and reports nothing yet; the second fails at once because
        // one is playing. The Finished that comes last belongs to the first.
        video.Show(AdManager.Placement, results.Add);
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], results);
        Assert.True(video.IsPlaying);

        h.Run(StandInRewardedVideo.DefaultSeconds + 0.1f);
        Assert.Equal([ShowResult.Failed, ShowResult.Failed, ShowResult.Finished], results);
    }
}
