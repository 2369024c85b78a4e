using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Frontend;

public class SceneLoaderTests
{
    [Fact]
    public void TheSceneListIsInItsOrder()
    {
        Assert.Equal(
            ["00_Splash", "01_Intro", "02_CharacterSetup", "03_Menu", "04_Level", "Tutorial"],
            Holdout.Scenes.GameScenes.All.Select(s => s.Name));
    }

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
        var message = Refusal(() => h.Host.Scenes.LoadScene(operation == "Next" ? index + 1 : index - 1));

        (operation == "Next" ? (Action<GameHost>)SceneLoader.Next : SceneLoader.Previous)(h.Host);
        h.Step();

        Assert.Equal([category + " at " + scene + " : " + message], h.Log.Errors);
        Assert.Equal(scene, h.ActiveScene);
    }

    [Fact]
    public void ANameMissingFromTheListIsReportedUnderItsOperation()
    {
        using var h = new Harness([new SceneDefinition("Only", b => b.Root("Root"))]);
        h.Load("Only");
        var message = Refusal(() => h.Host.Scenes.LoadScene("Tutorial"));

        SceneLoader.Tutorial(h.Host);
        SceneLoader.Level(h.Host);

        Assert.Equal(
            ["ScenaLoader/Tutorial at Only : " + message, "ScenaLoader/Level at Only : " + message.Replace("Tutorial", "04_Level", StringComparison.Ordinal)],
            h.Log.Errors);
    }

    [Fact]
    public void ResetLoadsTheActiveSceneAfresh()
    {
        using var h = TestGame.Start("03_Menu");
        var before = h.Get<MenuManager>("Canvas");

        SceneLoader.Reset(h.Host);
        h.Step();

        Assert.Equal("03_Menu", h.ActiveScene);
        Assert.NotSame(before, h.Get<MenuManager>("Canvas"));
        Assert.Empty(h.Log.Errors);
    }

    private static string Refusal(Action load)
    {
        var ex = Assert.ThrowsAny<ArgumentException>(load);
        return ex.Message;
    }
}
