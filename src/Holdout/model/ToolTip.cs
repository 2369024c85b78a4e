namespace Holdout.Model;

using Holdout.Engine;

/// <summary>
/// An appliance's tooltip: opens its panel (closing every other one first) and switches the
/// panel's markers for in use, cannot be upgraded, cannot be used and cannot be boosted.
/// </summary>
public sealed class ToolTip : LevelComponent
{
    public GameObject toolTip = null!;
    public GameObject usingObject = null!;
    public GameObject noUpgradeObject = null!;
    public GameObject cantUseObject = null!;
    public GameObject? cantBoostObject;
    public bool fullLevel;

    protected override void OnEnable() => Level.Events.TooltipsClosed += HideToolTip;

    protected override void OnDisable() => Level.Events.TooltipsClosed -= HideToolTip;

    protected override void Update(float dt)
    {
        if (fullLevel)
        {
            noUpgradeObject.SetActive(true);
        }
    }

    public void ShowToolTip()
    {
        Level.Events.CloseTooltips();
        toolTip.SetActive(true);
    }

    public void HideToolTip() => toolTip.SetActive(false);

    public void Using(bool use)
    {
        usingObject.SetActive(use);
        noUpgradeObject.SetActive(fullLevel || use);
        cantBoostObject?.SetActive(!use);
    }

    public void CanUse(bool use) => cantUseObject.SetActive(!use);

    public void MaxLevel() => fullLevel = true;
}
