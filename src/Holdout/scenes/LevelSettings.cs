namespace Holdout.Scenes;

/// <summary>
/// The level's tunable values: the character's starting record and its base rates. The house's
/// tables and starting records sit beside these in the same folder, one place for the designer.
/// </summary>
public static class LevelSettings
{
    /// <summary>
    /// Base drift per second. Left alone, hunger reaches its danger band in a little over an hour
    /// and health then drains for about half an hour more, so a character survives hours of neglect
    /// only if the player looks in; one minute of play moves each need by a visible fraction.
    /// </summary>
    public static AttributeRates_Class BaseRates() => new(hlth: 0.05f, enrg: -0.012f, hngr: 0.015f, bld: 0.018f, hyg: 0.01f);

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
