using Holdout.Engine;

/// <summary>Opens the eight appliances' upgrade windows; opening one closes the tooltips.</summary>
public sealed class UpgradeManager : LevelComponent
{
    public GameObject upgShower = null!;
    public GameObject upgToilet = null!;
    public GameObject upgBed = null!;
    public GameObject upgFridge = null!;
    public GameObject upgStove = null!;
    public GameObject upgSoil = null!;
    public GameObject upgWorkbench = null!;
    public GameObject upgMaterialStorage = null!;

    public void UpgradeShowerWindow() => Open(upgShower);

    public void UpgradeToiletWindow() => Open(upgToilet);

    public void UpgradeBedWindow() => Open(upgBed);

    public void UpgradeFridgeWindow() => Open(upgFridge);

    public void UpgradeStoveWindow() => Open(upgStove);

    public void UpgradeSoilWindow() => Open(upgSoil);

    public void UpgradeWorkbencheWindow() => Open(upgWorkbench);

    public void UpgradeMaterialStorage() => Open(upgMaterialStorage);

    /// <summary>Hides every upgrade window and closes the tooltips.</summary>
    public void CloseWindows()
    {
        foreach (var w in Windows())
        {
            w?.SetActive(false);
        }

        Level.Events.CloseTooltips();
    }

    private void Open(GameObject window)
    {
        window.SetActive(true);
        Level.Events.CloseTooltips();
    }

    private GameObject?[] Windows() => [upgShower, upgToilet, upgBed, upgFridge, upgStove, upgSoil, upgWorkbench, upgMaterialStorage];
}
