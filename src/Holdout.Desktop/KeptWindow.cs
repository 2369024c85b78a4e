using System.Runtime.InteropServices;
using System.Text;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The window's picture as the last run left it, kept in the cache folder with everything it was
/// drawn from: each entry it shows (everything the renderer reads of it, the stamp of the picture
/// file it draws, and where it reached), and a key of all else that decides its pixels (this build
/// of the game and of the binding, the typeface files, the graphics driver, the window's size and
/// letterbox). A start with the same key draws its first frame as a frame in play is drawn over
/// the kept picture: only where its entries differ. The file is read, and the files it names are
/// stamped, beside the window's first poll (see <see cref="ReadAhead"/>). Anything that does not
/// match exactly, or cannot be read, is only ignored: the first frame is then drawn whole.
/// </summary>
internal static class KeptWindow
{
    private static readonly int Mark = KeptFile.Int("HDWN"u8, 0);
    private const int Version = 1;

    // A kept file claiming more than this is not one the game wrote.
    private const int MaxEntries = 1 << 16;
    private const int MaxEntryBytes = 1 << 16;
    private const int MaxKeyBytes = 1 << 12;
    private const long MaxPixelBytes = 1L << 28;

    /// <summary>
    /// The kept file of the scene <paramref name="scene"/> in the cache folder <paramref name="cacheDir"/>,
    /// one a scene: a start at the splash keeps the level's picture for the next start at the level.
    /// </summary>
    public static string? FileIn(string cacheDir, string scene) => KeptFile.In(Path.Combine(cacheDir, "window"), scene, $".{Version}.window");

    /// <summary>
    /// What the kept picture showed, and its pixels (the window's byte order, top row first). The
    /// pixels are held outside the managed heap, where a window's worth would bring collections
    /// before the first frame; they are let go of once uploaded (see <see cref="Dispose"/>).
    /// </summary>
    public sealed unsafe class Shown(byte[] key, DrawKind[] kinds, RectF[] bounds, byte[][] entries, int width, int height, byte* pixels) : IDisposable
    {
        private byte* pixels = pixels;

        public byte[] Key => key;

        public int Count => kinds.Length;

        public DrawKind[] Kinds => kinds;

        public RectF[] Bounds => bounds;

        public int Width => width;

        public int Height => height;

        /// <summary>The pixels; empty once disposed.</summary>
        public ReadOnlySpan<byte> Pixels => pixels == null ? default : new(pixels, width * height * 4);

        /// <summary>Whether entry <paramref name="j"/> drew exactly what entry <paramref name="i"/> of <paramref name="now"/> draws.</summary>
        public bool Same(int j, Described now, int i) => entries[j].AsSpan().SequenceEqual(now.Entry(i));

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        ~Shown() => Free();

        private void Free()
        {
            System.Runtime.InteropServices.NativeMemory.Free(pixels);
            pixels = null;
        }
    }

    /// <summary>What is known before the first frame: the kept file as read, and the stamps of the files it names.</summary>
    public sealed class Ahead(byte[] files, Shown? shown, Dictionary<string, (long Length, ulong Hash)> stamps)
    {
        /// <summary>The part of the key that the files make (the build, the typefaces).</summary>
        public byte[] Files => files;

        public Shown? Shown => shown;

        /// <summary>The stamp of a picture file, made ahead for those the kept picture drew.</summary>
        public (long Length, ulong Hash) StampOf(string file)
        {
            if (!stamps.TryGetValue(file, out var stamp))
            {
                stamps[file] = stamp = Stamp(file);
            }

            return stamp;
        }
    }

    /// <summary>
    /// Starts reading, on the thread pool, what the last run kept of <paramref name="scene"/> in the
    /// cache folder <paramref name="cacheDir"/> (see <see cref="ReadAhead"/>); null when nothing can be kept there.
    /// </summary>
    public static Task<Ahead>? Begin(string? cacheDir, string? scene, IEnumerable<string?> fonts, Func<string, string> pictureFile, StartupTrace? trace = null)
    {
        if (cacheDir == null || scene == null || FileIn(cacheDir, scene) is not { } path)
        {
            return null;
        }

        var files = fonts.ToArray();
        return Task.Run(() =>
        {
            var began = trace?.Now ?? 0;
            var read = ReadAhead(path, files, pictureFile);
            trace?.Beside("the last run's window picture", began);
            return read;
        });
    }

