/*
 * Starts the desktop program as a process of its own and judges it by its pixels, files, output
 * and exit status. One test grabs the level's window while it runs and compares it with the
 * screenshot the program writes, then checks the wall colours in that screenshot. The other names
 * a display that should not exist and expects a message and exit status 1. Run and RunCommand
 * start a command, collect both output streams and fail the test when it overruns Timeout.
 */
using System.Diagnostics;
using System.Text;

namespace Holdout.Tests.Desktop;

/// <summary>Runs the real program in a real (virtual) window and looks at what it drew.</summary>
[LongRunning]
public class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Where each room's wall is, and its colour as the backdrops paint it (a little either way).
    public static TheoryData<string, int, int, int, int, int> Walls => new()
    {
        { "bathroom", 320, 180, 136, 176, 187 },
        { "bedroom", 650, 180, 174, 150, 189 },
        { "kitchen", 960, 150, 215, 171, 118 },
        { "living room", 330, 460, 210, 158, 138 },
        { "workshop", 640, 460, 177, 160, 131 },
        { "garden", 1230, 460, 155, 194, 123 },
    };

    [Fact]
    public void The_level_opens_in_a_window_that_shows_what_a_whole_frame_of_it_draws()
    {
        var dir = Directory.CreateTempSubdirectory("holdout-window-");
        try
        {
            // Null when DISPLAY is already set, and then the calls below pass null on. Declared
            // before the game, it is disposed after it, so the program never loses its display
            // while running.
            using var display = VirtualDisplay.StartIfNeeded();
            var shot = Path.Combine(dir.FullName, "shot.png");
            // The frame limit makes the program end by itself, but it must leave enough time for
            // the window to be found and grabbed first.
            using var game = DesktopProgram.Start(
                display?.Name, null, "--scene", "04_Level", "--frames", "600", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
            DesktopProgram.Tool(display?.Name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Holdout$");

            // What the window shows: frames drawn over its kept picture, only where they changed.
            DesktopProgram.WaitForLevel(display?.Name, Path.Combine(dir.FullName, "grab.png"), Timeout);
            // Another second of running lets more partial redraws land on the kept picture before
            // it is compared.
            Thread.Sleep(1000);
            var shown = DesktopProgram.Grab(display?.Name, Path.Combine(dir.FullName, "grab.png"));
            // The screenshot is read only after the program has ended, when the file is complete.
            Assert.Equal(0, game.WaitForExit(Timeout));
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{game.Output}");
            Assert.DoesNotContain("[error]", game.Output);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "holdout.log")), "the log file was not made in the data folder");

            // The screenshot is the last frame drawn whole, anew: the same picture but for the clock
            // and the gauges, which moved on in between.
            var whole = PngPixels.Read(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (whole.width, whole.height));
            var differ = 0;
            for (var y = 0; y < 720; y++)
            {
                for (var x = 0; x < 1280; x++)
                {
                    // Left out are the clock (x 1001 to 1214, y below 60) and the gauges (x below
                    // 280, y 281 to 589). Anything else in the level that starts to move by itself
                    // needs its place added here, since a single differing pixel fails the test.
                    var moving = (y < 60 && x > 1000 && x < 1215) || (x < 280 && y > 280 && y < 590);
                    differ += !moving && shown.Rgb[(y * shown.Width) + x] != whole.rgb[(y * 1280) + x] ? 1 : 0;
                }
            }

            Assert.True(differ == 0, $"{differ} pixels of the window differ from a whole frame");
            foreach (var row in Walls)
            {
                var (room, x, y) = ((string)row[0], (int)row[1], (int)row[2]);
                var c = whole.rgb[(y * 1280) + x];
                // A pixel is packed as 0xRRGGBB: the bathroom's 136, 176, 187 is 0x88B0BB. Each
                // channel may be up to 11 off, so 125 to 147 passes for that red.
                var (r, g, b) = ((c >> 16) & 255, (c >> 8) & 255, c & 255);
                Assert.True(
                    Math.Abs(r - (int)row[3]) < 12 && Math.Abs(g - (int)row[4]) < 12 && Math.Abs(b - (int)row[5]) < 12,
                    $"the {room}'s wall at ({x}, {y}) is ({r}, {g}, {b})");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_instead_of_crashing()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");
        var dir = Directory.CreateTempSubdirectory("holdout-nodisplay-");
        try
        {
            var (exit, output) = Run(":9999", dll, "--frames", "5", "--data-dir", dir.FullName);
            Assert.True(exit == 1, $"the program exited with {exit}:\n{output}");
            Assert.Contains("Could not open a window", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Runs the program (dotnet and <paramref name="args"/>) on <paramref name="display"/>; its exit status and everything it printed.</summary>
    internal static (int exit, string output) Run(string? display, params string[] args) => RunCommand(display, "dotnet", args);

    /// <summary>As <see cref="Run"/>, for any command (a wrapper that starts the program in a prepared place).</summary>
    internal static (int exit, string output) RunCommand(string? display, string command, params string[] args)
    {
        // Without the shell, as both the redirected streams and the changed environment require.
        var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // With a null display the child inherits this process's own DISPLAY, if there is one.
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.Start();
        // Both streams are read while the program runs; a full pipe that nobody empties would
        // block it until the timeout.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            // The whole tree is killed because the command may be a wrapper with the program as
            // its child.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program did not finish within {Timeout.TotalSeconds} s:\n{Text(output)}");
        }

        // The timed wait can return before the last output has been delivered. This one, without a
        // limit, also waits for both streams to end, so the text is complete.
        p.WaitForExit();
        return (p.ExitCode, Text(output));
    }

    private static void Append(StringBuilder sb, string? line)
    {
        // A null line marks the end of a stream and carries no text.
        if (line != null)
        {
            // The two streams call back on pool threads, possibly at once, and StringBuilder does
            // not guard itself; Text takes the same lock.
            lock (sb)
            {
                sb.AppendLine(line);
            }
        }
    }

    private static string Text(StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }
}
