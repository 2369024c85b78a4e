/*
 * Exercises the fridge's meal store and its panel on a level built by TestGame. Each test calls
 * Level, which starts the game, sets the meal limit and adds meals, and then drives FridgeStorage
 * directly or by clicks. Results are read back from three places that have to agree: the meals
 * list, the selection (currentId, buttons, mealInfo) and the slot objects. The static properties
 * look up TestGame.Level on each use, so they are read only after the game has started.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;

namespace Holdout.Tests.House;

public class FridgeStorageTests
{
    private const string Window = "Canvas/Windows/FridgeStorage/FridgeWindow/Panel";

    private static FridgeStorage Fridge => TestGame.Level.Meals;

    private static Fridge Record => TestGame.Level.House.kitchen.fridge;

    /// <summary>A level whose fridge holds meals of the given levels, each worth ten hunger per level.</summary>
    private static Harness Level(float mealLimit, params int[] levels)
    {
        var h = TestGame.Start();
        Record.mealLimit = mealLimit;
        foreach (var lvl in levels)
        {
            Fridge.AddMeal(new Meal { lvl = lvl, mealVal = lvl * 10f });
        }

        return h;
    }

    /// <summary>
    /// Child k of rootMeals is slot k. A slot has one child of its own before any picture, which is
    /// why MarksIn looks at child 1 and treats fewer than two children as empty.
    /// </summary>
    private static GameObject Slot(int k) => Fridge.rootMeals.GetChild(k);

    /// <summary>The marks shown by the meal picture in slot k, or -1 when the slot holds no picture.</summary>
    private static int MarksIn(int k) => Slot(k).childCount < 2 ? -1 : Slot(k).GetChild(1).Children.Count(m => m.activeSelf);

    private static bool ButtonsShown => Fridge.buttons.All(b => b.activeSelf);

    /// <summary>
    /// A slot is open while its index is below the limit, so 2.5 opens slots 0, 1 and 2 and covers
    /// 3 to 7, the same count that FreeSpace allows.
    /// </summary>
    [Theory]
    [InlineData(4f, "Fridge can store 4 meals", 4)]
    [InlineData(2.5f, "Fridge can store 2.5 meals", 3)]
    [InlineData(8f, "Fridge can store 8 meals", 8)]
    public void OpeningThePanelCoversTheClosedSlotsAndSelectsNothing(float limit, string line, int open)
    {
        using var h = Level(limit, 1);
        // Selecting first gives the opening something to clear; without it the checks on buttons,
        // text and tint could pass even if ShowStorage left the selection alone.
        Fridge.SelectMeal(0);
        // The click opens the fridge's tooltip, so that ShowStorage can be seen to close it.
        h.Click("Canvas/House/Kitchen/Appliances/Fridge");
        Fridge.ShowStorage();

        Assert.True(h.Shown("Canvas/Windows/FridgeStorage/FridgeWindow"));
        Assert.False(h.Shown("Canvas/Tooltips/FridgeTip"));
        Assert.Equal(line, h.Text(Window + "/Capacity"));
        Assert.Equal(Enumerable.Range(0, 8).Select(k => k >= open), Fridge.closedSlots.Select(c => c.activeSelf));
        Assert.False(ButtonsShown);
        Assert.Equal("", Fridge.mealInfo.text);
        Assert.All(Enumerable.Range(0, 8), k => Assert.Equal(Color.White, Slot(k).GetComponent<Image>()!.color));
    }

    [Fact]
    public void SelectingAMealDescribesItAndTintsOnlyItsSlot()
    {
        using var h = Level(4f, 1, 3, 2);
        Fridge.SelectMeal(1);
        Assert.True(ButtonsShown);
        Assert.Equal("Meal satisfies Hunger by 30", Fridge.mealInfo.text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Slot(1).GetComponent<Image>()!.color);
        Assert.Equal(Color.White, Slot(0).GetComponent<Image>()!.color);

        // An empty slot clears the selection but keeps the index.
        Fridge.SelectMeal(5);
        Assert.False(ButtonsShown);
        Assert.Equal("", Fridge.mealInfo.text);
        Assert.Equal(Color.White, Slot(1).GetComponent<Image>()!.color);
        Assert.Equal(1, Fridge.currentId);
    }

    [Fact]
    public void EachMealShowsOneMarkPerLevel()
    {
        using var h = Level(8f, 1, 4, 2, 5);
        Assert.Equal([1, 4, 2, 5, -1, -1, -1, -1], Enumerable.Range(0, 8).Select(MarksIn));

        // The picture fills its slot whatever the template's own size.
        var picture = Slot(1).GetChild(1);
        Assert.Equal(Anchor.Stretch, picture.anchor);
        Assert.Equal(default, picture.rect);
        Assert.Equal(Slot(1).WorldRect, picture.WorldRect);
    }

    // After removing the meal at an index, slot k shows meals[k] again and the rest are empty.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void RemovingAMealMovesTheLaterOnesDownASlot(int removed, bool eat)
    {
        using var h = Level(8f, 1, 2, 3, 4);
        Fridge.SelectMeal(removed);
        if (eat)
        {
            Fridge.EatMeal();
        }
        else
        {
            Fridge.DiscardMeal();
        }

        var left = new List<int> { 1, 2, 3, 4 };
        left.RemoveAt(removed);
        Assert.Equal(left, Fridge.meals.Select(m => m.lvl));
        // Three meals remain, so five -1 entries make up the eight slots; removing index 1 gives
        // 1, 3, 4 and then the empties.
        Assert.Equal(left.Concat([-1, -1, -1, -1, -1]), Enumerable.Range(0, 8).Select(MarksIn));
        Assert.False(ButtonsShown);
        Assert.Equal("", Fridge.mealInfo.text);

        // The selection follows the list: slot 1 now names what used to come after it.
        Fridge.SelectMeal(1);
        Assert.Equal($"Meal satisfies Hunger by {left[1] * 10}", Fridge.mealInfo.text);
    }

    /// <summary>
    /// A level 3 meal is worth 30, so eating takes hunger from 20 to -10 at once; the floor at zero
    /// is applied only by the step that follows, which is what Math.Max expects.
    /// </summary>
    [Theory]
    [InlineData(true, -10f)]
    [InlineData(false, 20f)]
    public void EatingTakesTheMealsValueOffHungerAndDiscardingDoesNot(bool eat, float hunger)
    {
        using var h = Level(2f, 3);
        var c = TestGame.Level.Character;
        c.rates = new AttributeRates_Class(0.05f, 0, 0, 0, 0);
        c.character.hunger = 20f;
        Fridge.SelectMeal(0);
        if (eat)
        {
            Fridge.EatMeal();
        }
        else
        {
            Fridge.DiscardMeal();
        }

        Assert.Equal(hunger, c.character.hunger);
        Assert.Empty(Fridge.meals);
        h.Step();
        Assert.Equal(Math.Max(hunger, 0f), c.character.hunger);
    }

    /// <summary>
    /// Two meals under a limit of 2.5 still leave room, where a limit cut to 2 would refuse; a
    /// limit of 0 has no room even when the fridge is empty.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, true)]
    [InlineData(2f, 2, false)]
    [InlineData(2.5f, 2, true)]
    [InlineData(0f, 0, false)]
    public void FreeSpaceComparesTheLimitAsANumber(float limit, int meals, bool free)
    {
        using var h = Level(limit, [.. Enumerable.Repeat(1, meals)]);
        Assert.Equal(free, Fridge.FreeSpace());
    }

    [Fact]
    public void EatAndDiscardWithNoMealLeftDoNothing()
    {
        using var h = Level(2f, 1);
        var c = TestGame.Level.Character;
        c.character.hunger = 50f;
        Fridge.SelectMeal(0);
        Fridge.EatMeal();

        // The index still names the eaten meal's slot, which is empty now.
        Fridge.EatMeal();
        Fridge.DiscardMeal();
        // Only the first EatMeal counts: 50 less 10 for the level 1 meal is 40.
        Assert.Equal(40f, c.character.hunger);
        Assert.Empty(Fridge.meals);
    }

    [Fact]
    public void AMealAboveTheTemplatesMarksShowsThemAll()
    {
        using var h = Level(2f, 99);
        var marks = Slot(0).GetChild(1).childCount;
        Assert.Equal(marks, MarksIn(0));
        // The template needs a mark for each entry in the stove's price list, or meals of the top
        // levels would look alike.
        Assert.True(marks >= TestGame.Level.House.kitchen.stove.upg!.Count);
    }

    [Fact]
    public void MealsBeyondTheEighthSlotAreLeftOutAndLogged()
    {
        // Nine meals for eight slots: the last, of level 4, is dropped with one logged error, so
        // the list and the slots keep the same indices.
        using var h = Level(8f, 1, 2, 3, 4, 5, 1, 2, 3, 4);
        Assert.Equal(8, Fridge.meals.Count);
        Assert.Equal([1, 2, 3, 4, 5, 1, 2, 3], Enumerable.Range(0, 8).Select(MarksIn));
        Assert.Single(h.Log.Errors);

        Fridge.SelectMeal(7);
        Fridge.DiscardMeal();
        Assert.Equal(-1, MarksIn(7));
        Assert.True(Fridge.FreeSpace());
    }
}
