using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Scenes;

namespace Holdout.Tests.Ads;

public class AdManagerTests
{
    private const string AdWindow = "Canvas/Windows/AdWindow";
    private const string ResultWindow = "Canvas/Windows/AdResultWindow";
    private const string OfferText = AdWindow + "/Panel/Text";
    private const string PlayButton = AdWindow + "/Panel/Play";
    private const string Trip = "Forest";

    private static AdManager Ads => AdManager.instance!;

    private static bool TripRunning => ScavengeManager.instance!.mapElement != null;

    /// <summary>
    /// An Android level with a scripted video and a probe. <paramref name="resumeTrip"/> stands in
    /// for the restore from the save: on every entry to the level, before scene start, a trip to the
    /// forest is running again, as it would be after pausing for the video and coming back.
    /// </summary>
    private static Harness Level(
        out ScriptedRewardedVideo video,
        bool resumeTrip = true,
        PlatformKind platform = PlatformKind.Android,
        Action<MemoryPreferences>? prefs = null)
    {
        var v = new ScriptedRewardedVideo();
        var h = new Harness(GameScenes.All, platform, configure: s => s.With<IRewardedVideo>(v).With<IConnectivityProbe>(new FixedConnectivityProbe(true)));
        if (resumeTrip)
        {
            h.Host.Scenes.activeSceneChanged += (_, _) => ScavengeManager.instance!.StartScavenge(100f, Trip);
        }

        prefs?.Invoke(h.Prefs);
        video = v;
        return h.Load(GameScenes.LevelName).Step();
    }

    private static (string text, bool interactable, string label) Offer(Harness h) =>
        (h.Text(OfferText), h.Get<Button>(PlayButton).interactable, h.Text(PlayButton + "/Text"));

    public static TheoryData<PlatformKind, bool?, bool?, string, bool, string> OfferCases => new()
    {
        // platform, online (null: no probe), video ready (null: no video service) -> text, button, label
        { PlatformKind.Desktop, true, true, AdManager.OnlyOnAndroidText, false, "Unavailable" },
        { PlatformKind.Desktop, null, null, AdManager.OnlyOnAndroidText, false, "Unavailable" },
        { PlatformKind.Android, true, true, AdManager.CanPlayText, true, "Play ad" },
        { PlatformKind.Android, true, false, AdManager.NoAdText, false, "No ad" },
        { PlatformKind.Android, true, null, AdManager.NoAdText, false, "No ad" },
        { PlatformKind.Android, false, true, AdManager.NoInternetText, false, "Unavailable" },
        { PlatformKind.Android, null, true, AdManager.NoInternetText, false, "Unavailable" },
    };

    [Theory]
    [MemberData(nameof(OfferCases))]
    public void TheOfferFollowsThePlatformTheConnectionAndTheVideo(PlatformKind platform, bool? online, bool? ready, string text, bool interactable, string label)
    {
        var probe = online is { } o ? new FixedConnectivityProbe(o) : null;
        var video = ready is { } r ? new ScriptedRewardedVideo { Ready = r } : null;
        using var h = new Harness(GameScenes.All, platform, configure: s =>
        {
            if (probe != null)
            {
                s.With<IConnectivityProbe>(probe);
            }

            if (video != null)
            {
                s.With<IRewardedVideo>(video);
            }
        });
        h.Load(GameScenes.LevelName).Step();
        Ads.ShowAdWindow("Stove");
        h.Step();

        Assert.Equal((text, interactable, label), Offer(h));

        // Off Android the network is never asked; on Android a failed test is logged once.
        var android = platform == PlatformKind.Android;
        Assert.Equal(android && probe != null ? 1 : 0, probe?.Checks ?? 0);
        Assert.Equal(android && online != true ? 1 : 0, h.Log.Count("NO INTERNET"));

        // The play button does nothing unless the offer says a video can play.
        Ads.ShowRewardedAd();
        Assert.Equal(interactable ? 1 : 0, video?.Shown.Count ?? 0);
    }

    [Fact]
    public void TheConnectionIsTestedOncePerLevelStartAndTheVideoEachFrame()
    {
        var probe = new FixedConnectivityProbe(false);
        var video = new ScriptedRewardedVideo { Ready = false };
        using var h = new Harness(GameScenes.All, PlatformKind.Android, configure: s => s.With<IConnectivityProbe>(probe).With<IRewardedVideo>(video));
        h.Load(GameScenes.LevelName).Step();

        probe.Online = true;
        video.Ready = true;
        h.Step(30);
        Assert.Equal(AdManager.NoInternetText, h.Text(OfferText));
        Assert.Equal(1, probe.Checks);

        SceneLoader.Level(h.Host);
        h.Step();
        Assert.Equal(AdManager.CanPlayText, h.Text(OfferText));
        video.Ready = false;
        h.Step();
        Assert.Equal(AdManager.NoAdText, h.Text(OfferText));
        Assert.Equal(2, probe.Checks);
    }

