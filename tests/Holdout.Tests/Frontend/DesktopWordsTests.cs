/*
 * Starts the splash, the tutorial and the level on each platform and checks that the desktop says
 * click where the phone says tap, and that only the phone offers a boost. The one flag, boost,
 * decides both the wording expected from the tutorial and the number of Boost objects in the
 * level. The first two games are disposed before the next one starts.
 */
using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Frontend;

public class DesktopWordsTests
{
    [Theory]
    [InlineData(PlatformKind.Desktop, "Click anywhere to continue", false)]
    [InlineData(PlatformKind.Android, "Tap anywhere to continue", true)]
    public void The_desktop_says_click_and_offers_no_rewarded_video(PlatformKind platform, string hint, bool boost)
    {
        using (var splash = TestGame.Start(SceneNames.Splash, platform))
        {
            splash.Step();
            Assert.Equal(hint, splash.Text("Canvas/Hint"));
        }

        using (var tutorial = TestGame.Start(SceneNames.Tutorial, platform))
        {
            tutorial.Step();
            var rooms = tutorial.Get<TextLabel>("Canvas/Window1/Body").text;
            Assert.Contains(boost ? "Tap an appliance" : "Click an appliance", rooms, StringComparison.Ordinal);
        }

        using var h = TestGame.Start(SceneNames.Level, platform);
        // On the phone the timed tasks (stove, soil, workbench) offer it.
        Assert.Equal(boost ? 3 : 0, h.Object("Canvas/Tooltips").Children.Count(t => t.FindDeep("Boost") != null));

        // The map's own Boost is checked only after a place has been picked and Start clicked.
        h.Click("Canvas/House/LivingRoom/Appliances/Map").Click("Canvas/Windows/Map/Panel/BoardFrame/Board/Forest").Click("Canvas/Windows/Map/Panel/Start");
        Assert.Equal(boost, h.Shown("Canvas/Windows/Map/Panel/Boost"));
    }
}
