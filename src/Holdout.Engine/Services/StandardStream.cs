using System.Text;

namespace Holdout.Engine;

/// <summary>
/// The process's standard output or error as the log writes lines to it. On Linux and macOS each
/// line goes to the file descriptor in one write, in UTF-8: the runtime's console would first read
/// the terminal's settings and set up its own handling, some 5 to 15 milliseconds of whichever
/// thread logs first, and a start logs its first lines beside the window opening. Elsewhere it is
/// the runtime's console. A line the stream cannot take (it is closed, or a pipe no one reads any
/// more) is dropped, as the console drops it.
/// </summary>
internal sealed class StandardStream(int descriptor)
{
    public const int Output = 1;
    public const int Error = 2;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public void WriteLine(string line)
    {
        if (!Posix.Supported)
        {
            (descriptor == Error ? Console.Error : Console.Out).WriteLine(line);
            return;
        }

        var bytes = new byte[Utf8.GetByteCount(line) + 1];
        Utf8.GetBytes(line, bytes);
        bytes[^1] = (byte)'\n';
        Posix.WriteAll(descriptor, bytes);
    }
}
