namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;

/// <summary>
/// A task timer: counts a task's seconds up, fills its bar with the elapsed fraction, tints it
/// red, yellow, green, and when the time is up ends itself and runs the end its room gave it.
/// </summary>
public sealed class ProgressBar : LevelComponent
{
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Whose task this timer counts; the note of a finished task is told by it.</summary>
    public Holdout.Rules.Appliance? appliance;

    /// <summary>What the end of the task does (the meal into the fridge, the visit's second Water); the room's own method.</summary>
    public Action? finished;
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
            Finish();
        }
    }

    /// <summary>The time is up: the timer ends, the task's end runs, and a note says what it brought.</summary>
    public void Finish()
    {
        EndTimer();
        if (finished == null)
        {
            Host.Log.Info("A task timer ended that was given no end");
            return;
        }

        var rm = Level.Resources;
        var (food, material) = (rm.food.amount, rm.buildingMaterial.amount);
        finished();
        if (appliance is { } kind)
        {
            TaskNotes.Finished(Level, kind, food, material);
        }
    }

    private void barColor(float percentage, float dt)
    {
        var target = percentage < 30f ? Color.Red : percentage <= 90f ? Yellow : Color.Green;
        bar.color = Color.Lerp(bar.color, target, dt * 5f);
    }
}
