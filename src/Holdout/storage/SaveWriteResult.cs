namespace Holdout.Storage;

/// <summary>How one save's write went, for the caller to tell on the frame thread.</summary>
/// <param name="Error">Why the save itself was not written; null when it was.</param>
/// <param name="Kept">Where the file as it was read was copied before the write; null when no copy was made.</param>
/// <param name="Rotated">The rolling backups were rotated (or tried to be, see <paramref name="BackupError"/>).</param>
/// <param name="BackupError">Why the rotation failed; the save itself is written.</param>
/// <param name="FolderFlushed">The folder's entries reached the disk after the rename.</param>
public sealed record SaveWriteResult(Exception? Error, string? Kept, bool Rotated, Exception? BackupError, bool FolderFlushed = true);
