/*
 * Checks how DesktopPlatform opens links, quits and reports its version, without starting a
 * browser. The link tests pass their own launcher delegate as the last constructor argument,
 * either a list's Add that records each ProcessStartInfo or a lambda that throws. Refusals and
 * launch failures are then read from the MemoryLog.
 */
using System.Diagnostics;
using System.Reflection;
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

public class DesktopPlatformTests
{
    /// <summary>
    /// The expected value is the normalised address: the second row loses its outer blanks and
    /// gains a slash, and the third has its spaces escaped while the semicolon stays.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?lang=en", "https://example.org/privacy?lang=en")]
    [InlineData("  http://example.org ", "http://example.org/")]
    [InlineData("https://example.org/a b;rm -rf ~", "https://example.org/a%20b;rm%20-rf%20~")]
    public void Opens_web_addresses_with_xdg_open_as_a_single_argument(string url, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(PlatformKind.Desktop, "1.0", new MemoryLog(), started.Add);

        platform.OpenUrl(url);

        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // Comparing the whole list shows that the address stays one argument, with nothing split
        // off at the semicolon.
        Assert.Equal([passed], psi.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("")]
    public void Refuses_anything_but_http_and_https_and_logs_it(string url)
    {
        var started = new List<ProcessStartInfo>();
        var log = new MemoryLog();
        var platform = new DesktopPlatform(PlatformKind.Desktop, "1.0", log, started.Add);

        platform.OpenUrl(url);

        Assert.Empty(started);
        Assert.Contains("only http and https", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_missing_browser_launcher_is_logged_not_thrown()
    {
        var log = new MemoryLog();
        // Process.Start throws this exception type when the executable is not found, so the lambda
        // stands for a system without xdg-open.
        var platform = new DesktopPlatform(PlatformKind.Desktop, "1.0", log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        platform.OpenUrl("https://example.org");

        Assert.Contains("No such file", Assert.Single(log.Errors));
    }

    [Fact]
    public void Quit_asks_the_loop_to_end_and_the_version_drops_the_commit()
    {
        var platform = new DesktopPlatform(PlatformKind.Android, "1.0", new MemoryLog());
        platform.Quit();
        Assert.True(platform.QuitRequested);
        Assert.Equal(PlatformKind.Android, platform.Kind);

        var version = DesktopPlatform.VersionOf(typeof(DesktopPlatform).Assembly);
        Assert.Equal("0.1.0", version);
        // The prefix check lets the full version carry a suffix after 0.1.0. The literal above has
        // to follow the project's version.
        Assert.StartsWith(version, typeof(DesktopPlatform).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
    }
}
