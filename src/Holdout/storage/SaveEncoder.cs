namespace Holdout.Storage;

using Holdout.Storage.Nrbf;

/// <summary>
/// Makes a game's save files' bytes (see <see cref="SaveFile.FileBytes(Data)"/>), one save at a time
/// on one thread. The writer's tables of objects and classes are kept from one save to the next: a
/// save of play is made every half minute for as long as the game runs, and makes only the bytes
/// it writes.
/// </summary>
#pragma warning disable CA1001 // the writer gives its room back to the pool at the end of each save and holds nothing between them
public sealed class SaveEncoder
#pragma warning restore CA1001
{
    private readonly NrbfSaveWriter writer = new(capacity: 0);

    /// <summary>The file's bytes for <paramref name="data"/>: the stream and its checksum.</summary>
    public byte[] FileBytes(Data data) => SaveFile.FileBytes(data, writer);
}
