namespace Holdout.Rules;

/// <summary>Why something the player asked for cannot happen now.</summary>
public enum RefusalKind
{
    /// <summary>Nothing stands in the way.</summary>
    None,

    /// <summary>The character is busy with another task.</summary>
    Busy,

    /// <summary>A resource is short.</summary>
    ShortOf,

    /// <summary>Every open fridge slot holds a meal.</summary>
    FridgeFull,

    /// <summary>The appliance is already at its top level.</summary>
    TopLevel,
}
