using System.Diagnostics;
using System.Text;

namespace Holdout.Tests.Desktop;

/// <summary>Runs the real program in a real (virtual) window and looks at what it drew.</summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_level_scene_opens_in_a_window_and_draws_a_real_picture()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop program was not built next to the tests: {dll}");
        var dir = Directory.CreateTempSubdirectory("holdout-window-");
        try
        {
            using var display = VirtualDisplay.StartIfNeeded();
            var shot = Path.Combine(dir.FullName, "shot.png");
            var (exit, output) = Run(
                display?.Name,
                dll,
                "--scene", "04_Level", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));

            Assert.True(exit == 0, $"the program exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            Assert.DoesNotContain("[error]", output);

            var (width, height, pixels) = PngPixels.Read(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (width, height));

            // A blank, cleared or single-panel frame has a handful of colours; the level has pictures and text.
            var counts = new Dictionary<int, int>();
            var samples = 0;
            for (var y = 5; y < height; y += 10)
            {
                for (var x = 5; x < width; x += 10)
                {
                    counts[pixels[(y * width) + x]] = counts.GetValueOrDefault(pixels[(y * width) + x]) + 1;
                    samples++;
                }
            }

            Assert.True(counts.Count >= 50, $"only {counts.Count} distinct colours in the frame:\n{output}");
            Assert.True(counts.Values.Max() < samples / 2, $"one colour covers {counts.Values.Max()} of {samples} samples:\n{output}");
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "holdout.log")), "the log file was not made in the data folder");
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
        var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program did not finish within {Timeout.TotalSeconds} s:\n{Text(output)}");
        }

        p.WaitForExit();
        return (p.ExitCode, Text(output));
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line != null)
        {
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
