/*
 * Puts the Bathroom component on the room's object, gives it a starting toilet and shower, and
 * builds both through ApplianceWidgets. The component has to come first because its methods become
 * the tooltip actions; the built objects, timers and sprites are then stored back in it.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The bathroom: the toilet by the wall and the shower in the corner.</summary>
public static class BathroomSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var bathroom = HouseSetup.RoomObject(ctx, Room.Bathroom).AddComponent<Bathroom>();
        house.bathroom = bathroom;
        bathroom.toilet = HouseSettings.StartingToilet();
        bathroom.shower = HouseSettings.StartingShower();

        // The shower's stall: frosted glass on a tray, drawn behind the appliances.
        var area = ctx.Rooms[Room.Bathroom];
        // Spans x 168 to 296, which leaves 8 on each side of the shower (176 to 288). It is no
        // raycast target, so this decoration does not catch taps.
        Ui.Panel(area, "ShowerStall", Anchor.TopLeft, new RectF(168, 26, 128, 212), Color.Rgb(230, 246, 255, 70), 0.08f, Color.Rgb(255, 255, 255, 120))
            .GetComponent<Image>()!.raycastTarget = false;
        Ui.Panel(area, "ShowerTray", Anchor.TopLeft, new RectF(162, 230, 140, 12), Color.Rgb(238, 242, 248), 0.5f, Color.Rgb(150, 170, 190))
            .GetComponent<Image>()!.raycastTarget = false;

        var toilet = ApplianceWidgets.Build(
            ctx,
            Room.Bathroom,
            Appliance.Toilet,
            new RectF(34, 104, 112, 130),
            Sprites.Picture("toilet"),
            new ApplianceActions(
                Use: bathroom.UseToilet,
                Finish: bathroom.WaterUsed,
                Stop: bathroom.StopUsingToilet),
            shadow: false);
        bathroom.toiletObject = toilet.Appliance;
        // Timer is null only for an appliance with neither Finish nor Stop; this one has both, so
        // it gets a timed bar.
        bathroom.toiletProgress = toilet.Timer!;
        bathroom.toiletImg = toilet.Picture.sprite;

        // The finish handler is the same as the toilet's and takes no argument, so the call does
        // not tell it which of the two ended.
        var shower = ApplianceWidgets.Build(
            ctx,
            Room.Bathroom,
            Appliance.Shower,
            new RectF(176, 40, 112, 186),
            Sprites.Picture("shower"),
            new ApplianceActions(
                Use: bathroom.UseShower,
                Finish: bathroom.WaterUsed,
                Stop: bathroom.StopUsingShower),
            shadow: false);
        bathroom.showerObject = shower.Appliance;
        bathroom.showerProgress = shower.Timer!;
        bathroom.showerImg = shower.Picture.sprite;
    }
}
