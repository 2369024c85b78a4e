using Holdout.Engine;

/// <summary>The soil: plant, grow, harvest.</summary>
public sealed partial class Garden : Component
{
    public GameObject soilObject = null!;
    public Sprite? soilImg;
    public Sprite? soilImg2;
    public Soil soil = new();

    public void SetValues() => throw new NotImplementedException();

    public void SetProgressBars() => throw new NotImplementedException();

    public void UseSoil() => throw new NotImplementedException();

    public void UseSoil(float startTime) => throw new NotImplementedException();

    public void StopUsingSoil() => throw new NotImplementedException();

    public void HarvetPlant() => throw new NotImplementedException();

    public void ShowInfoSoil() => InfoManager.instance?.SetInfoSoil();

    public void UpgradeSoil() => throw new NotImplementedException();
}
