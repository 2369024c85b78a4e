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

    /// <summary>The character died: the lose window comes up and stays.</summary>
    public void LoseGame() => loseWindow?.SetActive(true);

    public void CloseToolTips() => CloseAllEvent();
}
