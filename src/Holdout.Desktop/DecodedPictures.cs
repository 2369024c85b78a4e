using System.Buffers.Binary;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The pixels the start made of a picture (its full pixels ready to upload and its scaled copies),
/// kept in the cache folder so that the next start reads them instead of decoding and scaling the
/// picture again: a PNG takes milliseconds to decode, the same pixels a fraction of one to read.
/// See <see cref="KeptFile"/> for when a kept file is read.
/// </summary>
internal sealed class DecodedPictures(string dir)
{
    /// <summary>The full picture's entry; copies are kept under their width.</summary>
    public const int Full = 0;

    // Bumped whenever what the start makes of a picture changes, so that older files are not read.
    // It is in the file's name too: copies of the game of other versions keep files of their own.
    private const int Version = 2;
    private static readonly int Magic = BinaryPrimitives.ReadInt32LittleEndian("HDPX"u8);

    private const int LookBytes = 16;
    private const int EntryBytes = 24;
    /// <summary>The most sets of pixels kept for one picture: a few window sizes' worth.</summary>
    public const int MaxEntries = 16;
    private const int MaxSide = 8192;

    /// <summary>One set of pixels: under <see cref="Full"/> or a copy's width.</summary>
    public readonly record struct Entry(int Key, Raylib_cs.Image Pixels);

    /// <summary>
    /// The look and the pixels kept for the picture <paramref name="name"/> made from the file at
    /// <paramref name="source"/>; null when nothing sound is kept for that file as it is now. With
    /// <paramref name="only"/>, the pixels of that entry alone are read (none when it is not kept),
    /// the others passed over. The caller owns the pixels returned.
    /// </summary>
    public (PictureLook Look, List<Entry> Entries)? Read(string name, AssetStamp source, int? only = null) => Scan(name, source, only, null);

    /// <summary>
    /// The look and the entries kept for the picture <paramref name="name"/> made from the file at
    /// <paramref name="source"/>, each by its key, with no pixels read; null when nothing sound is
    /// kept for it (as <see cref="Read"/> finds).
    /// </summary>
    public (PictureLook Look, List<int> Keys)? Keys(string name, AssetStamp source)
    {
        var keys = new List<int>();
        return Scan(name, source, NoEntry, keys) is { } read ? (read.Look, keys) : null;
    }

    // No entry has this key: a scan for it reads no pixels.
    private const int NoEntry = int.MinValue;

    // Reads the kept file through, the pixels of the entries asked for (all, or only the one), the
    // key of every entry into keys when given.
    private (PictureLook Look, List<Entry> Entries)? Scan(string name, AssetStamp source, int? only, List<int>? keys)
    {
        if (FileOf(name) is not { } path || KeptFile.Open(path, source, Magic, Version) is not { } file)
        {
            return null;
        }

        var entries = new List<Entry>();
        using (file)
        {
            try
            {
                if (Head(file) is not { } head)
                {
                    return null;
                }

                var (look, count) = head;
                Span<byte> entry = stackalloc byte[EntryBytes];
                for (var i = 0; i < count; i++)
                {
                    file.ReadExactly(entry);
                    var image = new Raylib_cs.Image { Width = Int(entry, 4), Height = Int(entry, 8), Mipmaps = Int(entry, 12), Format = (PixelFormat)Int(entry, 16) };
                    var length = Int(entry, 20);
                    if (!Side(image.Width) || !Side(image.Height) || image.Mipmaps is < 1 or > 14
                        || image.Format is < PixelFormat.UncompressedGrayscale or > PixelFormat.UncompressedR16G16B16A16
                        || length != Bytes(image) || length > file.Length - file.Position)
                    {
                        return Unloaded(entries);
                    }

                    keys?.Add(Int(entry, 0));
                    if (only is { } wanted && Int(entry, 0) != wanted)
                    {
                        file.Seek(length, SeekOrigin.Current);
                        continue;
                    }

                    unsafe
                    {
                        image.Data = Raylib.MemAlloc((uint)length);
                        entries.Add(new Entry(Int(entry, 0), image));
                        file.ReadExactly(new Span<byte>(image.Data, length));
                    }
                }

                return file.Position == file.Length ? (look, entries) : Unloaded(entries);
            }
            catch (IOException)
            {
                // Short or changed underneath: decoded anew, and kept again.
                return Unloaded(entries);
            }
        }
    }

