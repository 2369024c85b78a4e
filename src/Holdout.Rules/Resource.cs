namespace Holdout.Rules;

/// <summary>The house's four resources. The name doubles as the key of its label.</summary>
public enum Resource
{
    Electricity = 0,
    Water = 1,
    Food = 2,
    BuildingMaterial = 3,
}
