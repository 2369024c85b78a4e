/*
 * Puts a Workshop component on the workshop's room object and registers it with the house, then
 * builds the widgets of both appliances and stores their objects and sprites back in that
 * component. The component has to exist first, because the workbench's actions are bound to its
 * methods.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The workshop: the workbench and, beside it, the crate where building material is kept.</summary>
public static class WorkshopSetup
{
    public static void Build(LevelContext ctx, House house)
    {
        var workshop = HouseSetup.RoomObject(ctx, Room.Workshop).AddComponent<Workshop>();
        house.workshop = workshop;
        workshop.workbench = HouseSettings.StartingWorkbench();
        workshop.materialStorage = HouseSettings.StartingMaterialStorage();

        var bench = ApplianceWidgets.Build(
            ctx,
            Room.Workshop,
            Appliance.Workbench,
            new RectF(20, 74, 146, 146),
            Sprites.Picture("workbench"),
            new ApplianceActions(
                Use: workshop.UseWorkbench,
                Finish: workshop.WorkDone,
                Stop: workshop.StopUsingWorkbench,
                UseCaption: "Work"));
        workshop.workbenchObject = bench.Appliance;
        // The exclamation mark only quiets the compiler: were the bench built without a timer,
        // this field would hold null.
        workshop.workbenchProgress = bench.Timer!;
        workshop.workbenchImg = bench.Picture.sprite;

        // The crate gets no Use, Finish or Stop action, so no timer is read back from it.
        var storage = ApplianceWidgets.Build(
            ctx,
            Room.Workshop,
            Appliance.MaterialStorage,
            new RectF(186, 104, 112, 112),
            Sprites.Picture("material_storage"),
            new ApplianceActions(
                Use: null));
        workshop.materialStorageObject = storage.Appliance;
        workshop.materialStorageImg = storage.Picture.sprite;
    }
}
