/*
 * Gives the kitchen its starting fridge and stove, then builds a widget for each and stores the
 * widgets' objects and sprites in the KitchenRoom. The meals live in a FridgeStorage, which the
 * room and the fridge's button share.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The kitchen: the fridge in the corner and the stove beside it; the fridge's panel above the house.</summary>
public static class KitchenSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var kitchen = HouseSetup.RoomObject(ctx, Room.Kitchen).AddComponent<KitchenRoom>();
        house.kitchen = kitchen;
        kitchen.fridge = HouseSettings.StartingFridge();
        kitchen.stove = HouseSettings.StartingStove();
        // Comes before the fridge widget, whose Use action is bound to this storage. The call also
        // registers the storage with the save's view of the level.
        var storage = FridgeSetup.Build(ctx);
        kitchen.meals = storage;

        var fridge = ApplianceWidgets.Build(
            ctx,
            Room.Kitchen,
            Appliance.Fridge,
            new RectF(22, 50, 132, 172),
            Sprites.Picture("fridge"),
            new ApplianceActions(
                Use: storage.ShowStorage,
                UseCaption: "Open"));
        kitchen.fridgeObject = fridge.Appliance;
        kitchen.fridgeImg = fridge.Picture.sprite;

        var stove = ApplianceWidgets.Build(
            ctx,
            Room.Kitchen,
            Appliance.Stove,
            new RectF(172, 96, 124, 124),
            Sprites.Picture("stove"),
            new ApplianceActions(
                Use: kitchen.CookMeal,
                Finish: kitchen.MealCooked,
                Stop: kitchen.StopCooking,
                UseCaption: "Cook"));
        kitchen.stoveObject = stove.Appliance;
        kitchen.stoveProgress = stove.Timer!;
        kitchen.stoveImg = stove.Picture.sprite;
    }
}
