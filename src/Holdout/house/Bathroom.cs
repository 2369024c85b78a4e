using Holdout.Engine;

/// <summary>The toilet and the shower.</summary>
public sealed partial class Bathroom : Component
{
    public GameObject toiletObject = null!;
    public GameObject showerObject = null!;
    public Sprite? toiletImg;
    public Sprite? showerImg;
    public Toilet toilet = new();
    public Shower shower = new();

    public void SetValues() => throw new NotImplementedException();

    public void SetProgressBar() => throw new NotImplementedException();

    public void UseToilet() => throw new NotImplementedException();

    public void UseToilet(float startTime) => throw new NotImplementedException();

    public void UseShower() => throw new NotImplementedException();

    public void UseShower(float startTime) => throw new NotImplementedException();

    public void StopUsingToilet() => throw new NotImplementedException();

    public void StopUsingShower() => throw new NotImplementedException();

    public void ShowInfoToilet() => InfoManager.instance?.SetInfoToilet();

    public void ShowInfoShower() => InfoManager.instance?.SetInfoShower();

    public void UpgradeToilet() => throw new NotImplementedException();

    public void UpgradeShower() => throw new NotImplementedException();
}
