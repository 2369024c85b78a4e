namespace Holdout.Rules;

/// <summary>What the character is doing; exactly one at a time. Only Idle counts as free.</summary>
public enum Status_Character
{
    Idle = 0,
    Showering = 1,
    Pooping = 2,
    Eating = 3,
    Working = 4,
    Sleeping = 5,
    Cooking = 6,
    Scavenging = 7,
}
