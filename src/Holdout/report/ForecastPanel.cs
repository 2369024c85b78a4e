namespace Holdout.Report;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// The forecast in the pause window, where the player decides to leave: filled as the window opens
/// and refreshed each second while it stays open. On a phone it lists the reminders that leaving
/// will schedule, worked out by the same schedule the save uses.
/// </summary>
public sealed class ForecastPanel : LevelComponent
{
    public TextLabel text = null!;

    /// <summary>The level as a save now would hold it, handed over by the level's builder.</summary>
    public Func<Data> capture = null!;

    private float sinceRefresh;
    private Language language;

    /// <summary>The forecast shown last.</summary>
    public Forecast? shown { get; private set; }

    protected override void OnEnable()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        Refresh();
    }

    protected override void Update(float dt)
    {
        sinceRefresh += dt;
        if (sinceRefresh >= 1f)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        sinceRefresh = 0f;
        // What a save now would hold.
        var house = capture();
        shown = Forecast.Of(house);
        text.text = shown.Text(Host.Clock.Now, language, Host.Platform.Kind == PlatformKind.Android ? Reminders.Of(house) : null);
    }
}
