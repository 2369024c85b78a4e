using System.Diagnostics;
using System.Globalization;
using Holdout.Engine;
using Holdout.Persistence;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The real program in a real (virtual) window, stopped the hard ways: killed outright after the
/// player did something, or told to stop as a logout does. What was played must be in the save.
/// </summary>
public class SaveOnStopTests
{
    private const string Toilet = "Canvas/House/Bathroom/Appliances/Toilet";
    private const string Use = "Canvas/Tooltips/ToiletTip/Actions/UseSlot/Use";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void KilledRightAfterAnActionTheSaveHoldsTheAction()
    {
        // Where the window draws the toilet and its Use button: the same layout, read headless.
        RectF toilet, use;
        int water;
        using (var h = TestGame.Start())
        {
            h.Step();
            water = TestGame.Level.Resources.water.amount;
            toilet = h.Object(Toilet).WorldRect;
            h.Click(Toilet).Step();
            use = h.Object(Use).WorldRect;
        }

        using var game = RunningGame.Start();
        game.WaitForFirstSave();
        game.Click(toilet);
        game.Click(use);

        // Long enough for a frame or two; the save of the whole run otherwise holds the first frame only.
        Thread.Sleep(1000);
        game.Process.Kill();
        game.Process.WaitForExit();

        var read = SaveFile.Read(game.SavePath);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(Status_Character.Pooping, read.Data.characterStatus);
        Assert.Equal(water - 1, read.Data.water!.amount);
    }

    [Fact]
    public void TerminatedTheGameSavesAndEndsAsIfItsWindowWereClosed()
    {
        using var game = RunningGame.Start();
        var first = game.WaitForFirstSave();
        Thread.Sleep(1500);

        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", game.Process.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!)
        {
            kill.WaitForExit();
        }

        Assert.True(game.Process.WaitForExit(Timeout), "the program did not stop on SIGTERM");
        Assert.Equal(0, game.Process.ExitCode);
        var read = SaveFile.Read(game.SavePath);
        Assert.True(read.Ok, read.Error);

        // Nothing changed in the house and half a minute did not pass: only the way out saved this.
        Assert.True(read.Data.leaveTime - first >= TimeSpan.FromSeconds(1), $"saved at {read.Data.leaveTime:O}, first at {first:O}");
    }

    /// <summary>The desktop program in the level, on a display of its own and a fresh data folder.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly VirtualDisplay? display;
        private readonly string? displayName;
        private readonly DirectoryInfo dir;

        private RunningGame(VirtualDisplay? display, DirectoryInfo dir, Process process)
        {
            this.display = display;
            displayName = display?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
            this.dir = dir;
            Process = process;
        }

        public Process Process { get; }

        public string SavePath => Path.Combine(dir.FullName, "data", SaveFile.FileName);

        public static RunningGame Start()
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");
            var dir = Directory.CreateTempSubdirectory("holdout-stop-");
            var display = VirtualDisplay.StartIfNeeded();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "--scene", "04_Level", "--data-dir", Path.Combine(dir.FullName, "data") })
            {
                psi.ArgumentList.Add(a);
            }

            if (display != null)
            {
                psi.Environment["DISPLAY"] = display.Name;
            }

            var p = Process.Start(psi)!;
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return new RunningGame(display, dir, p);
        }

        /// <summary>The level saves at its first frame; by then the window is up. Returns that save's time.</summary>
        public DateTime WaitForFirstSave()
        {
            var until = DateTime.UtcNow + Timeout;
            while (DateTime.UtcNow < until)
            {
                Assert.False(Process.HasExited, "the program ended before it saved");
                var read = File.Exists(SavePath) ? SaveFile.Read(SavePath) : null;
                if (read is { Ok: true })
                {
                    // The window shows its first frames a moment after that.
                    Thread.Sleep(500);
                    return read.Data.leaveTime;
                }

                Thread.Sleep(50);
            }

            Assert.Fail("the level wrote no save");
            return default;
        }

        /// <summary>A press held across a few polls, as a finger or a mouse button does, at the centre of <paramref name="r"/>.</summary>
        public void Click(RectF r)
        {
            Xdotool("mousemove", ((int)r.CenterX).ToString(CultureInfo.InvariantCulture), ((int)r.CenterY).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            Xdotool("mousedown", "1");
            Thread.Sleep(80);
            Xdotool("mouseup", "1");
            Thread.Sleep(200);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill();
                Process.WaitForExit();
            }

            Process.Dispose();
            display?.Dispose();
            dir.Delete(recursive: true);
        }

        private void Xdotool(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }

            if (displayName != null)
            {
                psi.Environment["DISPLAY"] = displayName;
            }

            using var p = Process.Start(psi)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {error}");
        }
    }
}
