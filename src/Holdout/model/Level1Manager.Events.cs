/// <summary>
/// The level's event hub: five static events that let the level's components tell each other
/// things without holding references. Subscribers add their handler when enabled and remove it
/// when disabled, so no handler of an unloaded scene stays behind.
/// </summary>
public partial class Level1Manager
{
    private static ToolTip? closeAll;
    private static Character? characterBusy;
    private static CharacterEXP? gainExperience;
    private static CharacterCollider? charColliderBusy;
    private static Kitchen? stoveCheck;

    public delegate void ToolTip();

    public delegate void Character();

    public delegate void CharacterEXP(int exp);

    public delegate void CharacterCollider(bool busy);

    public delegate void Kitchen();

    /// <summary>Close every tooltip.</summary>
    public static event ToolTip CloseAll
    {
        add => closeAll += value;
        remove => closeAll -= value;
    }

    /// <summary>The character is busy and cannot start what was asked.</summary>
    public static event Character CharacterBusy
    {
        add => characterBusy += value;
        remove => characterBusy -= value;
    }

    /// <summary>The character gained experience.</summary>
    public static event CharacterEXP GainExperience
    {
        add => gainExperience += value;
        remove => gainExperience -= value;
    }

    /// <summary>The character started (true) or ended (false) a task.</summary>
    public static event CharacterCollider CharColliderBusy
    {
        add => charColliderBusy += value;
        remove => charColliderBusy -= value;
    }

    /// <summary>The fridge's meals changed; the stove checks whether it can cook.</summary>
    public static event Kitchen StoveCheck
    {
        add => stoveCheck += value;
        remove => stoveCheck -= value;
    }

    public static void CloseAllEvent() => closeAll?.Invoke();

    public static void CharacterBusyEvent() => characterBusy?.Invoke();

    public static void GainExperienceEvent(int exp) => gainExperience?.Invoke(exp);

    public static void CharacterColliderEvent(bool busy) => charColliderBusy?.Invoke(busy);

    public static void StoveCheckEvent() => stoveCheck?.Invoke();

    /// <summary>True when no handler is left on any event; the harness checks this after unloading.</summary>
    internal static bool HubIsEmpty =>
        closeAll == null && characterBusy == null && gainExperience == null && charColliderBusy == null && stoveCheck == null;
}