    /// <summary>
    /// Reads the kept file at <paramref name="path"/> and stamps the files that decide its pixels,
    /// on the calling thread, which need not be the window's: no GL call is made.
    /// </summary>
    public static Ahead ReadAhead(string path, IEnumerable<string?> fonts, Func<string, string> pictureFile)
    {
        var stamps = new Dictionary<string, (long Length, ulong Hash)>(StringComparer.Ordinal);
        var files = Files(fonts);
        var shown = Read(path, pictureFile, stamps);
        return new Ahead(files, shown, stamps);
    }

    /// <summary>The stamps of the files as they are now, with no kept file read: for keeping one.</summary>
    public static Ahead Now(IEnumerable<string?> fonts) => new(Files(fonts), null, new(StringComparer.Ordinal));

    /// <summary>The entries of a list, each as the bytes of everything its pixels depend on.</summary>
    public sealed class Described(byte[] bytes, int[] starts)
    {
        public int Count => starts.Length - 1;

        public ReadOnlySpan<byte> Entry(int i) => bytes.AsSpan(starts[i], starts[i + 1] - starts[i]);
    }

    /// <summary>
    /// Describes every entry of <paramref name="list"/>, its picture by the stamp of
    /// <paramref name="pictureFile"/>'s file; null when one draws what its fields do not say (the keys panel).
    /// </summary>
    public static Described? Describe(DrawList list, Func<string, string> pictureFile, Func<string, (long Length, ulong Hash)> stampOf)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var starts = new int[list.Count + 1];
        for (var i = 0; i < list.Count; i++)
        {
            w.Flush();
            starts[i] = (int)stream.Position;
            if (!Describe(ref list[i], w, pictureFile, stampOf))
            {
                return null;
            }
        }

