using Holdout.Engine;

/// <summary>The workbench and the material storage.</summary>
public sealed partial class Workshop : Component
{
    public GameObject workbenchObject = null!;
    public GameObject materialStorageObject = null!;
    public Sprite? workbenchImg;
    public Sprite? materialStorageImg;
    public Workbench workbench = new();
    public MaterialStorage materialStorage = new();

    public void SetValues() => throw new NotImplementedException();

    public void SetProgressBars() => throw new NotImplementedException();

    public void UseWorkbench() => throw new NotImplementedException();

    public void UseWorkbench(float startTime) => throw new NotImplementedException();

    public void StopUsingWorkbench() => throw new NotImplementedException();

    public void ShowInfoWorkbench() => InfoManager.instance?.SetInfoWorkbench();

    public void ShowInfoMaterialStorage() => InfoManager.instance?.SetInfoMaterialStorage();

    public void UpgradeWorkbench() => throw new NotImplementedException();

    public void UpgradeMaterialStorage() => throw new NotImplementedException();
}
