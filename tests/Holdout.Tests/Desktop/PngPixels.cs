/*
 * Turns the bytes of a PNG file into one packed colour per pixel. Read walks the chunks, takes the
 * size and channel count from IHDR, joins the IDAT data and inflates it, then hands the result to
 * Unfilter, which rebuilds each row with the help of the row above. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Holdout.Tests.Desktop;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal static class PngPixels
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture's size and its pixels as packed 0xRRGGBB values, row by row.</summary>
    public static (int width, int height, int[] rgb) Read(byte[] file)
    {
        // The length is tested first because AsSpan(0, 8) would throw on a shorter file.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException($"unsupported bit depth {data[8]} or interlacing {data[12]}");
                    }

                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"unsupported colour type {data[9]}"),
                    };
                    break;
                case "IDAT":
                    // One zlib stream may be cut across several IDAT chunks at any byte, so they
                    // are joined before inflating.
                    idat.Write(data);
                    break;
            }

            // Length, type and checksum take 12 bytes beside the data: a 13-byte IHDR at 8 puts
            // the next chunk at 33.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static int[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            // A filter byte leads each row: 2 RGB pixels give a stride of 6, so row 1 starts at 7.
            var row = y * (stride + 1);
            var filter = raw[row];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are already unfiltered bytes of the same channel; those outside the
                // picture count as 0.
                int left = i >= bpp ? cur[i - bpp] : 0, up = prev[i], upLeft = i >= bpp ? prev[i - bpp] : 0;
                var x = raw[row + 1 + i];
                // Sums wrap at 256, as the filters require: 250 + 10 is stored as 4.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + left,
                    2 => x + up,
                    3 => x + ((left + up) / 2),
                    4 => x + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"bad filter {filter} in row {y}"),
                });
            }

            for (var px = 0; px < width; px++)
            {
                pixels[(y * width) + px] = (cur[px * bpp] << 16) | (cur[(px * bpp) + 1] << 8) | cur[(px * bpp) + 2];
            }

            (prev, cur) = (cur, prev);
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 15 the
    /// estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
