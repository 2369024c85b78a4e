namespace Holdout.Frontend;

using Holdout.Engine;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;

/// <summary>The level scene's manager: the clock, the day-part backdrop, the lose window and leaving the level.</summary>
public sealed class Level1Manager : LevelComponent
{
    /// <summary>How long the dimmed level stays up before the splash takes over.</summary>
    public const float LeaveDelay = 0.4f;

    public GameObject? loseWindow;
    public GameObject? day;
    public GameObject? evening;
    public GameObject? night;
    public TextLabel? timeTxt;
    public GameObject? dimBlack;

    /// <summary>The community channel's address, given by the scene setup.</summary>
    public string communityAddress = "";

    private bool leaving;

    // Several needs can bring health to 0 in the same frame, and each reports the death.
    private bool lost;

    protected override void Start() => SetWeather();

    protected override void Update(float dt) => SetTime();

    /// <summary>Shows the backdrop of the local hour: day 5 to 17, evening 18 and 19, night 20 to 4.</summary>
    public void SetWeather()
    {
        var hour = Host.Clock.Now.Hour;
        day?.SetActive(false);
        evening?.SetActive(false);
        night?.SetActive(false);
        var shown = Holdout.Rules.DayParts.Of(hour) switch
        {
            Holdout.Rules.DayPart.Day => day,
            Holdout.Rules.DayPart.Evening => evening,
            _ => night,
        };
        shown?.SetActive(true);
    }

    /// <summary>The time of day in hours and minutes, as a desktop clock shows it.</summary>
    private void SetTime()
    {
        if (timeTxt != null)
        {
            // Written in place, digit by digit: asked every frame, it changes once a minute, and a
            // custom date format is parsed anew on every call.
            var now = Host.Clock.Now;
            var (hour, minute) = (now.Hour, now.Minute);
            ReadOnlySpan<char> chars = [(char)('0' + (hour / 10)), (char)('0' + (hour % 10)), ':', (char)('0' + (minute / 10)), (char)('0' + (minute % 10))];
            timeTxt.SetText(chars);
        }
    }

    public void CloseToolTips() => Level.Events.CloseTooltips();

    /// <summary>Back to the splash, keeping the game (save) or forgetting it; the splash then picks the way on.</summary>
    public void BackToMenu(bool save)
    {
        if (leaving)
        {
            return;
        }

        if (save)
        {
            // Leaving after a failed save would lose the game on screen; the notice says why it stays.
            if (!Session.Of(Host).Files!.Save())
            {
                return;
            }
        }
        else
        {
            ForgetGame();
        }

        Leave();
    }

    /// <summary>Saves, then goes to the main menu (past survivors, the tutorial, loading the game again); a failed save stays.</summary>
    public void ToMainMenu()
    {
        if (leaving || !Session.Of(Host).Files!.Save())
        {
            return;
        }

        Leave(SceneLoader.Menu);
    }

    /// <summary>Forgets the game and starts over from the splash.</summary>
    public void ResetGame()
    {
        if (leaving)
        {
            return;
        }

        ForgetGame();
        Leave();
    }

    /// <summary>The character died: the save goes and the lose window comes up and stays. Reminders stay scheduled.</summary>
    public void LoseGame()
    {
        if (lost)
        {
            return;
        }

        lost = true;
        Session.Of(Host).Files!.DeleteData();
        loseWindow?.SetActive(true);
    }

    public void ExitGame() => Host.Platform.Quit();

    public void DiscordChannel() => Host.Platform.OpenUrl(communityAddress);

    private void ForgetGame()
    {
        Session.Of(Host).Files!.DeleteData();
        Session.Of(Host).Reminders!.DeleteAllNotifications();
    }

    private void Leave() => Leave(SceneLoader.Splash);

    private void Leave(Action<GameHost> to)
    {
        // One way out: a second press during the wait would only queue the same switch again.
        leaving = true;
        dimBlack?.SetActive(true);
        StartCoroutine(SceneTransition.WaitThenLoad(Host, LeaveDelay, host => Go(host, to)));
    }

    private void Go(GameHost host, Action<GameHost> to)
    {
        to(host);
        if (!host.Scenes.HasPendingLoad)
        {
            // The switch was refused (and logged): give the level back rather than leave it dimmed for good.
            dimBlack?.SetActive(false);
            leaving = false;
        }
    }
}
