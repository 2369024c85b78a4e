namespace Holdout.Scenes;

/// <summary>
/// The level's tunable values: the character's starting record and its base rates. The house's
/// tables and starting records sit beside these in the same folder, one place for the designer.
/// Both are saved with the game (the base rates replace the scene's on every restore), so a change
/// here reaches new games only.
/// </summary>
public static class LevelSettings
{
    /// <summary>
    /// Base drift per second. Left alone, bladder reaches its danger band after about an hour and
    /// a half and health then drains for an hour or more, so a neglected character lives about
    /// three hours; one minute of play still moves each need by a visible fraction.
    /// </summary>
    public static AttributeRates_Class BaseRates() => new(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);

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
