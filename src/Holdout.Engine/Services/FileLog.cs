namespace Holdout.Engine;

/// <summary>
/// Writes log lines to the console and appends them to a log file. The file is opened only if it is
/// a regular file and not a link, without waiting: a FIFO or a link in its place leaves the console alone.
/// Lines come from several threads (the start's worker, the window, the save writer): each one is
/// written whole, to the console and the file in the same order.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? file;
    private readonly Lock gate = new();
    private readonly StandardStream output = new(StandardStream.Output);
    private readonly StandardStream error = new(StandardStream.Error);

    public FileLog(string? path)
    {
        if (path == null)
        {
            return;
        }

        try
        {
            var stream = Posix.Supported
                ? new FileStream(Posix.OpenAppend(path), FileAccess.Write)
                : OpenAppend(path);
            stream.Seek(0, SeekOrigin.End);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] log file {path} unavailable: {ex.Message}");
        }
    }

    // Elsewhere the checks that the C library makes are made by hand.
    private static FileStream OpenAppend(string path)
    {
        if (File.Exists(path) && new FileInfo(path).LinkTarget != null)
        {
            throw new IOException($"{path} is a link; the game does not follow links.");
        }

        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    public void Info(string line) => Write("info", line, output);

    public void Error(string line) => Write("error", line, error);

    private void Write(string level, string line, StandardStream console)
    {
        var text = $"[{level}] {line}";
        lock (gate)
        {
            console.WriteLine(text);
            try
            {
                file?.WriteLine(text);
            }
            catch (IOException ex)
            {
                // A full disk must not stop the game at the moment it logs that a save failed.
                console.WriteLine($"[error] the log file could not be written: {ex.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be written either; the console has them.
            }
        }
    }
}