        w.Flush();
        starts[list.Count] = (int)stream.Position;
        return new Described(stream.ToArray(), starts);
    }

    /// <summary>
    /// Writes everything the renderer reads of <paramref name="e"/>, and the stamp of the picture
    /// file it draws; false for an entry whose pixels depend on more than its fields (the keys
    /// panel draws the key bindings of the moment).
    /// </summary>
    internal static bool Describe(ref DrawEntry e, BinaryWriter w, Func<string, string> pictureFile, Func<string, (long Length, ulong Hash)> stampOf)
    {
        if (e.Kind == DrawKind.Keys)
        {
            return false;
        }

        w.Write((byte)e.Kind);
        Write(w, e.Rect);
        w.Write(e.Upright);
        if (!e.Upright)
        {
            var m = e.Transform;
            foreach (var f in (ReadOnlySpan<float>)[m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44])
            {
                w.Write(f);
            }
        }

        Write(w, e.Color);
        Write(w, e.Outline);
        w.Write(e.HasOutline);
        w.Write(e.Fill);
        w.Write(e.Roundness);
        w.Write(e.Sprite != null);
        w.Write(e.Sprite ?? "");
        w.Write(e.PreserveAspect);
        var chars = e.Label is { } label ? label.Chars : [];
        w.Write(e.Label != null);
        w.Write(chars.Length);
        foreach (var c in chars)
        {
            w.Write((ushort)c);
        }

        w.Write(e.FontSize);
        w.Write((int)e.Alignment);
        w.Write(e.Bold);
        w.Write(e.Wrap);
        w.Write(e.Clip);
        w.Write(e.ClipKeepsEnd);
        w.Write(e.Shadow);
        Write(w, e.ShadowColor);
        w.Write(e.Covers);
        var (length, hash) = e.Sprite is { } sprite ? stampOf(pictureFile(sprite)) : (0L, 0UL);
        w.Write(length);
        w.Write(hash);
        return true;
    }

    // The build of the game and of the binding, and the typeface files by their bytes.
    private static byte[] Files(IEnumerable<string?> fonts)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(typeof(KeptWindow).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        w.Write(typeof(Raylib).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var font in fonts)
        {
            w.Write(font ?? "");
            var (length, hash) = font == null ? (0L, 0UL) : Stamp(font);
            w.Write(length);
            w.Write(hash);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The whole key: <paramref name="files"/> (see <see cref="Ahead.Files"/>), the graphics driver
    /// drawn with (asked on the window's thread), and the window's size and letterbox.
    /// </summary>
    public static byte[] Key(byte[] files, int width, int height, Letterbox box)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(files);
        foreach (var name in (ReadOnlySpan<int>)[GlExports.Vendor, GlExports.Renderer, GlExports.Version])
        {
            w.Write(GlExports.String(name));
        }

        w.Write(width);
        w.Write(height);
        w.Write(box.X);
        w.Write(box.Y);
        w.Write(box.Scale);
        w.Write(box.DesignWidth);
        w.Write(box.DesignHeight);
        w.Flush();
        return stream.ToArray();
    }

    // The kept file, with the stamps of the pictures it names made; null when there is none or it cannot be read.
    private static unsafe Shown? Read(string path, Func<string, string> pictureFile, Dictionary<string, (long Length, ulong Hash)> stamps)
    {
        try
        {
            if (AtomicFile.NothingAt(path))
            {
                return null;
            }

            using var file = AtomicFile.OpenRead(path);
            using var r = new BinaryReader(file, Encoding.UTF8);
            if (r.ReadInt32() != Mark || r.ReadInt32() != Version)
            {
                return null;
            }

            var keyLength = r.ReadInt32();
            if (keyLength is < 0 or > MaxKeyBytes)
            {
                return null;
            }

            var key = r.ReadBytes(keyLength);
            var sprites = r.ReadInt32();
            if (sprites is < 0 or > MaxEntries)
            {
                return null;
            }

            for (var i = 0; i < sprites; i++)
            {
                var name = pictureFile(r.ReadString());
                stamps[name] = Stamp(name);
            }

            var count = r.ReadInt32();
            if (count is < 0 or > MaxEntries)
            {
                return null;
            }

            var kinds = new DrawKind[count];
            var bounds = new RectF[count];
            var entries = new byte[count][];
            for (var i = 0; i < count; i++)
            {
                kinds[i] = (DrawKind)r.ReadByte();
                bounds[i] = new RectF(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var length = r.ReadInt32();
                if (length is < 0 or > MaxEntryBytes)
                {
                    return null;
                }

                entries[i] = r.ReadBytes(length);
                if (entries[i].Length != length)
                {
                    return null;
                }
            }

            var width = r.ReadInt32();
            var height = r.ReadInt32();
            if (width <= 0 || height <= 0 || (long)width * height * 4 > MaxPixelBytes || file.Length - file.Position != (long)width * height * 4)
            {
                return null;
            }

            var size = width * height * 4;
            var pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
            try
            {
                file.ReadExactly(new Span<byte>(pixels, size));
            }
            catch
            {
                System.Runtime.InteropServices.NativeMemory.Free(pixels);
                throw;
            }

            return new Shown(key, kinds, bounds, entries, width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="picture"/> (the window's size, in the window's byte order) as showing
    /// <paramref name="list"/>, described as <paramref name="now"/>, whose entries reached
    /// <paramref name="bounds"/>, in place of what was kept.
    /// </summary>
    public static unsafe void Write(string path, byte[] key, DrawList list, Described now, ReadOnlySpan<RectF> bounds, StillPicture picture)
    {
        if (GetTexImage == null || bounds.Length != now.Count)
        {
            return;
        }

        var width = picture.Texture.Width;
        var height = picture.Texture.Height;
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        Rlgl.EnableTexture(picture.Texture.Id);
        fixed (byte* p = pixels)
        {
            GetTexImage(GlTexture2D, 0, GlBgra, GlUnsignedByte, p);
        }

        Rlgl.DisableTexture();
        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Sprite is { } sprite)
            {
                sprites.Add(sprite);
            }
        }

        var reached = bounds.ToArray();
        KeptFile.WriteWhole(path, file =>
        {
            using var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
            w.Write(Mark);
            w.Write(Version);
            w.Write(key.Length);
            w.Write(key);
            w.Write(sprites.Count);
            foreach (var sprite in sprites)
            {
                w.Write(sprite);
            }

            w.Write(now.Count);
            for (var i = 0; i < now.Count; i++)
            {
                w.Write((byte)list[i].Kind);
                Write(w, reached[i]);
                var entry = now.Entry(i);
                w.Write(entry.Length);
                w.Write(entry);
            }

            w.Write(width);
            w.Write(height);
            w.Write(pixels);
        });
    }

    private static void Write(BinaryWriter w, RectF r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    private static void Write(BinaryWriter w, Raylib_cs.Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    // A file as its size and the hash of its bytes; a missing or unreadable one as nothing.
    private static (long Length, ulong Hash) Stamp(string path)
    {
        try
        {
            return File.Exists(path) ? new AssetStamp(path).Value : (-1L, 0UL);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (-2L, 0UL);
        }
    }

    private const int GlTexture2D = 0x0DE1;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    private static readonly unsafe delegate* unmanaged<int, int, int, int, void*, void> GetTexImage =
        (delegate* unmanaged<int, int, int, int, void*, void>)GlExports.Find("glGetTexImage");
}
