namespace Holdout.Rules;

/// <summary>The house's eight appliances. What is stored under their names is mapped in one place, the appliance table.</summary>
public enum Appliance
{
    Toilet,
    Shower,
    Bed,
    Fridge,
    Stove,
    Soil,
    Workbench,
    MaterialStorage,
}
