namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The shared panel that tells what an appliance does at its current level, as its row in the appliance table says it.</summary>
public sealed class InfoManager : LevelComponent
{
    /// <summary>The house whose appliances the panel describes.</summary>
    public House house = null!;

    public GameObject infoObject = null!;
    public Image infoImg = null!;
    public TextLabel infoTitle = null!;
    public TextLabel infoLevel = null!;
    public TextLabel infoDescription = null!;

    /// <summary>Opens the panel on <paramref name="appliance"/> and closes the tooltips.</summary>
    public void Show(Appliance appliance)
    {
        var row = Appliances.Of(appliance);
        infoImg.sprite = row.Shown(house);
        infoTitle.text = row.Name;
        infoLevel.text = "Level " + NumberText.Whole(row.Level(house));
        infoDescription.text = row.Info(house);
        infoObject.SetActive(true);
        Level.Events.CloseTooltips();
    }

    /// <summary>Hides the panel (its close button).</summary>
    public void CloseInfo() => infoObject.SetActive(false);
}
