namespace Holdout.Tests.Desktop;

/// <summary>
/// In the real window, every frame drawn over the kept picture of the last one (only where the
/// draw list changed) is compared pixel for pixel with the same frame drawn whole, on every screen,
/// with the pointer resting and sweeping over it (the program's HOLDOUT_CHECK_KEPT mode).
/// </summary>
[LongRunning]
public class KeptPictureTests
{
    // The pointer sweeping over the screen, lighting up what it passes.
    private static readonly string[] Sweep =
    [
        "mousemove", "200", "250", "sleep", "0.1", "mousemove", "400", "230", "sleep", "0.1", "mousemove", "620", "250", "sleep", "0.1",
        "mousemove", "420", "400", "sleep", "0.1", "mousemove", "660", "440", "sleep", "0.1", "mousemove", "180", "520", "sleep", "0.1",
        "mousemove", "410", "560", "sleep", "0.1", "mousemove", "1000", "300", "sleep", "0.1", "mousemove", "640", "360", "sleep", "0.1",
        "mousemove", "1240", "33", "sleep", "0.1", "mousemove", "900", "600", "sleep", "0.1",
    ];

    private static readonly string[] Rest = ["mousemove", "1270", "710", "sleep", "0.5"];

    // The longer scripts are classes of their own, so that they run beside the others.
    [LongRunning]
    public sealed class Splash
    {
        [Fact]
        public void Through_the_splash_into_the_intro_every_frame_drawn_over_the_kept_picture_equals_a_whole_one() =>
            Check("00_Splash", [Rest, Sweep, Rest, Sweep, Rest, Sweep, Rest]);
    }

    [Theory]
    [InlineData("01_Intro")]
    [InlineData("02_CharacterSetup")]
    [InlineData("03_Menu")]
    [InlineData("Tutorial")]
    public void Every_frame_drawn_over_the_kept_picture_equals_a_whole_one(string scene) =>
        Check(scene, [Rest, Sweep, Rest]);

    [LongRunning]
    public sealed class Level
    {
        [Fact]
        public void In_the_level_and_each_of_its_windows_every_frame_drawn_over_the_kept_picture_equals_a_whole_one()
        {
            string[] escape = ["key", "Escape", "sleep", "0.4"];
            Check(
                "04_Level",
                [
                    Rest, Sweep,
                    ["mousemove", "1030", "250", "click", "1", "sleep", "0.4", "mousemove", "971", "402", "click", "1", "sleep", "0.4"], Sweep, Rest, escape,
                    ["mousemove", "450", "550", "click", "1", "sleep", "0.5"], Sweep, Rest, escape,
                    ["mousemove", "380", "290", "click", "1", "sleep", "0.3", "mousemove", "544", "285", "click", "1", "sleep", "0.4"], Sweep, escape,
                    ["mousemove", "380", "290", "click", "1", "sleep", "0.3", "mousemove", "602", "285", "click", "1", "sleep", "0.4"], Sweep, escape,
                    escape, Sweep, Rest, escape,
                ],
                minimum: 20);
        }
    }

    [LongRunning]
    public sealed class NextStart
    {
        [Theory]
        [InlineData("the same house half a minute later", "30", false)]
        [InlineData("the house after a night away, with the report over it", "36000", false)]
        [InlineData("the same house, the pixels kept of its pictures gone since", "30", true)]
        public void A_start_drawn_over_the_picture_the_last_run_kept_equals_a_whole_first_frame(string what, string away, bool picturesGone)
        {
            var dir = Directory.CreateTempSubdirectory("holdout-next-");
            try
            {
                using var display = VirtualDisplay.StartIfNeeded();
                var name = display?.Name;
                var data = Path.Combine(dir.FullName, "data");
                var cache = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(dir.FullName, "cache") };
                // Long enough for the level's opening to settle: the picture kept is of the level at rest.
                using (var first = DesktopProgram.Start(name, cache, "--scene", "04_Level", "--frames", "150", "--data-dir", data))
                {
                    Assert.Equal(0, first.WaitForExit(TimeSpan.FromMinutes(1)));
                }

                Assert.True(File.Exists(Path.Combine(dir.FullName, "cache", "holdout", "window", "04_Level.1.window")), "the first run kept no picture");
                if (picturesGone)
                {
                    Directory.Delete(Path.Combine(dir.FullName, "cache", "holdout", "pictures"), recursive: true);
                }

                var checking = new Dictionary<string, string>(cache) { ["HOLDOUT_CHECK_KEPT"] = "1" };
                using var next = DesktopProgram.Start(name, checking, "--scene", "04_Level", "--frames", "3", "--data-dir", data, "--clock-offset", away);
                Assert.Equal(0, next.WaitForExit(TimeSpan.FromMinutes(1)));
                var text = next.Output;
                var counts = Counts(text);
                var resumed = System.Text.RegularExpressions.Regex.Match(text, @"(\d+) first frames drawn over the picture kept from the last run");
                Assert.True(counts.Success && resumed.Success, $"{what}: no check report: {text}");
                Assert.True(counts.Groups[3].Value == "0", $"{what}: {text}");

                // Half a minute later (too soon for the report of the time away) the kept picture is drawn over; with a window over most of it, the first frame is drawn whole.
                Assert.True(resumed.Groups[1].Value == (away == "30" ? "1" : "0"), $"{what}: {text}");
                Assert.DoesNotContain("[error]", next.Output);
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }

