namespace Holdout.Model;

using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// The level's one character: drifts the five needs every frame, keeps them within 0..100,
/// drains health for each need in danger, restores it while all four are safe, and dies at 0 health.
/// The needs move by the same closed form as the time away: the frame remembers where the current
/// rates began and how long ago, and writes the fields from that, so rounding never builds up.
/// </summary>
public sealed class Character : LevelComponent
{
    private const int HealthGauge = 4;

    public Character_Class character = new();
    public AttributeRates_Class rates = new();
    public AttributeRates_Class modifierRates = new(0, 0, 0, 0, 0);

    /// <summary>The five gauges in the order energy, hunger, bladder, hygiene, health.</summary>
    public List<AttributeUpdateRate> ui_Attributes = [];
    public CharacterStatus statusScript = null!;
    public bool running = true;

    /// <summary>What the level does when the character dies: the lose window, the save gone.</summary>
    public Action? died;

    // Where the current stretch of steady rates began, and how many seconds ago. A new stretch
    // starts whenever something other than the drift writes a need or a rate changes.
    private NeedsMotion motion;
    private double since;
    private bool anchored;
    private NeedValues written;
    private Character_Class? writtenTo;
    private float lastDt;

    /// <summary>The moment health reached 0 in play (within the frame that saw it); null while alive.</summary>
    public DateTime? DiedAt { get; private set; }

    protected override void Awake()
    {
        character.sex = Host.Preferences.GetString("sex");
    }

    protected override void Update(float dt)
    {
        lastDt = dt;
        if (running)
        {
            UpdateAttribute(dt);
        }
        else
        {
            // The needs stand still, but their gauges finish fading to their bands' colours; a death
            // in the first frame (while away) would otherwise leave them white.
            for (var i = 0; i < HealthGauge; i++)
            {
                ui_Attributes[i].UpdateAttribute(Need(i), dt);
            }
        }

        if (CheckIncreaseHealth())
        {
            if (!running)
            {
                // A dead character's gauges keep their last bands; health may still show a rise, never past 100.
                character.health = Math.Min(character.health + (rates.healthRate * dt), Needs.Max);
                ui_Attributes[HealthGauge].UpdateAttribute(character.health, dt);
            }

            return;
        }

        ui_Attributes[HealthGauge].percentage.color = Color.White;
    }

    /// <summary>The needs as they will move from now on if nothing changes.</summary>
    public NeedsMotion Motion => NeedsMotion.Of(character, rates, modifierRates);

    /// <summary>True when <paramref name="val"/> lies within 0..100; otherwise clamps it, shows the bound and returns false.</summary>
    public bool CheckAttributeLimit(ref float val, AttributeUpdateRate ui_script)
    {
        var bounded = Needs.Clamp(val);
        if (bounded == val)
        {
            return true;
        }

        val = bounded;
        ui_script.UpdateAttribute(bounded, lastDt);
        return false;
    }

    public void Die()
    {
        running = false;

        // The task the character was on ends with them: behind the lose window the status must not read "Sleeping".
        if (!statusScript.isIdle())
        {
            statusScript.ChangeStatus(Status_Character.Idle);
        }

        died?.Invoke();
    }

    private float Need(int i) => i switch
    {
        0 => character.energy,
        1 => character.hunger,
        2 => character.bladder,
        _ => character.hygiene,
    };

    public bool IsMale() => character.sex == "m";

    private void UpdateAttribute(float dt)
    {
        if (!anchored || Moved())
        {
            Anchor(dt);
        }

        since += dt;
        var now = motion.Advance(since);
        var v = now.Values;
        character.energy = (float)v.Energy;
        character.hunger = (float)v.Hunger;
        character.bladder = (float)v.Bladder;
        character.hygiene = (float)v.Hygiene;
        character.health = (float)v.Health;
        written = NeedValues.Of(character);
        writtenTo = character;

        for (var i = 0; i < HealthGauge; i++)
        {
            ui_Attributes[i].UpdateAttribute((float)v.Need(i), dt);
        }

        ui_Attributes[HealthGauge].UpdateAttribute(character.health, dt);
        if (now.Died)
        {
            DiedAt = Host.Clock.Now.AddSeconds(now.DiedAt!.Value - since);
            Die();
        }
    }

    /// <summary>Whether anything but the drift touched the needs or the rates since the last frame.</summary>
    private bool Moved() =>
        !ReferenceEquals(writtenTo, character)
        || written != NeedValues.Of(character)
        || motion.Rate(0) != (double)rates.energyRate + modifierRates.energyRate
        || motion.Rate(1) != (double)rates.hungerRate + modifierRates.hungerRate
        || motion.Rate(2) != (double)rates.bladderRate + modifierRates.bladderRate
        || motion.Rate(3) != (double)rates.hygieneRate + modifierRates.hygieneRate
        || motion.HealthRate != rates.healthRate;

    /// <summary>
    /// Starts a new stretch from the values as they are. A value outside 0..100 (a meal eaten below
    /// 0 hunger, a restored record) is brought to its bound and drifts from the next frame on; the
    /// other needs and health move on as usual in this frame.
    /// </summary>
    private void Anchor(float dt)
    {
        var c = character;
        Span<bool> outside = stackalloc bool[HealthGauge];
        outside[0] = !CheckAttributeLimit(ref c.energy, ui_Attributes[0]);
        outside[1] = !CheckAttributeLimit(ref c.hunger, ui_Attributes[1]);
        outside[2] = !CheckAttributeLimit(ref c.bladder, ui_Attributes[2]);
        outside[3] = !CheckAttributeLimit(ref c.hygiene, ui_Attributes[3]);
        CheckAttributeLimit(ref c.health, ui_Attributes[HealthGauge]);
        motion = Motion;
        if (outside.Contains(true))
        {
            // A clamped need starts one frame's drift behind its bound, so it reads the bound at the end of this frame.
            var s = motion.Start;
            motion = new NeedsMotion(
                new NeedValues(Behind(s.Energy, 0, outside, dt), Behind(s.Hunger, 1, outside, dt), Behind(s.Bladder, 2, outside, dt), Behind(s.Hygiene, 3, outside, dt), s.Health),
                motion.Rate(0),
                motion.Rate(1),
                motion.Rate(2),
                motion.Rate(3),
                motion.HealthRate);
        }

        since = 0d;
        anchored = true;
    }

    private double Behind(double value, int need, ReadOnlySpan<bool> outside, float dt) =>
        outside[need] ? value - (motion.Rate(need) * dt) : value;

    private bool CheckIncreaseHealth()
    {
        for (var i = 0; i < HealthGauge; i++)
        {
            if (!ui_Attributes[i].canIncreaseHealth)
            {
                return false;
            }
        }

        return true;
    }
}
