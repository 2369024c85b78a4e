/*
 * Puts the Bedroom component on its room, gives it a starting bed, and wires the built bed's
 * actions and parts to it.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The bedroom: the bed against the back wall.</summary>
public static class BedroomSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var bedroom = HouseSetup.RoomObject(ctx, Room.Bedroom).AddComponent<Bedroom>();
        house.bedroom = bedroom;
        bedroom.bed = HouseSettings.StartingBed();

        // With no Finish the task is untimed and its timer starts disabled; Stop alone is still
        // enough to create it, so bed.Timer is not null below.
        var bed = ApplianceWidgets.Build(
            ctx,
            Room.Bedroom,
            Appliance.Bed,
            new RectF(68, 52, 180, 180),
            Sprites.Picture("bed"),
            new ApplianceActions(
                Use: bedroom.UseBed,
                Stop: bedroom.StopUsingBed,
                UseCaption: "Sleep",
                StopCaption: "Wake"));
        bedroom.bedObject = bed.Appliance;
        bedroom.bedImg = bed.Picture.sprite;
        bedroom.bedTask = bed.Timer!;
    }
}
