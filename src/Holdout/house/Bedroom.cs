using Holdout.Engine;

/// <summary>The bed: sleep until woken.</summary>
public sealed partial class Bedroom : Component
{
    public GameObject bedObject = null!;
    public Sprite? bedImg;
    public Bed bed = new();

    public void SetValues() => throw new NotImplementedException();

    public void UseBed() => throw new NotImplementedException();

    public void StopUsingBed() => throw new NotImplementedException();

    public void ShowInfoBed() => InfoManager.instance?.SetInfoBed();

    public void UpgradeBed() => throw new NotImplementedException();
}
