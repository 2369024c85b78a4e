namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The fridge's meals and their panel: eight slots, as many open as the fridge's level allows,
/// slot k always showing meals[k]. The player picks a meal to eat it or throw it away; every
/// change tells the stove to check whether it can cook again.
/// </summary>
public sealed class FridgeStorage : LevelComponent
{
    public const int SlotCount = 8;

    /// <summary>The house whose kitchen the fridge stands in.</summary>
    public House house = null!;

    public List<Meal> meals = [];
    public int currentId;

    /// <summary>A meal's picture; its children are the level marks, all hidden.</summary>
    public Template mealPrefab = null!;

    /// <summary>The eight slots. Each has an image (the selection tint) and one child of its own; a meal's picture is child 1.</summary>
    public GameObject rootMeals = null!;
    public TextLabel mealLimit = null!;
    public TextLabel mealInfo = null!;

    /// <summary>Eat and discard: offered only while a meal is selected.</summary>
    public GameObject[] buttons = [];

    /// <summary>One cover per slot, in slot order, over the slots the fridge's level keeps closed.</summary>
    public GameObject[] closedSlots = [];

    private static readonly Color SelectedTint = new(0f, 1f, 0f, 1f);

    private Fridge Fridge => house.kitchen.fridge;

    /// <summary>Opens the panel with nothing selected.</summary>
    public void ShowStorage()
    {
        Level.Events.CloseTooltips();
        MealSelected(false);
        ToggleClosedSlots();
        mealLimit.text = "Fridge can store " + NumberText.General(Fridge.mealLimit) + " meals";
        gameObject.GetChild(0).SetActive(true);
    }

    /// <summary>Places a meal in the first empty slot; the stove only cooks when there is one.</summary>
    public void AddMeal(Meal m)
    {
        // Only a damaged save can bring more meals than the fridge has slots; there is nowhere to put them.
        if (meals.Count >= rootMeals.childCount)
        {
            Host.Log.Error("The fridge has no slot left for a meal; it was left out");
            return;
        }

        var slot = rootMeals.GetChild(meals.Count);
        var picture = Host.Instantiate(mealPrefab, slot);
        picture.localScale = 1f;
        picture.anchor = Anchor.Stretch;
        picture.rect = default;

        // One mark per level; a meal from a save of a higher level than the picture has marks
        // for shows them all rather than failing.
        var marks = Math.Min(m.lvl, picture.childCount);
        for (var i = 0; i < marks; i++)
        {
            picture.GetChild(i).SetActive(true);
        }

        meals.Add(m);
        Level.Events.ChangeMeals();
    }

    public void SelectMeal(int mId)
    {
        // No meal there (the scene's -1 for "none", or a slot emptied meanwhile): nothing stays selected.
        if (mId < 0 || mId >= meals.Count)
        {
            MealSelected(false);
            return;
        }

        currentId = mId;
        MealSelected(true);
    }

    public void EatMeal()
    {
        if (!HasSelectedMeal())
        {
            return;
        }

        TaskOutcomes.Ate(Level.Character.character, meals[currentId]);
        RemoveSelected();
    }

    public void DiscardMeal()
    {
        if (HasSelectedMeal())
        {
            RemoveSelected();
        }
    }

    /// <summary>Whether an open slot is free. The limit is compared as a number, so 2.5 acts as 3.</summary>
    public bool FreeSpace() => TaskRules.FridgeHasRoom(Fridge, meals.Count);

    // The eat and discard buttons are only shown with a meal selected, but a stale index must never
    // reach into the list.
    private bool HasSelectedMeal() => currentId >= 0 && currentId < meals.Count;

    private void RemoveSelected()
    {
        meals.RemoveAt(currentId);
        DeleteUIElement();
        Level.Events.ChangeMeals();
    }

    private void MealSelected(bool selected)
    {
        foreach (var b in buttons)
        {
            b.SetActive(selected);
        }

        for (var i = 0; i < SlotCount; i++)
        {
            rootMeals.GetChild(i).GetComponent<Image>()!.color = Color.White;
        }

        if (!selected)
        {
            mealInfo.text = "";
            return;
        }

        mealInfo.text = "Meal satisfies Hunger by " + NumberText.General(meals[currentId].mealVal);
        rootMeals.GetChild(currentId).GetComponent<Image>()!.color = SelectedTint;
    }

    private void ToggleClosedSlots()
    {
        foreach (var cover in closedSlots)
        {
            cover.SetActive(true);
        }

        for (var j = 0; j < closedSlots.Length && j < Fridge.mealLimit; j++)
        {
            closedSlots[j].SetActive(false);
        }
    }

    /// <summary>Removes the eaten meal's picture and moves every later one down a slot, so slot k shows meals[k] again.</summary>
    private void DeleteUIElement()
    {
        rootMeals.GetChild(currentId).GetChild(1).Destroy();

        // meals already lost the entry, so meals.Count is the index of the last slot that held a picture.
        for (var k = currentId + 1; k <= meals.Count; k++)
        {
            rootMeals.GetChild(k).GetChild(1).SetParent(rootMeals.GetChild(k - 1));
        }

        MealSelected(false);
    }
}
