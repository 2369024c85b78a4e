/*
 * Checks the scene switches of SceneLoader: where each one leads, and the error line written when
 * the host refuses it. The expected refusal text is not spelled out; the same bad LoadScene call
 * is made directly on the host and the message of its exception is caught. The log must then hold
 * exactly the category, the active scene and that message. Operations are named by strings in the
 * rows and turned into methods by Switch, so one test body serves many of them.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Frontend;

public class SceneLoaderTests
{
    [Theory]
    [InlineData("00_Splash", "01_Intro")]
    [InlineData("01_Intro", "02_CharacterSetup")]
    public void NextGoesOnFromTheSplashThroughTheStory(string from, string to)
    {
        using var h = TestGame.Start(from);
        SceneLoader.Next(h.Host);
        h.Step();

        Assert.Equal(to, h.ActiveScene);
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    [InlineData("Splash", "00_Splash")]
    [InlineData("Intro", "01_Intro")]
    [InlineData("Character", "02_CharacterSetup")]
    [InlineData("Menu", "03_Menu")]
    [InlineData("Level", "04_Level")]
    [InlineData("Tutorial", "Tutorial")]
    public void EachNamedSwitchReachesItsScene(string operation, string scene)
    {
        using var h = TestGame.Start("03_Menu");
        Switch(operation)(h.Host);
        h.Step();

        Assert.Equal(scene, h.ActiveScene);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// The splash has no scene before it and the tutorial none after it, so each row steps off one
    /// end of the scene list.
    /// </summary>
    public static TheoryData<string, string, string> FailedSwitches => new()
    {
        // Active scene, operation, category as it is written.
        { "00_Splash", "Previous", "ScenaLoader/Previous" },
        { "Tutorial", "Next", "SceneLoader/Next" },
    };

    [Theory]
    [MemberData(nameof(FailedSwitches))]
    public void AFailedSwitchWritesOneErrorLineAndTheSceneStays(string scene, string operation, string category)
    {
        using var h = TestGame.Start(scene);
        var index = h.Host.Scenes.ActiveScene!.buildIndex;
        // Asks the host for the same index that the switch will work out, to learn the message it
        // gives.
        var message = Refusal(() => h.Host.Scenes.LoadScene(operation == "Next" ? index + 1 : index - 1));

        (operation == "Next" ? (Action<GameHost>)SceneLoader.Next : SceneLoader.Previous)(h.Host);
        h.Step();

        // Comparing with a list of one also proves that the refusal was not logged twice.
        Assert.Equal([category + " at " + scene + " : " + message], h.Log.Errors);
        Assert.Equal(scene, h.ActiveScene);
    }

    [Fact]
    public void ANameMissingFromTheListIsReportedUnderItsOperation()
    {
        using var h = new Harness([new SceneDefinition("Only", b => b.Root("Root"))]);
        h.Load("Only");
        // The message contains the refused name, so the text for the level is made from this one
        // by swapping "Tutorial" for "04_Level". Only the message is altered, not the category.
        var message = Refusal(() => h.Host.Scenes.LoadScene("Tutorial"));

        SceneLoader.Tutorial(h.Host);
        SceneLoader.Level(h.Host);

        // No step is taken before this check: a refused switch writes its line during the call.
        Assert.Equal(
            ["ScenaLoader/Tutorial at Only : " + message, "ScenaLoader/Level at Only : " + message.Replace("Tutorial", "04_Level", StringComparison.Ordinal)],
            h.Log.Errors);
    }

    // Every switch and its category, with what the host is asked for. In a list that holds one
    // scene, "Only", every name but that one and every index but 0 is refused.
    public static TheoryData<string, string, object> EverySwitch => new()
    {
        { "Splash", "ScenaLoader/Splash", "00_Splash" },
        { "Intro", "ScenaLoader/Intro", "01_Intro" },
        { "Character", "ScenaLoader/Character", "02_CharacterSetup" },
        { "Menu", "ScenaLoader/Menu", "03_Menu" },
        { "Level", "ScenaLoader/Level", "04_Level" },
        { "Tutorial", "ScenaLoader/Tutorial", "Tutorial" },
        { "Next", "SceneLoader/Next", 1 },
        { "Previous", "ScenaLoader/Previous", -1 },

        // Reset reloads the active scene by its name; with none active the name is empty.
        { "Reset", "ScenaLoader/Reset", "" },
    };

    /// <summary>
    /// The category is compared letter for letter, so the spelling in each row matters: Next is
    /// written under SceneLoader and the other operations under ScenaLoader.
    /// </summary>
    [Theory]
    [MemberData(nameof(EverySwitch))]
    public void EveryRefusedSwitchIsWrittenUnderItsOwnCategory(string operation, string category, object target)
    {
        using var h = new Harness([new SceneDefinition("Only", b => b.Root("Root"))]);
        // Reset would succeed with a scene loaded, so its row loads none. Its line then has
        // nothing between "at" and the colon, and the active scene stays null.
        var active = operation == "Reset" ? "" : "Only";
        if (active.Length > 0)
        {
            h.Load(active);
        }

        var message = Refusal(() =>
        {
            // The type of the target picks the overload: Next and Previous ask by index, the
            // others by name.
            if (target is int index)
            {
                h.Host.Scenes.LoadScene(index);
            }
            else
            {
                h.Host.Scenes.LoadScene((string)target);
            }
        });
        Switch(operation)(h.Host);
        h.Step();

        Assert.Equal([category + " at " + active + " : " + message], h.Log.Errors);
        Assert.Equal(active.Length > 0 ? active : null, h.ActiveScene);
    }

    [Fact]
    public void ResetLoadsTheActiveSceneAfresh()
    {
        using var h = TestGame.Start("03_Menu");
        var before = h.Get<MenuManager>("Canvas");

        SceneLoader.Reset(h.Host);
        h.Step();

        Assert.Equal("03_Menu", h.ActiveScene);
        // The scene name would be the same without a reload, so the new MenuManager instance is
        // the proof that the scene was built again.
        Assert.NotSame(before, h.Get<MenuManager>("Canvas"));
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// Any name without an arm of its own runs Reset, so a new operation needs an arm here before a
    /// row can use it.
    /// </summary>
    private static Action<GameHost> Switch(string operation) => operation switch
    {
        "Splash" => SceneLoader.Splash,
        "Intro" => SceneLoader.Intro,
        "Character" => SceneLoader.Character,
        "Menu" => SceneLoader.Menu,
        "Level" => SceneLoader.Level,
        "Tutorial" => SceneLoader.Tutorial,
        "Next" => SceneLoader.Next,
        "Previous" => SceneLoader.Previous,
        _ => SceneLoader.Reset,
    };

    /// <summary>
    /// Accepts ArgumentException and the types derived from it, and fails the test if the load is
    /// not refused.
    /// </summary>
    private static string Refusal(Action load)
    {
        var ex = Assert.ThrowsAny<ArgumentException>(load);
        return ex.Message;
    }
}
