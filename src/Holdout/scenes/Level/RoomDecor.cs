using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>Small touches the rooms share.</summary>
public static class RoomDecor
{
    /// <summary>A soft shadow on the floor under an appliance; add it before the appliance so it is drawn beneath.</summary>
    public static void Shadow(LevelContext ctx, Room room, RectF appliance)
    {
        var width = appliance.Width * 0.78f;
        var rect = new RectF(appliance.CenterX - (width / 2f), appliance.Bottom - 14f, width, 18f);
        var shadow = Ui.Panel(ctx.Rooms[room], "Shadow", Anchor.TopLeft, rect, Color.Rgb(0, 0, 0, 70), 1f);
        shadow.GetComponent<Image>()!.raycastTarget = false;
    }
}
