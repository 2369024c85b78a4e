using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>The bathroom: the toilet by the wall and the shower in the corner.</summary>
public static class BathroomSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var bathroom = HouseSetup.RoomObject(ctx, Room.Bathroom).AddComponent<Bathroom>();
        house.bathroom = bathroom;
        bathroom.toilet = HouseSettings.StartingToilet();
        bathroom.shower = HouseSettings.StartingShower();

        var toilet = ApplianceWidgets.Build(
            ctx,
            Room.Bathroom,
            "Toilet",
            "Toilet",
            new RectF(34, 104, 112, 130),
            Sprites.Picture("toilet"),
            new ApplianceActions(
                Use: bathroom.UseToilet,
                Stop: bathroom.StopUsingToilet,
                Info: bathroom.ShowInfoToilet,
                Upgrade: () => UpgradeManager.instance?.UpgradeToiletWindow()),
            timerItemName: "Toilet");
        bathroom.toiletObject = toilet.Object;
        bathroom.toiletImg = toilet.Picture.sprite;

        var shower = ApplianceWidgets.Build(
            ctx,
            Room.Bathroom,
            "Shower",
            "Shower",
            new RectF(176, 46, 112, 188),
            Sprites.Picture("shower"),
            new ApplianceActions(
                Use: bathroom.UseShower,
                Stop: bathroom.StopUsingShower,
                Info: bathroom.ShowInfoShower,
                Upgrade: () => UpgradeManager.instance?.UpgradeShowerWindow()),
            timerItemName: "Shower");
        bathroom.showerObject = shower.Object;
        bathroom.showerImg = shower.Picture.sprite;
    }
}
