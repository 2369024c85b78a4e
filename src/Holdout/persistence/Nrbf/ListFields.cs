using System.Runtime.CompilerServices;

namespace Holdout.Persistence.Nrbf;

/// <summary>
/// The private fields of <see cref="List{T}"/> that its serialized form consists of. The file keeps
/// the item array at its capacity (stale slots included) and the change counter, so a byte-exact
/// writer has to see them, and the reader puts them back so a loaded list saves to the same bytes.
/// </summary>
internal static class ListFields<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    public static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