    [Fact]
    public void TheMapsBoostOpensTheOfferAndClosesEveryTooltip()
    {
        using var h = Level(out _);
        MapManager.instance!.TriggerMap(true);
        h.Click("Toilet");
        Assert.True(h.Shown("ToiletTip"));

        h.Click("Canvas/Windows/Map/Panel/Boost");

        Assert.True(h.Shown(AdWindow));
        Assert.False(h.Shown("ToiletTip"));
        Assert.Equal("Scavenge", h.Prefs.GetString(AdManager.TaskKey));
    }

    [Fact]
    public void AWatchedVideoFinishesTheTaskOnceAfterTheReload()
    {
        using var h = Level(out var video);
        MapManager.instance!.TriggerMap(true);
        h.Click("Canvas/Windows/Map/Panel/Boost").Step().Click(PlayButton);
        Assert.Equal(["rewardedVideo"], video.Shown);
        var before = Ads;

        video.End(ShowResult.Finished);
        Assert.Equal(1, h.Prefs.GetInt(AdManager.PendingKey));
        Assert.Equal(1, h.Log.Count("The ad was successfully shown."));
        Assert.Same(before, Ads); // the level reloads at the frame's end, not inside the callback

        h.Step();
        Assert.NotSame(before, Ads);
        Assert.False(TripRunning);
        Assert.True(Character.instance!.statusScript.isIdle());
        Assert.True(h.Shown("ScavengeResult"));
        Assert.True(h.Shown(ResultWindow));
        Assert.False(h.Shown(AdWindow));
        Assert.Equal("Yurrika!\nTask is done.", h.Text(ResultWindow + "/Panel/Text"));
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
        Assert.Equal("", Ads.taskName);

        // The next entry to the level grants nothing more: the resumed trip keeps running.
        SceneLoader.Level(h.Host);
        h.Step(3);
        Assert.True(TripRunning);
        Assert.False(h.Shown(ResultWindow));
    }

    [Fact]
    public void OpeningTheOfferForAnotherTaskBeforeWatchingRewardsTheSecond()
    {
        using var h = Level(out var video);
        Ads.ShowAdWindow("Stove");
        Ads.ShowAdWindow("Scavenge");
        h.Step().Click(PlayButton);
        video.End(ShowResult.Finished);
        h.Step();

        Assert.False(TripRunning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("scavenge")]
    [InlineData("Scavenge ")]
    [InlineData("Bed")]
    public void APendingRewardForAnUnknownTaskIsConfirmedButFinishesNothing(string? task)
    {
        using var h = Level(out _, prefs: p =>
        {
            p.SetInt(AdManager.PendingKey, 1);
            if (task != null)
            {
                p.SetString(AdManager.TaskKey, task);
            }
        });

        Assert.True(TripRunning);
        Assert.True(h.Shown(ResultWindow));
        Assert.Equal(AdManager.RewardText, h.Text(ResultWindow + "/Panel/Text"));
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
    }

    [Fact]
    public void APendingRewardWaitsForTheLevelEvenAfterARestart()
    {
        // Earned, then the app closed before the level came back: the next start on any platform pays.
        using var h = Level(out _, platform: PlatformKind.Desktop, prefs: p =>
        {
            p.SetInt(AdManager.PendingKey, 1);
            p.SetString(AdManager.TaskKey, "Scavenge");
        });

        Assert.False(TripRunning);
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
    }

    [Fact]
    public void ARewardForATripThatIsNoLongerRunningFinishesNothing()
    {
        using var h = Level(out _, resumeTrip: false, prefs: p =>
        {
            p.SetInt(AdManager.PendingKey, 1);
            p.SetString(AdManager.TaskKey, "Scavenge");
        });

        Assert.True(Character.instance!.statusScript.isIdle());
        Assert.False(h.Shown("ScavengeResult"));
        Assert.True(h.Shown(ResultWindow));
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void ASkippedOrFailedVideoGrantsAndWritesNothing(ShowResult result)
    {
        using var h = Level(out var video);
        Ads.ShowAdWindow("Scavenge");
        h.Step().Click(PlayButton);
        var before = Ads;

        video.End(result);
        h.Step(3);

        Assert.Same(before, Ads);
        Assert.False(h.Prefs.HasKey(AdManager.PendingKey));
        Assert.True(TripRunning);
        Assert.True(h.Shown(AdWindow));
        Assert.DoesNotContain("The ad was successfully shown.", h.Log.Infos);
    }
}
