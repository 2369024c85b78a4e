namespace Holdout.Storage;

/// <summary>Why a save file could not be read, for callers that act on the kind and not only tell it.</summary>
public enum SaveFileProblem
{
    /// <summary>The save was read.</summary>
    None,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is there but could not be opened or read: a folder, a FIFO, a device, no permission, an I/O error.</summary>
    CannotOpen,

    /// <summary>Larger than <see cref="SaveFile.MaxBytes"/>.</summary>
    TooLarge,

    /// <summary>No bytes at all, as an interrupted save written in place leaves.</summary>
    Empty,

    /// <summary>Bytes that are not a save of this game: cut short, damaged, another format or out of bounds.</summary>
    Damaged,
}
