namespace Holdout.Scenes.Level;

/// <summary>The workshop: its room component now, its appliances to come.</summary>
public static class WorkshopSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        house.workshop = HouseSetup.RoomObject(ctx, Room.Workshop).AddComponent<Workshop>();
    }
}
