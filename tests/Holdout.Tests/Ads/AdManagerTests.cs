using Holdout.Ads;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;
using Holdout.Scenes;
using Holdout.Tests.House;

namespace Holdout.Tests.Ads;

public class AdManagerTests
{
    private const string AdWindow = "Canvas/Windows/AdWindow";
    private const string ResultWindow = "Canvas/Windows/AdResultWindow";
    private const string OfferText = AdWindow + "/Panel/Text";
    private const string PlayButton = AdWindow + "/Panel/Play";
    private const string Trip = "Forest";

    private static AdManager Ads => TestGame.Level.Ads;

    private static bool TripRunning => TestGame.Level.Scavenge.mapElement != null;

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
        var h = TestGame.Track(new Harness(GameScenes.All, platform, configure: s => s.With<IRewardedVideo>(v).With<IConnectivityProbe>(new FixedConnectivityProbe(true))));
        if (resumeTrip)
        {
            h.Host.Scenes.activeSceneChanged += (_, _) => TestGame.Level.Scavenge.StartScavenge(100f, Trip);
        }

        prefs?.Invoke(h.Prefs);
        video = v;
        return h.Load(SceneNames.Level).Step();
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
        using var h = TestGame.Track(new Harness(GameScenes.All, platform, configure: s =>
        {
            if (probe != null)
            {
                s.With<IConnectivityProbe>(probe);
            }

            if (video != null)
            {
                s.With<IRewardedVideo>(video);
            }
        }));
        h.Load(SceneNames.Level).Step();
        Ads.ShowAdWindow(Appliance.Stove);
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
        using var h = TestGame.Track(new Harness(GameScenes.All, PlatformKind.Android, configure: s => s.With<IConnectivityProbe>(probe).With<IRewardedVideo>(video)));
        h.Load(SceneNames.Level).Step();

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
    public void TheMapsBoostOpensTheOfferWithEveryTooltipClosed()
    {
        using var h = Level(out _);
        h.Click("Toilet");
        Assert.True(h.Shown("ToiletTip"));

        // Opening the map closes the tooltip, and the map covers the house, so none opens under it.
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        Assert.False(h.Shown("ToiletTip"));
        var covered = Assert.Throws<InvalidOperationException>(() => h.Click("Toilet"));
        Assert.Contains("covered by 'Canvas/Windows/Map/", covered.Message, StringComparison.Ordinal);

        h.Click("Canvas/Windows/Map/Panel/Boost");

        Assert.True(h.Shown(AdWindow));
        Assert.False(h.Shown("ToiletTip"));
        Assert.Equal("Scavenge", h.Prefs.GetString(AdManager.TaskKey));
    }