    /// <summary>
    /// The look kept for the picture <paramref name="name"/> made from the file at
    /// <paramref name="source"/>, read without its pixels; null when nothing sound is kept for it.
    /// </summary>
    public PictureLook? Look(string name, AssetStamp source)
    {
        if (FileOf(name) is not { } path || KeptFile.Open(path, source, Magic, Version) is not { } file)
        {
            return null;
        }

        using (file)
        {
            try
            {
                return Head(file)?.Look;
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    // The look and the count of entries that follow it, when they are sound.
    private static (PictureLook Look, int Count)? Head(FileStream file)
    {
        Span<byte> head = stackalloc byte[LookBytes];
        file.ReadExactly(head);
        var look = new PictureLook(Int(head, 0), Int(head, 4), (Int(head, 8) & 1) != 0, (Int(head, 8) & 2) != 0);
        var count = Int(head, 12);
        return Side(look.Width) && Side(look.Height) && count is >= 1 and <= MaxEntries ? (look, count) : null;
    }

    /// <summary>
    /// Keeps <paramref name="entries"/> as what the file at <paramref name="source"/> makes, in
    /// place of whatever was kept for it; a cache that cannot be written is only left as it was.
    /// </summary>
    public void Write(string name, AssetStamp source, PictureLook look, IReadOnlyList<Entry> entries)
    {
        if (FileOf(name) is not { } path || entries.Count is < 1 or > MaxEntries)
        {
            return;
        }

        KeptFile.Write(path, source, Magic, Version, file =>
        {
            Span<byte> head = stackalloc byte[LookBytes];
            Put(head, 0, look.Width);
            Put(head, 4, look.Height);
            Put(head, 8, (look.Mipmapped ? 1 : 0) | (look.Opaque ? 2 : 0));
            Put(head, 12, entries.Count);
            file.Write(head);
            Span<byte> entry = stackalloc byte[EntryBytes];
            foreach (var (key, image) in entries)
            {
                Put(entry, 0, key);
                Put(entry, 4, image.Width);
                Put(entry, 8, image.Height);
                Put(entry, 12, image.Mipmaps);
                Put(entry, 16, (int)image.Format);
                Put(entry, 20, Bytes(image));
                file.Write(entry);
                unsafe
                {
                    file.Write(new ReadOnlySpan<byte>(image.Data, Bytes(image)));
                }
            }
        });
    }

    private string? FileOf(string name) => KeptFile.In(Path.Combine(dir, "pictures"), name, $".{Version}.pixels");

    // The bytes of all the image's levels, as raylib lays them out one after another.
    private static int Bytes(Raylib_cs.Image image)
    {
        long total = 0;
        int width = image.Width, height = image.Height;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            total += Raylib.GetPixelDataSize(width, height, image.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total is > 0 and < int.MaxValue ? (int)total : -1;
    }

    private static bool Side(int pixels) => pixels is >= 1 and <= MaxSide;

    private static int Int(ReadOnlySpan<byte> bytes, int at) => KeptFile.Int(bytes, at);

    private static void Put(Span<byte> bytes, int at, int value) => KeptFile.Put(bytes, at, value);

    private static (PictureLook, List<Entry>)? Unloaded(List<Entry> entries)
    {
        Unload(entries);
        return null;
    }

    private static void Unload(List<Entry> entries)
    {
        foreach (var e in entries)
        {
            Raylib.UnloadImage(e.Pixels);
        }

        entries.Clear();
    }
}
