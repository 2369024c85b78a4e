using Holdout.Engine;

/// <summary>
/// The level's one character: drifts the five needs every frame, keeps them within 0..100,
/// drains health for each need in danger, restores it while all four are safe, and dies at 0 health.
/// </summary>
public sealed class Character : Component
{
    private const int HealthGauge = 4;

    public static Character? instance;

    public Character_Class character = new();
    public AttributeRates_Class rates = new();
    public AttributeRates_Class modifierRates = new(0, 0, 0, 0, 0);

    /// <summary>The five gauges in the order energy, hunger, bladder, hygiene, health.</summary>
    public List<AttributeUpdateRate> ui_Attributes = [];
    public CharacterStatus statusScript = null!;
    public bool running = true;

    protected override void Awake()
    {
        instance = this;
        character.sex = Host.Preferences.GetString("sex");
    }

    protected override void OnDestroy() => ReleaseInstance(ref instance, this);

    protected override void Update(float dt)
    {
        if (running)
        {
            UpdateAttribute();
        }

        if (CheckIncreaseHealth())
        {
            ChangeHealth(true, nameof(Attribute.Health));
            return;
        }

        ui_Attributes[HealthGauge].percentage.color = Color.White;
    }

    public void ModifyRate(ref float changedRate, float newRate) => changedRate = newRate;

    public void ResetModifiedRate(ref float changedRate) => changedRate = 0f;

    /// <summary>True when <paramref name="val"/> lies within 0..100; otherwise clamps it, shows the bound and returns false.</summary>
    public bool CheckAttributeLimit(ref float val, AttributeUpdateRate ui_script)
    {
        if (val < 0f)
        {
            val = 0f;
            ui_script.UpdateAttribute(0f);
            return false;
        }

        if (val > 100f)
        {
            val = 100f;
            ui_script.UpdateAttribute(100f);
            return false;
        }

        return true;
    }

    /// <summary>Health rises or falls by healthRate for this frame; <paramref name="src"/> names the cause and changes nothing.</summary>
    public void ChangeHealth(bool increase, string src)
    {
        var step = rates.healthRate * Host.DeltaTime;
        character.health = increase ? character.health + step : character.health - step;
        ui_Attributes[HealthGauge].UpdateAttribute(character.health);
    }

    public void Die()
    {
        running = false;
        Level1Manager.instance?.LoseGame();
    }

    public void GainLevel() => character.lvl++;

    public bool IsMale() => character.sex == "m";

    private void UpdateAttribute()
    {
        Step(ref character.energy, ui_Attributes[0], modifierRates.energyRate + rates.energyRate);
        Step(ref character.hunger, ui_Attributes[1], modifierRates.hungerRate + rates.hungerRate);
        Step(ref character.bladder, ui_Attributes[2], modifierRates.bladderRate + rates.bladderRate);
        Step(ref character.hygiene, ui_Attributes[3], modifierRates.hygieneRate + rates.hygieneRate);

        // Health has no drift of its own: only the bounds check and the display.
        if (CheckAttributeLimit(ref character.health, ui_Attributes[HealthGauge]))
        {
            ui_Attributes[HealthGauge].UpdateAttribute(character.health);
        }
    }

    private void Step(ref float value, AttributeUpdateRate gauge, float rate)
    {
        if (!CheckAttributeLimit(ref value, gauge))
        {
            return;
        }

        value += rate * Host.DeltaTime;
        gauge.UpdateAttribute(value);
    }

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
