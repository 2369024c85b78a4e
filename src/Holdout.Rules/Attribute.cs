namespace Holdout.Rules;

/// <summary>The five needs of the character. Names are shown to the player as spelled.</summary>
public enum Attribute
{
    Health = 0,
    Energy = 1,
    Hunger = 2,
    Bladder = 3,
    Hygiene = 4,
}
