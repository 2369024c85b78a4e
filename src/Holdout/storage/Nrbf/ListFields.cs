namespace Holdout.Storage.Nrbf;

using System.Runtime.CompilerServices;

/// <summary>
/// The private fields of <see cref="List{T}"/> that its serialized form consists of. The file keeps
/// the item array at its capacity (stale slots included) and the change counter, so a byte-exact
/// writer has to see them, and the reader puts them back so a loaded list saves to the same bytes.
/// </summary>
internal static class ListFields<T>
{
    /// <summary>The item array every empty list starts with; an empty list read back shares it, as a new one would.</summary>
    public static readonly T[] NoItems = Items([])!;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[]? Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    public static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);

    /// <summary>A list read from a file must have an item array that holds its count.</summary>
    public static void Check(List<T> list)
    {
        var items = Items(list);
        var size = Size(list);
        if (items is null || size < 0 || size > items.Length)
        {
            throw new InvalidDataException($"A list claims {size} items in an array of {items?.Length ?? 0}.");
        }
    }
}
