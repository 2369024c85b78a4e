namespace Holdout.Scenes.Level;

/// <summary>The bedroom: its room component now, its appliances to come.</summary>
public static class BedroomSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        house.bedroom = HouseSetup.RoomObject(ctx, Room.Bedroom).AddComponent<Bedroom>();
    }
}
