namespace Holdout.Scenes.Level;

/// <summary>Puts the house's components and appliances into the level scene.</summary>
public static class HouseSetup
{
    public static void Build(LevelContext ctx)
    {
    }
}
