namespace Holdout.Engine;

/// <summary>Writes log lines to the console and appends them to a log file.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? file;

    public FileLog(string? path)
    {
        if (path == null)
        {
            return;
        }

        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"[error] log file {path} unavailable: {ex.Message}");
        }
    }

    public void Info(string line) => Write("info", line, Console.Out);

    public void Error(string line) => Write("error", line, Console.Error);

    private void Write(string level, string line, TextWriter console)
    {
        var text = $"[{level}] {line}";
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

    public void Dispose()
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
