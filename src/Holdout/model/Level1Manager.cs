using Holdout.Engine;

/// <summary>The level scene's manager: the clock, the day-part backdrop, the lose window and leaving the level.</summary>
public sealed partial class Level1Manager : Component
{
    public static Level1Manager? instance;

    public GameObject? loseWindow;
    public GameObject? day;
    public GameObject? evening;
    public GameObject? night;
    public TextLabel? timeTxt;
    public GameObject? dimBlack;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => SetWeather();

    protected override void Update(float dt) => SetTime();

    /// <summary>Shows the backdrop of the local hour: day 5 to 17, evening 18 and 19, night 20 to 4.</summary>
    public void SetWeather()
    {
        var hour = Host.Clock.Now.Hour;
        day?.SetActive(false);
        evening?.SetActive(false);
        night?.SetActive(false);
        var shown = hour is >= 5 and <= 17 ? day : hour is 18 or 19 ? evening : night;
        shown?.SetActive(true);
    }

    private void SetTime()
    {
        if (timeTxt != null)
        {
            timeTxt.text = Host.Clock.Now.TimeOfDay.ToString();
        }
    }

    /// <summary>The character died: the lose window comes up and stays.</summary>
    public void LoseGame() => loseWindow?.SetActive(true);

    public void CloseToolTips() => CloseAllEvent();
}
