namespace Holdout.Tests.Desktop;

/// <summary>
/// Scripted clicks in the real window: xdotool sends the press and the release back to back, so
/// both reach the window between two of its polls, as a quick touchpad tap does.
/// </summary>
[LongRunning]
public class QuickClickTests
{
    // The toilet in the bathroom, and the panel its tooltip opens beside it (the 1280x720 window
    // shows the design's pixels one to one), a little inside its edges.
    private const int ToiletX = 380;
    private const int ToiletY = 290;
    private static readonly (int X, int Y, int Width, int Height) Tip = TipPlace();

    private static (int X, int Y, int Width, int Height) TipPlace()
    {
        using var h = TestGame.Start();
        var r = h.Object("Canvas/Tooltips/ToiletTip").WorldRect;
        return ((int)r.X + 8, (int)r.Y + 8, (int)r.Width - 16, (int)r.Height - 16);
    }

    [Fact]
    public void Five_quick_clicks_on_the_toilet_open_its_tooltip_each_time_and_Escape_closes_it()
    {
        var dir = Directory.CreateTempSubdirectory("holdout-clicks-");
        try
        {
            using var display = VirtualDisplay.StartIfNeeded();
            var name = display?.Name;
            using var game = DesktopProgram.Start(name, null, "--scene", "04_Level", "--frames", "3600", "--data-dir", Path.Combine(dir.FullName, "data"));
            DesktopProgram.Tool(name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Holdout$");
            var shot = Path.Combine(dir.FullName, "shot.png");
            DesktopProgram.WaitForLevel(name, shot, TimeSpan.FromSeconds(30));
            DesktopProgram.Tool(name, "xdotool", "mousemove", $"{ToiletX}", $"{ToiletY}", "sleep", "0.5");
            var closed = DesktopProgram.Grab(name, shot);
            for (var i = 1; i <= 5; i++)
            {
                DesktopProgram.Tool(name, "xdotool", "click", "1", "sleep", "0.3");
                Assert.True(Changed(closed, DesktopProgram.Grab(name, shot)) > 0.5, $"click {i} did not open the tooltip:\n{game.Output}");

                DesktopProgram.Tool(name, "xdotool", "key", "Escape", "sleep", "0.3");
                Assert.True(Changed(closed, DesktopProgram.Grab(name, shot)) < 0.02, $"Escape {i} did not close the tooltip:\n{game.Output}");
            }

            Assert.DoesNotContain("[error]", game.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The share of the tooltip's place that looks different from the picture without it.
    private static double Changed((int Width, int Height, int[] Rgb) before, (int Width, int Height, int[] Rgb) after)
    {
        var changed = 0;
        for (var y = Tip.Y; y < Tip.Y + Tip.Height; y++)
        {
            for (var x = Tip.X; x < Tip.X + Tip.Width; x++)
            {
                var a = before.Rgb[(y * before.Width) + x];
                var b = after.Rgb[(y * after.Width) + x];
                var d = Math.Max(Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)), Math.Max(Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)), Math.Abs((a & 255) - (b & 255))));
                changed += d > 24 ? 1 : 0;
            }
        }

        return changed / (double)(Tip.Width * Tip.Height);
    }
}
