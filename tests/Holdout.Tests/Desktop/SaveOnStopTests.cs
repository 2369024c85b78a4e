using System.Globalization;
using Holdout.Engine;
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The real program in a real (virtual) window, stopped the hard ways: killed outright after the
/// player did something, or told to stop as a logout does. What was played must be in the save.
/// </summary>
[LongRunning]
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

        using var game = new RunningGame();
        game.WaitForFirstSave();
        game.Click(toilet);
        game.Click(use);

        // The action reaches the disk while the game runs on, not on the way out; then the kill.
        var until = DateTime.UtcNow + Timeout;
        while (SaveFile.Read(game.SavePath) is not { Ok: true, Data.characterStatus: Status_Character.Pooping } && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }

        game.Program.Stop();

        var read = SaveFile.Read(game.SavePath);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(Status_Character.Pooping, read.Data.characterStatus);
        Assert.Equal(water - 1, read.Data.water!.amount);
    }

    [Fact]
    public void TerminatedTheGameSavesAndEndsAsIfItsWindowWereClosed()
    {
        using var game = new RunningGame();
        var first = game.WaitForFirstSave();
        Thread.Sleep(1500);

        DesktopProgram.Tool(null, "kill", "-TERM", game.Program.Id.ToString(CultureInfo.InvariantCulture));

        Assert.Equal(0, game.Program.WaitForExit(Timeout));
        var read = SaveFile.Read(game.SavePath);
        Assert.True(read.Ok, read.Error);

        // Nothing changed in the house and half a minute did not pass: only the way out saved this.
        Assert.True(read.Data.leaveTime - first >= TimeSpan.FromSeconds(1), $"saved at {read.Data.leaveTime:O}, first at {first:O}");
    }

    [Fact]
    public void AWindowCloseIsHonouredWhenItComesWithSomethingToDraw()
    {
        using var game = new RunningGame();
        game.WaitForFirstSave();

        // The pointer's move makes the poll that reads the close draw a frame, and drawing polls again.
        game.Close(pointerX: 700, pointerY: 300);
        Assert.Equal(0, game.Program.WaitForExit(TimeSpan.FromSeconds(10)));
        Assert.True(SaveFile.Read(game.SavePath).Ok);
    }

    /// <summary>The desktop program in the level, on a display of its own and a fresh data folder.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly VirtualDisplay? display = VirtualDisplay.StartIfNeeded();
        private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("holdout-stop-");

        public RunningGame() =>
            Program = DesktopProgram.Start(display?.Name, null, "--scene", "04_Level", "--data-dir", Path.Combine(dir.FullName, "data"));

        public DesktopProgram Program { get; }

        public string SavePath => Path.Combine(dir.FullName, "data", SaveFile.FileName);

        /// <summary>The level saves at its first frame; by then the window is up. Returns that save's time.</summary>
        public DateTime WaitForFirstSave()
        {
            DesktopProgram.Tool(display?.Name, "xdotool", "search", "--sync", "--onlyvisible", "--pid", Program.Id.ToString(CultureInfo.InvariantCulture));
            var until = DateTime.UtcNow + Timeout;
            while (DateTime.UtcNow < until)
            {
                Assert.False(Program.HasExited, $"the program ended before it saved:\n{Program.Output}");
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
            DesktopProgram.Tool(display?.Name, "xdotool", "mousemove", ((int)r.CenterX).ToString(CultureInfo.InvariantCulture), ((int)r.CenterY).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            DesktopProgram.Tool(display?.Name, "xdotool", "mousedown", "1");
            Thread.Sleep(80);
            DesktopProgram.Tool(display?.Name, "xdotool", "mouseup", "1");
            Thread.Sleep(200);
        }

        /// <summary>The window manager's close button, pressed as the pointer moves to (<paramref name="pointerX"/>, <paramref name="pointerY"/>).</summary>
        public void Close(int pointerX, int pointerY)
        {
            var id = DesktopProgram.Tool(display?.Name, "xdotool", "search", "--pid", Program.Id.ToString(CultureInfo.InvariantCulture));
            foreach (var line in id.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                WindowCloseRequest.Send(display?.Name ?? Environment.GetEnvironmentVariable("DISPLAY"), ulong.Parse(line, CultureInfo.InvariantCulture), pointerX, pointerY);
            }
        }

        public void Dispose()
        {
            Program.Dispose();
            display?.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
