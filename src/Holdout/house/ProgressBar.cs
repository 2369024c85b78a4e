namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;

/// <summary>
/// A task timer: counts a task's seconds up, fills its bar with the elapsed fraction, tints it
/// red, yellow, green, and when the time is up ends itself and completes the task.
/// </summary>
public sealed partial class ProgressBar : LevelComponent
{
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Whose task this timer counts; its row says what the end of the task does.</summary>
    public Holdout.Rules.Appliance? appliance;
    public float timeAmount;
    public float timeVar;
    public bool onGoing;
    public Image bar = null!;

    // The elapsed time counted in double precision: a float that gains 1/60 s per frame rounds at
    // its last bit, and over a ten-minute task that adds up to most of a second. The field shows
    // it; a write to the field from outside (a restore, a test) is taken as the new count.
    private double elapsed;

    public void StartTimer() => StartTimer(0f);

    public void StartTimer(float startTime)
    {
        timeVar = startTime;
        onGoing = true;
        gameObject.GetChild(0).SetActive(true);
    }

    public void EndTimer()
    {
        onGoing = false;
        timeVar = 0f;
        gameObject.GetChild(0).SetActive(false);
    }

    protected override void Update(float dt)
    {
        if (!onGoing)
        {
            return;
        }

        if (timeVar != (float)elapsed)
        {
            elapsed = timeVar;
        }

        elapsed += dt;
        timeVar = (float)elapsed;
        var fraction = timeVar * 100f / timeAmount / 100f;
        bar.fillAmount = fraction;
        barColor(fraction * 100f, dt);
        if (timeVar >= timeAmount)
        {
            EndTimer();
            Finish();
        }
    }

    private void barColor(float percentage, float dt)
    {
        var target = percentage < 30f ? Color.Red : percentage <= 90f ? Yellow : Color.Green;
        bar.color = Color.Lerp(bar.color, target, dt * 5f);
    }
}
