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
                    var bytes = File.ReadAllBytes(path);
                    known = value = (bytes.LongLength, XxHash64.HashToUInt64(bytes));
                }

                return value;
            }
        }
    }
}
