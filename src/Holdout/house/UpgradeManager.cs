using Holdout.Engine;

/// <summary>Opens the eight appliances' upgrade windows.</summary>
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

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void UpgradeShowerWindow() => throw new NotImplementedException();

    public void UpgradeToiletWindow() => throw new NotImplementedException();

    public void UpgradeBedWindow() => throw new NotImplementedException();

    public void UpgradeFridgeWindow() => throw new NotImplementedException();

    public void UpgradeStoveWindow() => throw new NotImplementedException();

    public void UpgradeSoilWindow() => throw new NotImplementedException();

    public void UpgradeWorkbencheWindow() => throw new NotImplementedException();

    public void UpgradeMaterialStorage() => throw new NotImplementedException();
}