        [Fact]
        public void A_start_at_the_splash_is_drawn_as_it_is_whatever_the_last_one_kept()
        {
            var dir = Directory.CreateTempSubdirectory("holdout-next-");
            try
            {
                using var display = VirtualDisplay.StartIfNeeded();
                var name = display?.Name;
                var cache = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(dir.FullName, "cache") };

                // Its first frame paints too few pixels to be worth starting from a kept picture.
                for (var run = 0; run < 2; run++)
                {
                    var env = new Dictionary<string, string>(cache) { ["HOLDOUT_CHECK_KEPT"] = "1" };
                    using var splash = DesktopProgram.Start(name, env, "--frames", "1", "--data-dir", Path.Combine(dir.FullName, "data"));
                    Assert.Equal(0, splash.WaitForExit(TimeSpan.FromMinutes(1)));
                    Assert.Contains("; 0 first frames drawn over the picture kept from the last run", splash.Output);
                }
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
    }

    private static void Check(string scene, string[][] script, int minimum = 1)
    {
        var dir = Directory.CreateTempSubdirectory("holdout-kept-");
        try
        {
            using var display = VirtualDisplay.StartIfNeeded();
            var name = display?.Name;
            var report = Path.Combine(dir.FullName, "check");
            var environment = new Dictionary<string, string> { ["HOLDOUT_CHECK_KEPT"] = report };
            using var game = DesktopProgram.Start(name, environment, "--scene", scene, "--frames", "100000", "--data-dir", Path.Combine(dir.FullName, "data"));
            DesktopProgram.Tool(name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Holdout$");
            foreach (var step in script)
            {
                DesktopProgram.Tool(name, "xdotool", step);
            }

            // The frames of the last steps are checked before the report is read. The report is
            // rewritten with every frame compared, so a read can find it half written, and a busy
            // machine draws slowly: it is read again, with the pointer swept again in between,
            // until it tells of enough frames or a minute has gone.
            Thread.Sleep(500);
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            var (text, counts) = Read(report);
            while (!(counts.Success && Drawn(counts) >= minimum) && DateTime.UtcNow < until)
            {
                DesktopProgram.Tool(name, "xdotool", Sweep);
                Thread.Sleep(500);
                (text, counts) = Read(report);
            }

            game.Stop();
            Assert.True(counts.Success, $"no check report: {text}\n{game.Output}");
            Assert.True(Drawn(counts) >= minimum, $"too few frames were drawn in part to tell: {text}");
            Assert.True(counts.Groups[3].Value == "0", $"{text} (the pictures are in {report})\n{game.Output}");
            var listed = System.Text.RegularExpressions.Regex.Match(text, @"(\d+) polls taken as current without a walk, (\d+) of them missed a change");
            Assert.True(listed.Success && listed.Groups[2].Value == "0", $"a change to the trees was not counted: {text}");
            Assert.DoesNotContain("[error]", game.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (string Text, System.Text.RegularExpressions.Match Counts) Read(string report)
    {
        var file = Path.Combine(report, "report.txt");
        var text = File.Exists(file) ? File.ReadAllText(file) : "(no report)";
        return (text, Counts(text));
    }

    private static System.Text.RegularExpressions.Match Counts(string text) =>
        System.Text.RegularExpressions.Regex.Match(text, @"(\d+) frames drawn over it compared with whole frames \((\d+) of them unchanged\), (\d+) differed");

    // Frames drawn over the kept picture where something changed.
    private static int Drawn(System.Text.RegularExpressions.Match counts) =>
        int.Parse(counts.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - int.Parse(counts.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
}
