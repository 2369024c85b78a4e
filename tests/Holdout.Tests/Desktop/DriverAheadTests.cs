using System.Text;
using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The GL driver is loaded ahead only once the input method has opened compose.dir, read from the
/// kernel's file events as they come (several to a read, names padded), and only from the dri
/// folder of the system's libraries. That the window still opens and draws with it is checked in
/// the real window by the smoke tests.
/// </summary>
public sealed class DriverAheadTests
{
    // One inotify event as the kernel writes it: watch, mask, cookie, the name's padded length, the name.
    private static byte[] Event(string name, int padding = 0)
    {
        var bytes = name.Length == 0 ? [] : Encoding.ASCII.GetBytes(name + new string('\0', 1 + padding));
        var e = new byte[16 + bytes.Length];
        BitConverter.GetBytes(1).CopyTo(e, 0);
        BitConverter.GetBytes(0x20u).CopyTo(e, 4);
        BitConverter.GetBytes((uint)bytes.Length).CopyTo(e, 12);
        bytes.CopyTo(e, 16);
        return e;
    }

    public static TheoryData<string, string[], bool> Reads => new()
    {
        { "the locale's own files only", ["locale.alias", "locale.dir"], false },
        { "compose.dir after others, padded", ["locale.alias", "locale.dir", "compose.dir"], true },
        { "compose.dir alone, unpadded", ["compose.dir"], true },
        { "a name that only starts alike", ["compose.dir.old", "compose"], false },
        { "the folder itself, no name", [""], false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AnOpenOfComposeDirIsFoundAmongTheEventsOfARead(string read, string[] names, bool found)
    {
        var events = names.SelectMany((n, i) => Event(n, padding: i % 3 * 5)).ToArray();
        Assert.True(DriverAhead.OpensComposeDir(events) == found, read);
    }

    [Fact]
    public void AReadCutShortInsideAnEventFindsNothingBeyondIt()
    {
        var events = Event("locale.dir").Concat(Event("compose.dir", padding: 4)).ToArray();
        Assert.False(DriverAhead.OpensComposeDir(events.AsSpan(0, events.Length - 8)));
        Assert.False(DriverAhead.OpensComposeDir(events.AsSpan(0, 10)));
    }

    [Theory]
    [InlineData(null, "/usr/share/X11/locale")]
    [InlineData("", "/usr/share/X11/locale")]
    [InlineData("/opt/x/locale", "/opt/x/locale")]
    [InlineData("/opt/x/locale:/usr/share/X11/locale", "/opt/x/locale")]
    [InlineData(":/opt/x/locale", "/usr/share/X11/locale")]
    public void TheLocaleFolderIsTheFirstOfXLocaleDirsOrTheUsualOne(string? variable, string folder) =>
        Assert.Equal(folder, DriverAhead.LocaleFolder(variable));

    [Fact]
    public void TheDriverIsTakenOnlyFromTheDriFolderAmongTheSystemsLibraries()
    {
        var folder = Directory.CreateTempSubdirectory("holdout-driver-");
        try
        {
            Assert.Null(DriverAhead.DriverBeside(null));
            Assert.Null(DriverAhead.DriverBeside(folder.FullName));
            var dri = Directory.CreateDirectory(Path.Combine(folder.FullName, "dri"));
            File.WriteAllBytes(Path.Combine(dri.FullName, "iris_dri.so"), []);
            Assert.Null(DriverAhead.DriverBeside(folder.FullName));
            var driver = Path.Combine(dri.FullName, "swrast_dri.so");
            File.WriteAllBytes(driver, []);
            Assert.Equal(driver, DriverAhead.DriverBeside(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
