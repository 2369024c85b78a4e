namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// Puts the house into the level scene: the house, its value tables and resources, the resources
/// bar, the experience bar and the character window, then each room with its appliances.
/// </summary>
public static class HouseSetup
{
    private const float SlotWidth = 148f;

    public static void Build(LevelContext ctx)
    {
        var house = ctx.House;
        ctx.Level.Tables = HouseSettings.MakeTables();

        BuildResources(ctx);
        ExperienceSetup.Build(ctx);
        CharacterWindowSetup.Build(ctx);

        BathroomSetup.Build(ctx, house);
        BedroomSetup.Build(ctx, house);
        KitchenSetup.Build(ctx, house);
        GardenSetup.Build(ctx, house);
        WorkshopSetup.Build(ctx, house);
    }

    /// <summary>The room's own object (its wall, floor and title), which carries the room component.</summary>
    public static GameObject RoomObject(LevelContext ctx, Room room) => ctx.Rooms[room].parent!;

    private static void BuildResources(LevelContext ctx)
    {
        var bar = Ui.Group(ctx.TopBar, "Resources", Anchor.Left, new RectF(10, 0, 4 * SlotWidth, 40));
        var rm = bar.AddComponent<ResourceManager>();
        ctx.Level.Resources = rm;
        rm.electricity = HouseSettings.StartingElectricity();
        rm.water = HouseSettings.StartingWater();
        rm.food = HouseSettings.StartingFood();
        rm.buildingMaterial = HouseSettings.StartingBuildingMaterial();
        rm.electricityPercentage = Slot(bar, 0, Resource.Electricity, "electricity");
        rm.waterPercentage = Slot(bar, 1, Resource.Water, "water");
        rm.foodPercentage = Slot(bar, 2, Resource.Food, "food");
        rm.buildingMaterialPercentage = Slot(bar, 3, Resource.BuildingMaterial, "building_material");
    }

    /// <summary>One resource: its picture and its amount/limit label, which shakes when the resource is short.</summary>
    private static TextLabel Slot(GameObject bar, int index, Resource resource, string picture)
    {
        var slot = Ui.Panel(bar, resource.ToString(), Anchor.Left, new RectF(index * SlotWidth, 0, SlotWidth - 10, 38), Palette.PanelLight, 0.5f);
        Ui.Picture(slot, "Icon", Anchor.Left, new RectF(6, 0, 30, 30), Sprites.Picture(picture));
        var label = Ui.Label(slot, "Value", Anchor.Left, new RectF(42, 0, SlotWidth - 56, 34), "", 20f, TextAlign.Left, Palette.Text, bold: true);
        Ui.BusyShake(label.gameObject);
        return label;
    }
}
