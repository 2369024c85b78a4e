namespace Holdout.Rules;

/// <summary>
/// The level's tunable values: the character's starting record and its base rates. The house's
/// tables and starting records sit beside these in the same folder, one place for the designer.
/// Both are saved with the game (the base rates replace the scene's on every restore), so a change
/// here reaches new games only.
/// </summary>
public static class LevelSettings
{
    /// <summary>
    /// Base drift per second. From safe, hunger takes about 11 hours to reach its danger band,
    /// bladder 10 and hygiene 13, so a night's sleep is safe; awake, energy falls from full to
    /// danger in about 31 hours. Health drains 14.4 points an hour for each need in danger, so a
    /// character nobody looks after dies within a day, and one a player forgets for an evening
    /// survives it.
    /// </summary>
    public static AttributeRates_Class BaseRates() => new();

    public const float BaseHealthRate = 0.004f;
    public const float BaseEnergyRate = -0.0008f;
    public const float BaseHungerRate = 0.0018f;
    public const float BaseBladderRate = 0.002f;
    public const float BaseHygieneRate = 0.0015f;

    public static Character_Class StartingCharacter() => new()
    {
        name = "",
        lvl = 1,
        exp = 0,

        // Every upgrade earns 10; a threshold for each level the house's upgrades can reach.
        expLvl = [30, 70, 120, 180, 250, 330, 420, 520, 630, 750, 880, 1020],
        health = 100f,
        energy = 85f,
        hunger = 25f,
        bladder = 20f,
        hygiene = 15f,
    };
}
