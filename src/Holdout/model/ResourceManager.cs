using Holdout.Engine;

/// <summary>The house's four resources and their labels; the one place resources are taken and given.</summary>
public sealed class ResourceManager : Component
{
    public static ResourceManager? instance;

    public Resource_Class electricity = new() { name = Resource.Electricity };
    public Resource_Class water = new() { name = Resource.Water };
    public Resource_Class food = new() { name = Resource.Food };
    public Resource_Class buildingMaterial = new() { name = Resource.BuildingMaterial };
    public TextLabel electricityPercentage = null!;
    public TextLabel waterPercentage = null!;
    public TextLabel foodPercentage = null!;
    public TextLabel buildingMaterialPercentage = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public bool EnoughResource(Resource_Class res, int amount, bool upgrade) => throw new NotImplementedException();

    public void UseResource(ref Resource_Class res, int amount) => throw new NotImplementedException();

    public void AddResource(ref Resource_Class res, int amount) => throw new NotImplementedException();

    public void IncreaseLimit(ref Resource_Class res, int limit) => throw new NotImplementedException();
}
