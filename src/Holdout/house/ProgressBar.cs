namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// An appliance's task, told the same way in every room: the start (the refusal, or the cost
/// paid, the tooltip's in-use marker, the character's status and need rate, the timer), the
/// stop, and the end (the character free again, the room's outcome, the note). What the
/// character does meanwhile comes from the appliance's row; the rooms keep only their rule and
/// their outcome. A timed task counts its seconds up, fills its bar with the elapsed fraction,
/// tints it red, yellow, green, and ends itself when the time is up; the bed's is untimed and
/// runs until it is stopped.
/// </summary>
public sealed class ProgressBar : LevelComponent
{
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Whose task this is: its row says what the character does meanwhile and the end's note.</summary>
    public Appliance? appliance;

    /// <summary>The appliance's tooltip, whose markers show that the task runs.</summary>
    public ToolTip? tip;

    /// <summary>What the end of the task brings (the meal into the fridge, the visit's second Water); the room's own outcome.</summary>
    public Action? finished;

    /// <summary>False for a task that runs until it is stopped (sleep): no bar, no count, no end of its own.</summary>
    public bool timed = true;
    public float timeAmount;
    public float timeVar;
    public bool onGoing;
    public Image bar = null!;

    // The elapsed time counted in double precision: a float that gains 1/60 s per frame rounds at
    // its last bit, and over a ten-minute task that adds up to most of a second. The field shows
    // it; a write to the field from outside (a restore, a test) is taken as the new count.
    private double elapsed;

    private ApplianceRow? Row => appliance is { } kind ? Appliances.Of(kind) : null;

    /// <summary>
    /// A tap on the appliance: refused with the reason shown, or <paramref name="cost"/> is paid
    /// and the task begins. A restore that must check something before resuming comes here too,
    /// with no cost and its elapsed <paramref name="startTime"/>.
    /// </summary>
    /// <param name="why">The rule's answer to whether the task may start.</param>
    /// <param name="cost">What the start takes at once.</param>
    /// <param name="rate">The need rate the character moves by while the task runs, for a row that moves one.</param>
    /// <param name="startTime">Seconds already done.</param>
    /// <returns>Whether the task began.</returns>
    public bool Start(Refusal why, TaskCost cost, float rate, float startTime = 0f)
    {
        if (why.Refused)
        {
            Refusals.Allow(Level, why);
            return false;
        }

        if (cost.Amount != 0)
        {
            var rm = Level.Resources;
            TaskOutcomes.Paid(rm.Of(cost.Resource), cost.Amount);
            rm.UpdateValues();
        }

        Begin(rate, startTime);
        return true;
    }

    /// <summary>The task runs from <paramref name="startTime"/>, asking nothing: a saved task resumes here, its cost paid before the game was closed.</summary>
    public void Begin(float rate, float startTime)
    {
        tip?.Using(true);
        if (Row is { Doing: { } doing } row)
        {
            row.Moves?.Invoke(Level.Character.modifierRates, rate);
            Level.Character.statusScript.ChangeStatus(doing);
        }

        if (timed)
        {
            StartTimer(startTime);
        }

        Level.Events.CloseTooltips();
    }

    /// <summary>Abandons the task: what it cost stays spent and its outcome never comes.</summary>
    public void Stop() => Free(closeTooltips: true);

    /// <summary>
    /// A run that ended while the game was closed ends now, as its timer would have ended it, with
    /// <paramref name="outcome"/>, what the save kept of it, and no note: the away report tells of it.
    /// </summary>
    public void EndedAway(Action outcome) => Free(closeTooltips: true, outcome);

    /// <summary>
    /// A rewarded video ends the task now, with its note. The task may have ended on its own while
    /// the video played (the restore delivers it then); ending it again would pay its outcome twice
    /// and knock the character out of whatever it does now, so only a running one ends.
    /// </summary>
    public bool FinishEarly()
    {
        if (!onGoing)
        {
            return false;
        }

        Free(closeTooltips: true, finished, note: true);
        return true;
    }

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

    /// <summary>
    /// The time is up: the character is free, the outcome comes in, and a note says what it
    /// brought. Only some rows' ends close the open tooltips, as a stop does; at the others the
    /// tooltip the player has open stays open.
    /// </summary>
    public void Finish()
    {
        if (finished == null)
        {
            EndTimer();
            Host.Log.Info("A task timer ended that was given no end");
            return;
        }

        Free(closeTooltips: Row?.EndClosesTooltips ?? false, finished, note: true);
    }

    private void Free(bool closeTooltips, Action? outcome = null, bool note = false)
    {
        EndTimer();
        tip?.Using(false);
        if (Row is { Doing: not null } row)
        {
            row.Moves?.Invoke(Level.Character.modifierRates, 0f);
            Level.Character.statusScript.ChangeStatus(Status_Character.Idle);
        }

        if (closeTooltips)
        {
            Level.Events.CloseTooltips();
        }

        if (outcome == null)
        {
            return;
        }

        var rm = Level.Resources;
        var (food, material) = (rm.food.amount, rm.buildingMaterial.amount);
        outcome();
        rm.UpdateValues();
        if (note && Level.Toasts is { } toasts && Row?.FinishNote is { } says)
        {
            toasts.Show(says(toasts.language, rm.food.amount - food, rm.buildingMaterial.amount - material), warning: false);
        }
    }

    private void barColor(float percentage, float dt)
    {
        var target = percentage < 30f ? Color.Red : percentage <= 90f ? Yellow : Color.Green;
        bar.color = Color.Lerp(bar.color, target, dt * 5f);
    }
}
