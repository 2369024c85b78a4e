/*
 * Turns the garden's room object into a working Garden, builds the soil the player uses, and gives
 * the widget's object and timer back to the component that drives them.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The garden: one raised bed in the middle of the plot.</summary>
public static class GardenSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var garden = HouseSetup.RoomObject(ctx, Room.Garden).AddComponent<Garden>();
        house.garden = garden;
        garden.soil = HouseSettings.StartingSoil();
        // Both pictures belong to the component; soilImg has to be set before the widget below,
        // which takes it as its picture.
        garden.soilImg = Sprites.Picture("soil");
        garden.soilImg2 = Sprites.Picture("soil_growing");

        var soil = ApplianceWidgets.Build(
            ctx,
            Room.Garden,
            Appliance.Soil,
            new RectF(78, 60, 160, 160),
            garden.soilImg,
            new ApplianceActions(
                Use: garden.UseSoil,
                Finish: garden.HarvestPlant,
                Stop: garden.StopUsingSoil,
                UseCaption: "Plant"));
        garden.soilObject = soil.Appliance;
        garden.soilProgress = soil.Timer!;
    }
}
