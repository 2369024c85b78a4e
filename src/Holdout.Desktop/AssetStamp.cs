using System.Buffers;
using System.IO.Hashing;

namespace Holdout.Desktop;

/// <summary>
/// An asset file as the files kept from it know it (see <see cref="KeptFile"/>): its size and a
/// hash of its bytes, worked out once however many kept files are made from it (a typeface has one
/// per size). The bytes, not the file's time: each copy of the game (a build, a package) has the
/// same assets written at another time, and they share the one cache folder.
/// </summary>
internal sealed class AssetStamp(string path)
{
    private readonly Lock gate = new();
    private (long Length, ulong Hash)? known;

    /// <summary>The asset file's size and hash; throws <see cref="IOException"/> when it cannot be read.</summary>
    public (long Length, ulong Hash) Value
    {
        get
        {
            lock (gate)
            {
                if (known is not { } value)
                {
                    known = value = Hash(path);
                }

                return value;
            }
        }
    }

    // Read through a small buffer: a typeface or a backdrop read whole would be a large array for
    // the collector to clear away during the start.
    private static (long Length, ulong Hash) Hash(string path)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            var hash = new XxHash64();
            var length = 0L;
            for (int n; (n = file.Read(buffer)) > 0; length += n)
            {
                hash.Append(buffer.AsSpan(0, n));
            }

            return (length, hash.GetCurrentHashAsUInt64());
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
