namespace Holdout.Scenes.Level;

/// <summary>The kitchen: its room component now, its appliances to come.</summary>
public static class KitchenSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        house.kitchen = HouseSetup.RoomObject(ctx, Room.Kitchen).AddComponent<Kitchen>();
    }
}
