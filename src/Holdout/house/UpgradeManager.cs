using Holdout.Engine;

/// <summary>Opens the eight appliances' upgrade windows; opening one closes the tooltips.</summary>
public sealed class UpgradeManager : Component
{
    public static UpgradeManager? instance;

    public GameObject upgShower = null!;
    public GameObject upgToilet = null!;
    public GameObject upgBed = null!;
    public GameObject upgFridge = null!;
    public GameObject upgStove = null!;
    public GameObject upgSoil = null!;
    public GameObject upgWorkbench = null!;
    public GameObject upgMaterialStorage = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => ReleaseInstance(ref instance, this);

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

        Level1Manager.CloseAllEvent();
    }

    private static void Open(GameObject window)
    {
        window.SetActive(true);
        Level1Manager.CloseAllEvent();
    }

    private GameObject?[] Windows() => [upgShower, upgToilet, upgBed, upgFridge, upgStove, upgSoil, upgWorkbench, upgMaterialStorage];
}
