/*
 * Writes log lines through StandardStream to raw file descriptors and checks the outcome. One test
 * points two streams at one temporary file and reads it back, and the other writes to a pipe whose
 * reading end is closed. Both return early, and so pass, where Posix.Supported is false.
 */
using System.IO.Pipes;
using Holdout.Engine;

namespace Holdout.Tests.Engine;

/// <summary>The log's lines on the standard streams, written straight to the descriptor.</summary>
public class StandardStreamTests
{
    [Fact]
    public void LinesFollowWhatTheStreamAlreadyHoldsWholeAndInUtf8()
    {
        if (!Posix.Supported)
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), $"holdout-stream-{Guid.NewGuid():N}.txt");
        try
        {
            using (var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write))
            {
                // Two writers of one stream, as the log and the runtime's console share standard
                // output: neither writes over the other's lines.
                var fd = (int)handle.DangerousGetHandle();
                // Both objects use one descriptor and so one file position, which each write moves
                // on. The descriptor is valid only while the handle is open.
                var first = new StandardStream(fd);
                var second = new StandardStream(fd);
                first.WriteLine("[info] first");
                second.WriteLine("[error] второй — ünïcode");
                first.WriteLine("[info] third");
            }

            // Cyrillic letters take two bytes each in UTF-8, so a length counted in characters
            // would cut the second line short.
            Assert.Equal("[info] first\n[error] второй — ünïcode\n[info] third\n", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void APipeNoOneReadsTakesTheLinesWithoutStoppingTheGame()
    {
        if (!Posix.Supported)
        {
            return;
        }

        using var server = new AnonymousPipeServerStream(PipeDirection.Out);
        // With the only reading end closed, writes to the pipe fail.
        server.ClientSafePipeHandle.Dispose();
        var stream = new StandardStream((int)server.SafePipeHandle.DangerousGetHandle());

        stream.WriteLine("[error] the save could not be written");
        stream.WriteLine("[info] and later lines too");
        // WriteAll reports the failure as false, whereas the WriteLine calls above simply had to
        // return without throwing.
        Assert.False(Posix.WriteAll((int)server.SafePipeHandle.DangerousGetHandle(), "x\n"u8));
    }
}
