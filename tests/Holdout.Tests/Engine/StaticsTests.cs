/*
 * Guards the rule that game state belongs to a host and not to the process. One test runs two
 * hosts side by side and checks that events and experience in one do not reach the other. Another
 * checks that a host lets go of its level once the menu is loaded. The last searches the game's
 * assembly by reflection for static fields that can be reassigned.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;

namespace Holdout.Tests.Engine;

public class StaticsTests
{
    [Fact]
    public void TwoLevelsInTwoHostsShareNothing()
    {
        using var a = TestGame.Start();
        // The level is read before the second game starts, because afterwards TestGame.Level gives
        // the newer one.
        var levelA = TestGame.Level;
        using var b = TestGame.Start();
        var levelB = TestGame.Level;

        Assert.NotSame(levelA.Scope, levelB.Scope);
        Assert.NotSame(levelA.House, levelB.House);
        Assert.NotSame(Session.Of(a.Host), Session.Of(b.Host));

        // A tooltip opened in each; closing the tooltips of one leaves the other's open.
        var tipA = levelA.House.bedroom.bedObject.GetComponent<ToolTip>()!;
        var tipB = levelB.House.bedroom.bedObject.GetComponent<ToolTip>()!;
        tipA.ShowToolTip();
        tipB.ShowToolTip();
        var heardInB = 0;
        levelB.Events.TooltipsClosed += () => heardInB++;

        levelA.Events.CloseTooltips();

        Assert.Equal((false, true), (tipA.toolTip.activeSelf, tipB.toolTip.activeSelf));
        Assert.Equal(0, heardInB);
        levelA.Events.GainExperience(10);
        Assert.Equal((10, 0), (levelA.Character.character.exp, levelB.Character.character.exp));
    }

    [Fact]
    public void ALevelLeftBehindIsNoLongerTheHostsLevel()
    {
        using var h = TestGame.Start();
        Assert.NotNull(SavedLevel.Of(h.Host));
        Assert.NotNull(LevelScope.Of(h.Host));

        h.Host.Scenes.LoadScene(SceneNames.Menu);
        h.Step();

        Assert.Null(SavedLevel.Of(h.Host));
        Assert.Null(LevelScope.Of(h.Host));
    }

    [Fact]
    public void TheGameKeepsNoStaticFieldThatCanChange()
    {
        // Constants and readonly fields pass, and compiler-generated types and fields, such as the
        // caches for lambdas, are left out. DeclaredOnly lists a field just once, under the type
        // that declares it.
        var writable = typeof(Character).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .ToList();
        // On failure the list shows each offender as Type.Field.
        Assert.Empty(writable);
    }
}
