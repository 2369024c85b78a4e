namespace Holdout.Ads;

using Holdout.Engine;
using Holdout.Host;
using Holdout.House;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Rules;
using Holdout.Scavenge;

/// <summary>
/// The rewarded-video offer: a boost button opens it for a running task, a video watched to the end
/// reloads the level, and at the next start of the level the task is finished at once. The pending
/// reward and the task's name wait in the preferences, so a restart of the app keeps them.
/// </summary>
public sealed class AdManager : LevelComponent
{
    public const string Placement = "rewardedVideo";
    public const string TaskKey = "adtask";
    public const string PendingKey = "finishad";

    /// <summary>The stored task of the trip's boost; the appliances' are their names in the appliance table.</summary>
    public const string TripTask = "Scavenge";

    public const string OnlyOnAndroidText = "Only available on Android";
    public const string CanPlayText = "You can instantly finish the task by watching a video ad skipping all the efforts.";
    public const string NoAdText = "No ads available at the moment, come back in a bit!";
    public const string NoInternetText = "No internet connection!";
    public const string RewardText = "Yurrika!\nTask is done.";

    /// <summary>The house and the trips whose tasks a video finishes, handed over by the level's builder.</summary>
    public House house = null!;
    public ScavengeManager trips = null!;

    public GameObject adWindow = null!;
    public GameObject adResultWindow = null!;
    public TextLabel adPlayText = null!;
    public TextLabel adResultText = null!;

    /// <summary>Plays the video; its label is the text of its first child.</summary>
    public Button playVideoButton = null!;

    /// <summary>The stored task being rewarded while the reward is applied; "" otherwise.</summary>
    public string taskName = "";

    /// <summary>Whether the device was online when the level started; not looked at again until the next start.</summary>
    public bool internetReady;

    private IRewardedVideo? video;
    private TextLabel? playLabel;

    protected override void Awake()
    {
        video = Host.Services.Get<IRewardedVideo>();
    }

    protected override void Start()
    {
        // Off Android the offer is closed whatever the network says, so the level does not wait on it.
        internetReady = IsAndroid && CheckForInternetConnection();

        var prefs = Host.Preferences;
        if (prefs.GetInt(PendingKey) == 1)
        {
            // Cleared before the finish runs: a finish that fails must not be granted again on every start.
            prefs.SetInt(PendingKey, 0);
            taskName = prefs.GetString(TaskKey);
            HandleReward();
        }
    }

    protected override void Update(float dt)
    {
        if (!IsAndroid)
        {
            SetOffer(OnlyOnAndroidText, false, "Unavailable");
        }
        else if (!internetReady)
        {
            SetOffer(NoInternetText, false, "Unavailable");
        }
        else if (VideoReady)
        {
            SetOffer(CanPlayText, true, "Play ad");
        }
        else
        {
            SetOffer(NoAdText, false, "No ad");
        }
    }

    /// <summary>Opens the offer for the task of <paramref name="appliance"/> (its boost button).</summary>
    public void ShowAdWindow(Appliance appliance) => Offer(Appliances.Of(appliance).Name);

    /// <summary>Opens the offer for the running trip (the map's boost button).</summary>
    public void ShowTripAdWindow() => Offer(TripTask);

    /// <summary>Plays the video when the offer allows it; otherwise nothing happens.</summary>
    public void ShowRewardedAd()
    {
        // The same test as the play button's: a video is never shown while the offer says it cannot be.
        if (IsAndroid && internetReady && VideoReady)
        {
            video!.Show(Placement, HandleShowResult);
        }
    }

    // The task is stored by name, so that the reward still knows it after a restart.
    private void Offer(string task)
    {
        Level.Events.CloseTooltips();
        Host.Preferences.SetString(TaskKey, task);
        adWindow.SetActive(true);
    }

    private bool IsAndroid => Host.Platform.Kind == PlatformKind.Android;

    private bool VideoReady => video != null && video.IsReady(Placement);

    private void SetOffer(string text, bool interactable, string label)
    {
        adPlayText.text = text;
        playVideoButton.interactable = interactable;
        playLabel ??= playVideoButton.gameObject.GetChild(0).GetComponent<TextLabel>();
        if (playLabel != null)
        {
            playLabel.text = label;
        }
    }

    private void HandleShowResult(ShowResult result)
    {
        if (result != ShowResult.Finished)
        {
            // Skipped or failed: no reward, nothing written, the offer stays open.
            return;
        }

        Host.Log.Info("The ad was successfully shown.");
        // The result can arrive after the level was entered again: ask the level on screen now.
        if (LevelScope.Of(Host)?.Character is { running: false })
        {
            // The character died while the video played: there is no task left to finish.
            return;
        }

        Host.Preferences.SetInt(PendingKey, 1);

        // The result may come before the app's pause, between pause and return, or after it: the save
        // keeper reloads from a save of the latest moment in every case, or says it cannot.
        if (Session.Of(Host).Files is { } files)
        {
            files.ReloadLevel(PayHere);
        }
        else
        {
            SceneLoader.Level(Host);
        }
    }

    // No save could be written, so a reload would bring back an older game: pay in the level as it is.
    private void PayHere()
    {
        if (Host.Preferences.GetInt(PendingKey) != 1)
        {
            return;
        }

        Host.Preferences.SetInt(PendingKey, 0);
        taskName = Host.Preferences.GetString(TaskKey);
        HandleReward();
    }

    private void HandleReward()
    {
        adResultWindow.SetActive(true);
        adWindow.SetActive(false);
        adResultText.text = RewardText;

        if (Appliances.Named(taskName) is { } appliance)
        {
            // A task the video finished says what it brought itself, as one its timer finished does.
            Appliances.Of(appliance).Boost?.Invoke(house);
        }
        else if (taskName == TripTask)
        {
            // It finishes nothing when no trip is running.
            trips.FinishScavenge();
        }

        taskName = "";
    }

    private bool CheckForInternetConnection()
    {
        var probe = Host.Services.Get<IConnectivityProbe>();
        if (probe != null && probe.Check())
        {
            return true;
        }

        Host.Log.Error("NO INTERNET");
        return false;
    }
}
