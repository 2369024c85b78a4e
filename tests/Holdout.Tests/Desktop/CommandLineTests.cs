/*
 * Checks how CommandLine turns arguments into DesktopOptions and which scene it picks to start in.
 * TryParse returns true with the options filled in, or false with a text saying what was wrong.
 * Where a case is one line of text, it is split at spaces, so it can't hold a value that has a
 * space in it. StartScene needs no parsing first: it gets the asked name and the scene list
 * directly.
 */
using Holdout.Desktop;
using Holdout.Engine;

namespace Holdout.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_flag_in_both_spellings()
    {
        // Both spellings are mixed in one call, and the capitals in .PNG and Android show that
        // neither the file ending nor the platform name depends on case.
        Assert.True(CommandLine.TryParse(
            ["--data-dir", "/tmp/d", "--scene=04_Level", "--frames", "120", "--screenshot=/tmp/s.PNG", "--platform", "Android", "--language", "russian"],
            out var o,
            out _));
        // The options are compared as a whole, so a flag that was not given must also have kept
        // its default.
        Assert.Equal(new DesktopOptions { DataDir = "/tmp/d", Scene = "04_Level", Frames = 120, Screenshot = "/tmp/s.PNG", Platform = PlatformKind.Android, Language = "russian" }, o);
    }

    /// <summary>
    /// The limit is 3162240000 seconds, which is 36600 days of 86400 seconds; the limit itself is
    /// accepted in both directions, and one second more is refused below.
    /// </summary>
    [Theory]
    [InlineData("--clock-offset 3600", 3600L)]
    [InlineData("--clock-offset=-86400", -86400L)]
    [InlineData("--clock-offset -60", -60L)]
    [InlineData("--clock-offset +60", 60L)]
    [InlineData("--clock-offset 3162240000", CommandLine.MaxClockOffsetSeconds)]
    [InlineData("--clock-offset=-3162240000", -CommandLine.MaxClockOffsetSeconds)]
    public void Reads_a_clock_offset_either_way(string line, long seconds)
    {
        Assert.True(CommandLine.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.Equal(seconds, o.ClockOffsetSeconds);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("0042", 42)]
    [InlineData("2147483647", int.MaxValue)]
    public void Reads_a_frame_count_up_to_the_largest_whole_number(string value, int frames)
    {
        Assert.True(CommandLine.TryParse(["--frames", value], out var o, out var error), error);
        Assert.Equal(frames, o.Frames);
    }

    [Fact]
    public void Nothing_given_means_desktop_until_closed()
    {
        Assert.True(CommandLine.TryParse([], out var o, out _));
        Assert.Equal(new DesktopOptions(), o);
        Assert.True(CommandLine.TryParse(["--help"], out o, out _));
        Assert.True(o.Help);
    }

    /// <summary>
    /// A frame count takes plain ASCII digits only, so +5 is refused here though a clock offset
    /// accepts +60. 2147483648 is one past the largest int.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-x", "unknown option")]
    [InlineData("04_Level", "unknown option '04_Level'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--frames 0", "at least 1, not '0'")]
    [InlineData("--frames -5", "at least 1")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames +5", "not '+5'")]
    [InlineData("--frames 2147483648", "not '2147483648'")]
    [InlineData("--frames ٣", "not '٣'")]
    [InlineData("--platform ios", "desktop or android, not 'ios'")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--language Spanish", "not 'Spanish'")]
    [InlineData("--clock-offset 1.5", "whole seconds")]
    [InlineData("--clock-offset 3200000000", "not '3200000000'")]
    [InlineData("--clock-offset=-3200000000", "not '-3200000000'")]
    [InlineData("--clock-offset 3162240001", "not '3162240001'")]
    [InlineData("--clock-offset=-", "not '-'")]
    [InlineData("--clock-offset=+-5", "not '+-5'")]
    public void Rejects_bad_flags_and_values_saying_what_was_wrong(string line, string expected)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData(null, new[] { "03_Menu", "00_Splash", "04_Level" }, "00_Splash")]
    [InlineData(null, new[] { "04_Level", "05_Map" }, "04_Level")]
    [InlineData("05_Map", new[] { "00_Splash", "05_Map" }, "05_Map")]
    [InlineData(null, new string[0], null)]
    public void Starts_in_the_asked_scene_else_the_splash_else_the_first(string? asked, string[] names, string? expected)
    {
        // Only names and list order decide the choice, so the scenes' build actions do nothing.
        var scenes = names.Select(n => new SceneDefinition(n, _ => { })).ToList();
        Assert.Equal(expected, CommandLine.StartScene(asked, scenes));
    }
}
