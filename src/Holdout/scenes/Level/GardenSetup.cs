namespace Holdout.Scenes.Level;

/// <summary>The garden: its room component now, its appliances to come.</summary>
public static class GardenSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        house.garden = HouseSetup.RoomObject(ctx, Room.Garden).AddComponent<Garden>();
    }
}
