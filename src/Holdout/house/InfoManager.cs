using Holdout.Engine;

/// <summary>The shared panel that tells what an appliance does at its current level.</summary>
public sealed class InfoManager : Component
{
    public static InfoManager? instance;

    public GameObject infoObject = null!;
    public Image infoImg = null!;
    public TextLabel infoTitle = null!;
    public TextLabel infoLevel = null!;
    public TextLabel infoDescription = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SetInfoToilet() => throw new NotImplementedException();

    public void SetInfoShower() => throw new NotImplementedException();

    public void SetInfoBed() => throw new NotImplementedException();

    public void SetInfoStove() => throw new NotImplementedException();

    public void SetInfoFridge() => throw new NotImplementedException();

    public void SetInfoSoil() => throw new NotImplementedException();

    public void SetInfoWorkbench() => throw new NotImplementedException();

    public void SetInfoMaterialStorage() => throw new NotImplementedException();
}
