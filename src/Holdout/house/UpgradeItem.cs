namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// One appliance's upgrade window: this level and the next side by side, the price in building
/// material, and an upgrade button that is usable only while the house holds that much.
/// </summary>
public sealed class UpgradeItem : LevelComponent
{
    /// <summary>Whose upgrade this window offers; its row says what both levels do.</summary>
    /// <summary>The house whose appliance the window upgrades.</summary>
    public House house = null!;

    public Appliance appliance;
    public TextLabel currentLvlText = null!;
    public TextLabel currentLvlInfo = null!;
    public TextLabel nextLvlText = null!;
    public TextLabel nextLvlInfo = null!;
    public TextLabel upgradeCostText = null!;

    /// <summary>Carries the image (its colour) and the button; its first child carries the caption.</summary>
    public GameObject upgradeButton = null!;

    /// <summary>Lies over the upgrade button while it cannot be pressed, and takes the tap to say why.</summary>
    public GameObject? whyNot;

    public Color enoughColor = Color.Green;
    public Color notEnoughColor = Color.Red;
    public Color topLevelColor = new(0.45f, 0.45f, 0.5f, 1f);

    private int cost;

    // Set when the window was opened for an appliance that has no next level.
    private bool topLevel;

    /// <summary>The price of the next upgrade, as the window was last filled.</summary>
    public int Cost => cost;

    // The button is set as the window opens: taps are handled before the frame's updates, so a
    // window that waited for its first tick would take one tap with the previous state.
    protected override void OnEnable()
    {
        GetItemInfo();
        CheckUpgrade();
    }

    protected override void Update(float dt) => CheckUpgrade();

    public void GetItemInfo() => Appliances.Of(appliance).FillUpgradeWindow(this, house);

    /// <summary>Green "Upgrade" while the building material covers the price, red "Not enough" otherwise.</summary>
    public void CheckUpgrade()
    {
        var button = upgradeButton.GetComponent<Button>();
        var image = upgradeButton.GetComponent<Image>();
        var caption = upgradeButton.childCount > 0 ? upgradeButton.GetChild(0).GetComponent<TextLabel>() : null;

        string text;
        Color color;
        bool usable;
        if (topLevel)
        {
            (text, color, usable) = ("Top level", topLevelColor, false);
        }
        else
        {
            var resources = Level.Resources;
            var enough = !Refusal.UnlessHeld(Resource.BuildingMaterial, cost, resources.buildingMaterial.amount).Refused;
            (text, color, usable) = enough ? ("Upgrade", enoughColor, true) : ("Not enough", notEnoughColor, false);
        }

        if (caption != null)
        {
            caption.text = text;
        }

        if (image != null)
        {
            image.color = color;
        }

        if (button != null)
        {
            button.interactable = usable;
        }

        whyNot?.SetActive(!usable);
    }

    /// <summary>A tap on the upgrade button while it cannot be pressed: the price it lacks, or the top level.</summary>
    public void TellWhyNot()
    {
        var held = Level.Resources.buildingMaterial.amount;
        Refusals.AllowUpgrade(Level, topLevel ? Refusal.TopLevel : Refusal.UnlessHeld(Resource.BuildingMaterial, cost, held));
    }

    private ValuesLibrary Tables => Level.Tables;

    /// <summary>Fills the window for <paramref name="item"/>: this level and the next, each told by <paramref name="info"/>.</summary>
    public void Fill<T>(T item, Func<T, string> info)
        where T : class, IApplianceRecord<T> =>
        Fill(item.Level, item.Prices, info(item), () => info(UpgradeRules.Next(item, Tables)));

    private void Fill(int lvl, List<int>? upg, string currentInfo, Func<string> nextInfo)
    {
        currentLvlText.text = "Level " + NumberText.Whole(lvl);

        // The tooltips never open a window at the top level; should one be opened anyway, it shows the
        // level and offers nothing rather than reading past the end of the price list and the tables.
        var price = UpgradeRules.NextPrice(upg, lvl);
        topLevel = price == null;
        if (price == null)
        {
            nextLvlText.text = "Top level";
            currentLvlInfo.text = currentInfo;
            nextLvlInfo.text = "";
            upgradeCostText.text = "Fully upgraded";
            return;
        }

        nextLvlText.text = "Level " + NumberText.Whole(lvl + 1);
        currentLvlInfo.text = currentInfo;
        nextLvlInfo.text = nextInfo();
        upgradeCostText.text = "Upgrade costs " + NumberText.Whole(price.Value) + " (building materials)";
        cost = price.Value;
    }
}
