namespace Holdout.Model;

using System.Globalization;
using Holdout.Engine;

/// <summary>
/// Adds the experience that upgrades earn, raises the level at each threshold and shows the total
/// against the current level's threshold.
/// </summary>
public sealed class ExperienceBar : LevelComponent
{
    public Image percentageBar = null!;
    public TextLabel percentageTxt = null!;
    public TextLabel lvlText = null!;

    protected override void OnEnable() => Level.Events.ExperienceGained += AddExperience;

    protected override void OnDisable() => Level.Events.ExperienceGained -= AddExperience;

    protected override void Start() => UpdateBar(Level.Character.character);

    /// <summary>
    /// At most one level per gain, however far past the threshold the total lies. At the last
    /// threshold the level stays where it is: there is no level beyond it to show.
    /// </summary>
    public void AddExperience(int exp)
    {
        var c = Level.Character.character;
        c.exp += exp;
        var thresholds = c.expLvl;
        if (thresholds != null && c.lvl >= 1 && c.lvl < thresholds.Count && c.exp >= thresholds[c.lvl - 1])
        {
            c.lvl++;
        }

        UpdateBar(c);
    }

    private void UpdateBar(Character_Class c)
    {
        // Without thresholds (a foreign record) there is nothing to measure against: the bar keeps what it shows.
        if (c.expLvl == null || c.expLvl.Count == 0)
        {
            return;
        }

        // A level beyond the list (an old save) is measured against the last threshold.
        var t = c.expLvl[Math.Clamp(c.lvl - 1, 0, c.expLvl.Count - 1)];
        if (c.exp == 0)
        {
            percentageTxt.text = "0/" + t.ToString(CultureInfo.InvariantCulture);
            return;
        }

        percentageBar.fillAmount = (float)c.exp / t;
        percentageTxt.text = c.exp.ToString(CultureInfo.InvariantCulture) + "/" + t.ToString(CultureInfo.InvariantCulture);
        lvlText.text = "lvl" + c.lvl.ToString(CultureInfo.InvariantCulture);
    }
}
