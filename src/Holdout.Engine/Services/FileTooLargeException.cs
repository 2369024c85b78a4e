namespace Holdout.Engine;

/// <summary>A file larger than anything the game writes under its name, so it is not read at all.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, int maxBytes)
        : base($"{path} is larger than {maxBytes / 1024} KiB, more than the game ever writes there.")
    {
        MaxBytes = maxBytes;
    }

    public FileTooLargeException()
    {
    }

    public FileTooLargeException(string message)
        : base(message)
    {
    }

    public FileTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int MaxBytes { get; }
}
