using System.IO.Hashing;
using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

public class AssetStampTests
{
    // Kept files written by earlier builds name their asset by this stamp: a file read in pieces
    // must stamp as the whole of its bytes does, on either side of the piece's size.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(65536)]
    [InlineData(65537)]
    [InlineData(200_003)]
    public void A_file_is_stamped_by_its_size_and_the_hash_of_all_its_bytes(int size)
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = new byte[size];
            new Random(size).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            Assert.Equal(((long)size, XxHash64.HashToUInt64(bytes)), new AssetStamp(path).Value);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
