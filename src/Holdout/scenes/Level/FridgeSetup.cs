namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// The fridge's panel: eight meal slots in two rows, covers over the slots the fridge's level
/// keeps closed, the capacity line, the chosen meal's description with its eat and discard
/// buttons, and a close button.
/// </summary>
public static class FridgeSetup
{
    private const float Width = 620f;
    private const float Height = 540f;
    private const float SlotSize = 112f;
    private const float SlotGap = 18f;
    private const float GridTop = 122f;
    private const int Columns = 4;

    private static readonly Color SlotInside = Color.Rgb(40, 50, 70);
    private static readonly Color SlotBackWall = Color.Rgb(140, 180, 230, 26);
    private static readonly Color ShelfEdge = Color.Rgb(210, 230, 250, 120);
    private static readonly Color ShelfShadow = Color.Rgb(0, 0, 0, 70);
    private static readonly Color CoverColor = Color.Rgb(22, 24, 36, 235);

    public static FridgeStorage Build(LevelContext ctx)
    {
        var holder = Ui.Group(ctx.Windows, "FridgeStorage", Anchor.Stretch, default);
        var storage = holder.AddComponent<FridgeStorage>();
        ctx.Saved.Meals = storage;
        storage.house = ctx.House;
        storage.mealPrefab = MealTemplate(HouseSettings.StoveUpgrades.Length);

        // The window is the holder's first child: showing the storage shows it.
        var frame = WindowFrame.Build(holder, "FridgeWindow", Width, Height, "Fridge", Sprites.Picture("fridge"), () => holder.GetChild(0).SetActive(false));
        var window = frame.Panel;
        storage.mealLimit = Ui.Label(window, "Capacity", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 10, Width - 60, 26), "", 18f, TextAlign.Center, Palette.TextDim);

        var gridWidth = (Columns * SlotSize) + ((Columns - 1) * SlotGap);
        var gridLeft = (Width - gridWidth) / 2f;
        var gridRect = new RectF(gridLeft, GridTop, gridWidth, (2 * SlotSize) + SlotGap);
        storage.rootMeals = window.AddChild("Meals", Anchor.TopLeft, gridRect);
        var covers = window.AddChild("Covers", Anchor.TopLeft, gridRect);
        storage.closedSlots = new GameObject[FridgeStorage.SlotCount];
        for (var k = 0; k < FridgeStorage.SlotCount; k++)
        {
            var at = new RectF(k % Columns * (SlotSize + SlotGap), k / Columns * (SlotSize + SlotGap), SlotSize, SlotSize);
            var index = k;

            // The slot's own tint is its frame (white, or green when chosen); its one child is the inside.
            var slot = Ui.Panel(storage.rootMeals, "Slot" + k, Anchor.TopLeft, at, Color.White, 0.2f);
            slot.AddComponent<Button>().AddListener(() => storage.SelectMeal(index));
            var inside = Ui.Panel(slot, "Inside", Anchor.Stretch, new RectF(4, 4, 4, 4), SlotInside, 0.18f);
            inside.GetComponent<Image>()!.raycastTarget = false;
            EmptyShelf(inside);

            var cover = Ui.Panel(covers, "Closed" + k, Anchor.TopLeft, at, CoverColor, 0.2f, Palette.PanelEdge);
            Ui.Picture(cover, "Lock", Anchor.Center, new RectF(0, -10, 44, 44), Sprites.Picture("lock"));
            Ui.Label(cover, "Text", Anchor.Bottom, new RectF(0, -8, SlotSize, 22), "Upgrade", 14f, TextAlign.Center, Palette.TextDim);
            var lockTap = cover.AddComponent<Button>().AddListener(() => Refusals.Tell(ctx.Level, ToldTexts.LockedSlot));
            lockTap.hoverTint = Color.White;
            lockTap.pressedTint = Color.White;
            storage.closedSlots[k] = cover;
        }

        var infoTop = GridTop + (2 * SlotSize) + SlotGap + 22f;
        storage.mealInfo = Ui.Label(window, "MealInfo", Anchor.Top, new RectF(0, infoTop, Width - 60, 30), "", 21f, TextAlign.Center, Palette.Accent, bold: true);
        Ui.Label(window, "Hint", Anchor.Bottom, new RectF(0, -18, Width - 60, 22), ctx.Builder.Host.Platform.Kind == PlatformKind.Android ? "Tap a meal to eat it or throw it away." : "Click a meal to eat it or throw it away.", 15f, TextAlign.Center, Palette.TextDim);

        var buttonsTop = infoTop + 44f;
        var eat = Ui.Button(window, "Eat", Anchor.Top, new RectF(-92, buttonsTop, 168, 50), "Eat", Palette.ButtonGreen, storage.EatMeal, 22f);
        var discard = Ui.Button(window, "Discard", Anchor.Top, new RectF(92, buttonsTop, 168, 50), "Discard", Palette.ButtonRed, storage.DiscardMeal, 22f);
        storage.buttons = [eat.gameObject, discard.gameObject];
        eat.gameObject.SetActive(false);
        discard.gameObject.SetActive(false);

        return storage;
    }

    /// <summary>
    /// What an empty slot shows: a faint back wall, a glass shelf with its shadow near the bottom.
    /// It all sits inside the slot's first child, so a meal placed in the slot covers it.
    /// </summary>
    private static void EmptyShelf(GameObject inside)
    {
        void Part(string name, Anchor anchor, RectF rect, Color color, float roundness)
        {
            var part = Ui.Panel(inside, name, anchor, rect, color, roundness);
            part.GetComponent<Image>()!.raycastTarget = false;
        }

        Part("BackWall", Anchor.Stretch, new RectF(8, 8, 8, 26), SlotBackWall, 0.15f);
        Part("ShelfShadow", Anchor.Bottom, new RectF(0, -12, SlotSize - 30, 8), ShelfShadow, 1f);
        Part("Shelf", Anchor.Bottom, new RectF(0, -18, SlotSize - 22, 5), ShelfEdge, 1f);
    }

    /// <summary>A meal's picture with one star per level in its corner, all hidden until the meal is placed.</summary>
    private static Template MealTemplate(int marks) => new("Meal", o =>
    {
        var img = o.AddComponent<Image>();
        img.sprite = Sprites.Picture("meal");
        img.raycastTarget = false;
        for (var i = 0; i < marks; i++)
        {
            var mark = Ui.Picture(o, "Mark" + i, Anchor.TopLeft, new RectF(8 + (i * 19), 8, 20, 20), Sprites.Picture("meal_mark"));
            mark.gameObject.SetActive(false);
        }
    });
}
