namespace Holdout.Model;

using System.Globalization;
using Holdout.Engine;

/// <summary>The house's four resources and their labels; the one place resources are taken and given.</summary>
public sealed class ResourceManager : Component
{
    public Resource_Class electricity = new() { name = Resource.Electricity };
    public Resource_Class water = new() { name = Resource.Water };
    public Resource_Class food = new() { name = Resource.Food };
    public Resource_Class buildingMaterial = new() { name = Resource.BuildingMaterial };
    public TextLabel electricityPercentage = null!;
    public TextLabel waterPercentage = null!;
    public TextLabel foodPercentage = null!;
    public TextLabel buildingMaterialPercentage = null!;

    protected override void Start() => UpdateValues();

    /// <summary>The record of one resource.</summary>
    public Resource_Class Of(Resource resource) => resource switch
    {
        Resource.Electricity => electricity,
        Resource.Water => water,
        Resource.Food => food,
        _ => buildingMaterial,
    };

    /// <summary>Whether <paramref name="amount"/> is at hand; a shortage flashes the label unless an upgrade window is only asking.</summary>
    public bool EnoughResource(Resource_Class res, int amount, bool upgrade)
    {
        if (res.amount >= amount)
        {
            return true;
        }

        if (!upgrade)
        {
            NotEnough(res.name);
        }

        return false;
    }

    /// <summary>Takes without a floor: callers that care ask <see cref="EnoughResource"/> first.</summary>
    public void UseResource(ref Resource_Class res, int amount)
    {
        res.amount -= amount;
        UpdateValues();
    }

    public void AddResource(ref Resource_Class res, int amount)
    {
        Holdout.Rules.TaskOutcomes.Credit(res, amount);
        UpdateValues();
    }

    /// <summary>Sets a new limit; what is held stays, even above it, until the next addition.</summary>
    public void IncreaseLimit(ref Resource_Class res, int limit)
    {
        res.limit = limit;
        UpdateValues();
    }

    private void NotEnough(Resource res)
    {
        var label = res switch
        {
            Resource.Electricity => electricityPercentage,
            Resource.Food => foodPercentage,
            Resource.Water => waterPercentage,
            Resource.BuildingMaterial => buildingMaterialPercentage,
            _ => null,
        };
        label?.GetComponent<Animator>()?.Play("Busy");
    }

    /// <summary>Shows the amounts again after a rule changed them on the records.</summary>
    public void UpdateValues()
    {
        Show(electricityPercentage, electricity);
        Show(waterPercentage, water);
        Show(foodPercentage, food);
        Show(buildingMaterialPercentage, buildingMaterial);
    }

    private static void Show(TextLabel? label, Resource_Class res)
    {
        if (label != null)
        {
            label.text = res.amount.ToString(CultureInfo.InvariantCulture) + "/" + res.limit.ToString(CultureInfo.InvariantCulture);
        }
    }
}
