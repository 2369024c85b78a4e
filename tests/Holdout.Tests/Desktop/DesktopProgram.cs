using System.Diagnostics;
using System.Text;

namespace Holdout.Tests.Desktop;

/// <summary>The real program, and the X tools that drive and look at it, run on a given display.</summary>
internal sealed class DesktopProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private DesktopProgram(Process process)
    {
        this.process = process;
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");

    /// <summary>Everything the program wrote so far, both streams.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public int ExitCode => process.ExitCode;

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Starts the program with <paramref name="args"/> on <paramref name="display"/> (null keeps DISPLAY), with extra variables.</summary>
    public static DesktopProgram Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        Assert.True(File.Exists(Dll), $"the desktop program was not built next to the tests: {Dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[key] = value;
        }

        var p = new Process { StartInfo = psi };
        var program = new DesktopProgram(p);
        p.OutputDataReceived += (_, e) => program.Append(e.Data);
        p.ErrorDataReceived += (_, e) => program.Append(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return program;
    }

    /// <summary>Waits for the program to end by itself; fails the test when it takes longer than <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Stop();
            Assert.Fail($"the program did not finish within {timeout.TotalSeconds} s:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Runs an X tool (xdotool, import) on the display and returns what it printed; fails the test when it fails.</summary>
    public static string Tool(string? display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), $"{file} {string.Join(' ', args)} did not finish");
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)} exited with {p.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>What the display shows now, as the window shows it.</summary>
    public static (int Width, int Height, int[] Rgb) Grab(string? display, string file)
    {
        Tool(display, "import", "-window", "root", "-depth", "8", "PNG24:" + file);
        return PngPixels.Read(File.ReadAllBytes(file));
    }

    /// <summary>
    /// Grabs the display until the level is on it (the bathroom's wall in its place and colour), so
    /// that a slow start is not taken for a wrong picture; fails the test after <paramref name="timeout"/>.
    /// </summary>
    public static (int Width, int Height, int[] Rgb) WaitForLevel(string? display, string file, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var shot = Grab(display, file);
            var c = shot.Rgb[(180 * shot.Width) + 320];
            if (Math.Abs(((c >> 16) & 255) - 136) < 12 && Math.Abs(((c >> 8) & 255) - 176) < 12 && Math.Abs((c & 255) - 187) < 12)
            {
                return shot;
            }

            Assert.True(DateTime.UtcNow < until, $"the level did not show within {timeout.TotalSeconds} s");
            Thread.Sleep(200);
        }
    }

    public void Stop()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line != null)
        {
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }
}