    [Fact]
    public void AWatchedVideoFinishesTheTaskOnceAfterTheReload()
    {
        using var h = Level(out var video);
        TestGame.Level.Map.TriggerMap(true);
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
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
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
        Ads.ShowAdWindow(Appliance.Stove);
        Ads.ShowTripAdWindow();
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

        Assert.True(TestGame.Level.Character.statusScript.isIdle());
        Assert.False(h.Shown("ScavengeResult"));
        Assert.True(h.Shown(ResultWindow));
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void ASkippedOrFailedVideoGrantsAndWritesNothing(ShowResult result)
    {
        using var h = Level(out var video);
        Ads.ShowTripAdWindow();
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

    /// <summary>The level with the object that survives scene switches, so the save carries tasks across reloads.</summary>
    private static Harness SavedLevel(out ScriptedRewardedVideo video, Action<Harness>? before = null)
    {
        var v = new ScriptedRewardedVideo();
        var h = TestGame.Track(new Harness(GameScenes.All, PlatformKind.Android, configure: s => s.With<IRewardedVideo>(v).With<IConnectivityProbe>(new FixedConnectivityProbe(true))));
        before?.Invoke(h);
        // Opened straight, the level makes the object that survives scene switches itself.
        h.Load(SceneNames.Level);
        Assert.Single(h.Host.PersistentRoots);
        video = v;
        return h.Step();
    }

    /// <summary>What a phone does around a video: the app pauses (saving), comes back (reading), then hears the result.</summary>
    private static void WatchOnThePhone(Harness h, ScriptedRewardedVideo video, ShowResult result)
    {
        h.Host.Pause(true);
        h.Run(1f);
        h.Host.Pause(false);
        video.End(result);
        h.Step();
    }

    private static (int meals, int food, int water, int material) Stock()
    {
        var r = TestGame.Level.Resources;
        return (TestGame.Level.Meals.meals.Count, r.food.amount, r.water.amount, r.buildingMaterial.amount);
    }

    private static ProgressBar Timer(string appliance)
    {
        var house = TestGame.Level.House;
        return appliance switch
        {
            "Stove" => house.kitchen.stoveProgress!,
            "Soil" => house.garden.soilProgress!,
            _ => house.workshop.workbenchProgress!,
        };
    }

    /// <summary>The stock after the task's own finish, from the stock while it runs.</summary>
    private static (int, int, int, int) Finished(string appliance, (int meals, int food, int water, int material) s)
    {
        var house = TestGame.Level.House;
        var r = TestGame.Level.Resources;
        return appliance switch
        {
            "Stove" => (s.meals + 1, s.food, s.water, s.material),
            "Soil" => (s.meals, Math.Min(s.food + (int)house.garden.soil.foodVal, r.food.limit), s.water - (int)house.garden.soil.waterNeed, s.material),
            _ => (s.meals, s.food, s.water, Math.Min(s.material + (int)house.workshop.workbench.buildingMaterialVal, r.buildingMaterial.limit)),
        };
    }

    [Theory]
    [InlineData(Room.Kitchen, "Stove")]
    [InlineData(Room.Garden, "Soil")]
    [InlineData(Room.Workshop, "Workbench")]
    public void AnAppliancesBoostFinishesItsTaskOnceAcrossTheReload(Room room, string appliance)
    {
        using var h = SavedLevel(out var video);
        h.Press(room, appliance, "Use");
        h.Run(5f);
        var running = Stock();

        h.Press(room, appliance, "Boost");
        Assert.Equal(appliance, h.Prefs.GetString(AdManager.TaskKey));
        h.Step().Click(PlayButton);
        WatchOnThePhone(h, video, ShowResult.Finished);

        Assert.Equal(Finished(appliance, running), Stock());
        Assert.False(Timer(appliance).onGoing);
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
        Assert.True(h.Shown(ResultWindow));

        // The finish says what it brought, as a timer's finish does.
        var note = Assert.Single(TestGame.Level.Toasts!.told);
        Assert.StartsWith(appliance switch { "Stove" => "Meal ready", "Soil" => "Harvest: +", _ => "Work done: +" }, note, StringComparison.Ordinal);

        // Back in the level once more: nothing is finished twice, nothing starts again.
        var after = Stock();
        h.Host.Pause(true);
        h.Host.Pause(false);
        h.Step();
        Assert.Equal(after, Stock());
        Assert.False(Timer(appliance).onGoing);
        Assert.False(h.Shown(ResultWindow));
    }

    [Theory]
    // What the device does around the video, in every order: pause, resume, the result, and frames in between.
    [InlineData("pause resume result", false)]
    [InlineData("pause resume frame result", false)]
    [InlineData("pause result resume", false)]
    [InlineData("pause frame result frame resume", false)]
    [InlineData("result pause resume", false)]
    [InlineData("result pause frame resume", false)]
    [InlineData("result", false)]
    // No save can be written: the reward is paid in the level as it stands.
    [InlineData("pause resume result", true)]
    [InlineData("pause result frame resume", true)]
    [InlineData("result", true)]
    public void TheRewardFinishesTheRunningTaskWhateverTheOrderOfPauseResumeAndResult(string order, bool savesFail)
    {
        using var h = SavedLevel(out var video);

        // The level was entered from a read of the save, so an older record is held for the way back in.
        TestGame.Session.Files!.Save();
        TestGame.Session.Files!.Load();
        h.Host.LoadNow(SceneNames.Level);
        h.Step();

        h.Press(Room.Kitchen, "Stove", "Use");
        h.Run(5f);
        var running = Stock();
        h.Press(Room.Kitchen, "Stove", "Boost");
        h.Step().Click(PlayButton);
        if (savesFail)
        {
            // A file where the save's folder should be.
            var blocker = Path.Combine(h.DataPath, "blocker");
            File.WriteAllText(blocker, "");
            TestGame.Session.Files!.dataLocation = Path.Combine(blocker, "data.dat");
        }

        foreach (var step in order.Split(' '))
        {
            switch (step)
            {
                case "pause":
                    h.Host.Pause(true);
                    break;
                case "resume":
                    h.Host.Pause(false);
                    break;
                case "result":
                    video.End(ShowResult.Finished);
                    break;
                default:
                    h.Step();
                    break;
            }
        }

        h.Step(3);

        Assert.Equal(SceneNames.Level, h.ActiveScene);
        Assert.Equal(Finished("Stove", running), Stock());
        Assert.False(Timer("Stove").onGoing);
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
        Assert.True(h.Shown(ResultWindow));
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
    }

    [Fact]
    public void AVideoThatEndsAfterTheCharacterDiedEarnsNothingAndTheLoseWindowStays()
    {
        using var h = SavedLevel(out var video);
        h.Press(Room.Kitchen, "Stove", "Use");
        h.Press(Room.Kitchen, "Stove", "Boost");
        h.Step().Click(PlayButton);

        TestGame.Level.Character.character.health = 0f;
        h.Step();
        video.End(ShowResult.Finished);
        h.Step(3);

        Assert.False(h.Prefs.HasKey(AdManager.PendingKey));
        Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
        Assert.False(h.Shown(ResultWindow));
        Assert.False(File.Exists(TestGame.Session.Files!.dataLocation));
    }

    [Theory]
    [InlineData("Stove")]
    [InlineData("Soil")]
    [InlineData("Workbench")]
    public void ARewardForAnApplianceThatIsNoLongerRunningGivesNothingAndLeavesTheCharacterBe(string appliance)
    {
        // The task ended on its own while the video played and the restore already delivered it;
        // the character has gone to bed since.
        var entered = default((int, int, int, int));
        using var h = SavedLevel(out _, before: h =>
        {
            h.Prefs.SetInt(AdManager.PendingKey, 1);
            h.Prefs.SetString(AdManager.TaskKey, appliance);
            h.Host.Scenes.activeSceneChanged += (_, _) =>
            {
                entered = Stock();
                TestGame.Level.Character.statusScript.ChangeStatus(Status_Character.Sleeping);
            };
        });

        Assert.Equal(entered, Stock());
        Assert.Equal(Status_Character.Sleeping, TestGame.Level.Character.statusScript.status);
        Assert.True(h.Shown(ResultWindow));
        Assert.Equal(0, h.Prefs.GetInt(AdManager.PendingKey));
    }
}
