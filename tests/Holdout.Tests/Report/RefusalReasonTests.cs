using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Tests.House;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Report;

/// <summary>Every refused tap says why, beside the spot tapped, for about two seconds; the old shake stays.</summary>
public class RefusalReasonTests
{
    private const string Note = "Canvas/Told/RefusalNote/Pill";

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static Harness Level(string language = "english", PlatformKind platform = PlatformKind.Desktop)
    {
        var h = TestGame.Start(platform: platform, before: h => h.Prefs.SetString("language", language));
        HouseFixture.Fill();
        House.bathroom.SetValues();
        House.kitchen.SetValues();
        House.garden.SetValues();
        h.Step();
        return h;
    }

    private static void Sleep(Harness h) => h.Press(Room.Bedroom, "Bed", "Use");

    private static void OpenMapAt(Harness h, string place)
    {
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        h.Click($"Canvas/Windows/Map/Panel/BoardFrame/Board/{place}");
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "toilet without water", "Not enough Water (needs 1, you have 0)" },
        { "shower while asleep", "Busy: sleeping" },
        { "garden without water", "Not enough Water (needs 1, you have 0)" },
        { "cook with the fridge full", "The fridge is full" },
        { "cook while on the toilet", "Busy: on the toilet" },
        { "upgrade without the material", "Upgrade needs 25 building material (you have 6)" },
        { "upgrade at the top level", "Already at the top level" },
        { "upgrade in use", "Not while it is in use" },
        { "a locked fridge slot", "Upgrade the fridge to unlock this slot" },
        { "a trip while asleep", "Busy: sleeping" },
        { "boost with nothing running", "Nothing to finish early: no task is running" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void EachRefusedTapIsToldBesideTheTap(string action, string reason)
    {
        // Boost is a rewarded video, which only the phone has.
        using var h = Level(platform: action.StartsWith("boost", StringComparison.Ordinal) ? PlatformKind.Android : PlatformKind.Desktop);
        Res.water.amount = action.Contains("without water", StringComparison.Ordinal) ? 0 : 5;
        Res.food.amount = 10;
        Res.buildingMaterial.amount = 6;
        switch (action)
        {
            case "toilet without water":
                h.Press(Room.Bathroom, "Toilet", "Use");
                break;
            case "shower while asleep":
                Sleep(h);
                h.Press(Room.Bathroom, "Shower", "Use");
                break;
            case "garden without water":
                h.Press(Room.Garden, "Soil", "Use");
                break;
            case "cook with the fridge full":
                TestGame.Level.Meals.AddMeal(new Meal { lvl = 1, mealVal = 10 });
                TestGame.Level.Meals.AddMeal(new Meal { lvl = 1, mealVal = 10 });
                h.Step();
                h.Press(Room.Kitchen, "Stove", "CantUse");
                break;
            case "cook while on the toilet":
                h.Press(Room.Bathroom, "Toilet", "Use");
                h.Press(Room.Kitchen, "Stove", "Use");
                break;
            case "upgrade without the material":
                h.Press(Room.Bathroom, "Toilet", "Upgrade");
                h.Click("Canvas/Windows/UpgradeToilet/Panel/UpgradeButton/WhyNot");
                break;
            case "upgrade at the top level":
                House.bathroom.toilet.lvl = 3;
                House.bathroom.SetValues();
                h.Step();
                h.Press(Room.Bathroom, "Toilet", "NoUpgrade");
                break;
            case "upgrade in use":
                h.Press(Room.Bathroom, "Shower", "Use");
                h.Press(Room.Bathroom, "Shower", "NoUpgrade");
                break;
            case "a locked fridge slot":
                h.Press(Room.Kitchen, "Fridge", "Use");
                h.Click("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Covers/Closed7");
                break;
            case "a trip while asleep":
                Sleep(h);
                OpenMapAt(h, "Forest");
                h.Click("Canvas/Windows/Map/Panel/Start");
                break;
            default:
                h.Press(Room.Kitchen, "Stove", "CantBoost");
                break;
        }

        var tapX = h.Host.Input.pointerX;
        var tapY = h.Host.Input.pointerY;
        h.Step();
        Assert.True(h.Shown(Note));
        Assert.Equal(reason, h.Text(Note + "/Text"));

        // Beside the tap: over it horizontally, just above (or below) it.
        var pill = h.Object(Note).WorldRect;
        Assert.InRange(tapX, pill.X - 1, pill.Right + 1);
        Assert.True(pill.Bottom <= tapY || pill.Y >= tapY, $"the note at {pill} covers the tap at ({tapX}, {tapY})");
        Assert.InRange(pill.Y - tapY, -140f, 80f);

        h.Run(1.5f);
        Assert.True(h.Shown(Note));
        h.Run(0.6f);
        Assert.False(h.Shown(Note));
    }

    [Fact]
    public void TheShakeAndTheFlashStayWithTheReason()
    {
        using var h = Level();
        Res.water.amount = 0;
        h.Press(Room.Bathroom, "Toilet", "Use");
        Assert.Equal(1, h.ShortFlashes(Resource.Water));

        Res.water.amount = 5;
        Sleep(h);
        var shakes = h.BusyShakes();
        OpenMapAt(h, "Lake");
        h.Click("Canvas/Windows/Map/Panel/Start");
        Assert.Equal(shakes + 1, h.BusyShakes());
        Assert.Equal(Status_Character.Sleeping, TestGame.Level.Character.statusScript.status);
    }

    [Theory]
    [InlineData("spanish", "No hay suficiente Agua (necesitas 1, tienes 0)", "Ocupado: durmiendo")]
    [InlineData("russian", "Не хватает: Вода (нужно 1, есть 0)", "Занят: спит")]
    public void TheReasonsSpeakTheStoredLanguage(string language, string shortOfWater, string busy)
    {
        using var h = Level(language);
        Res.water.amount = 0;
        h.Press(Room.Bathroom, "Toilet", "Use");
        Assert.Equal(shortOfWater, h.Text(Note + "/Text"));

        Sleep(h);
        h.Press(Room.Bathroom, "Shower", "Use");
        Assert.Equal(busy, h.Text(Note + "/Text"));
    }

    [Fact]
    public void ASavedTaskThatCannotResumeSaysNothing()
    {
        // A toilet visit saved with the last Water used cannot resume; no tap asked for it.
        var (h, _) = SaveGame.Start();
        using (h)
        {
            Res.water.amount = 1;
            h.Press(Room.Bathroom, "Toilet", "Use");
            Assert.Equal(0, Res.water.amount);
            Assert.True(TestGame.Session.Files!.Save());
            h.MoveClock(TimeSpan.FromSeconds(2));
            TestGame.Session.Files!.Load();
            h.EnterLevel();
            h.Step();

            Assert.Equal(Status_Character.Idle, TestGame.Level.Character.statusScript.status);
            Assert.False(h.Shown(Note));
        }
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData("english")]
    [InlineData("spanish")]
    [InlineData("russian")]
    public void A_note_stays_inside_the_window_it_answers_and_off_the_tooltip_title(string language)
    {
        using var h = Level(language);
        Res.buildingMaterial.amount = 6;
        h.Press(Room.Bathroom, "Toilet", "Upgrade");
        h.Click("Canvas/Windows/UpgradeToilet/Panel/UpgradeButton/WhyNot").Step();
        var window = h.Object("Canvas/Windows/UpgradeToilet/Panel").WorldRect;
        var pill = h.Object(Note).WorldRect;
        Assert.True(pill.X >= window.X && pill.Right <= window.Right, $"the note at {pill} sticks out of the upgrade window {window}");

        h.Object("Canvas/Windows/UpgradeToilet").SetActive(false);
        Res.water.amount = 0;
        h.Press(Room.Bathroom, "Toilet", "Use");
        h.Step();
        pill = h.Object(Note).WorldRect;
        var title = h.Object("Canvas/Tooltips/ToiletTip/Title").WorldRect;
        Assert.False(Overlap(pill, title), $"the note at {pill} covers the tooltip's title at {title}");
    }
}
