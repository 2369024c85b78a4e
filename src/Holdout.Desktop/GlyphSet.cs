using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The glyphs of one size of the typeface, rasterised but not uploaded: each glyph's own small
/// bitmap, which is a fraction of the atlas made from them. Made on any thread; only
/// <see cref="Upload"/> needs the window. Measuring needs the glyphs' advances only.
/// </summary>
internal sealed unsafe class GlyphSet : IDisposable
{
    // raylib's padding around each glyph in the atlas, so that scaled glyphs do not bleed.
    public const int Padding = 4;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    // Where it cannot be found, atlases are white and alpha, as raylib makes them.
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv =
        (delegate* unmanaged<int, int, int*, void>)GlExports.Find("glTexParameteriv");

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private readonly int count;

    private GlyphSet(int size, GlyphInfo* glyphs, int count)
    {
        Size = size;
        this.glyphs = glyphs;
        this.count = count;
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
    }

    public int Size { get; }

    /// <summary>How many glyphs the set holds, one per code point asked for.</summary>
    public int Count => count;

    /// <summary>Glyph <paramref name="i"/> and its place in the atlas (set by packing).</summary>
    internal (GlyphInfo Glyph, Rectangle Place) this[int i] => (glyphs[i], recs[i]);

    /// <summary>Rasterises <paramref name="codepoints"/> from the font file at <paramref name="size"/> pixels.</summary>
    public static GlyphSet Rasterise(string path, int size, int[] codepoints)
    {
        // Tall accented capitals overshoot the em box; raylib warns about each one, harmlessly, so
        // the log level is lowered while glyphs are made.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            var data = File.ReadAllBytes(path);
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
            {
                return new GlyphSet(size, Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default), codepoints.Length);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// As <see cref="Rasterise(string, int, int[])"/>, but reads the glyphs an earlier start kept in
    /// <paramref name="keptDir"/> where they are still those of the font file (as <paramref name="stamp"/>
    /// knows it), and keeps them there
    /// otherwise: rasterising a size takes milliseconds, reading its bitmaps a fraction of one.
    /// </summary>
    public static GlyphSet Rasterise(string path, int size, int[] codepoints, string keptDir, AssetStamp stamp)
    {
        var kept = KeptFile.In(Path.Combine(keptDir, "glyphs"), $"{Path.GetFileNameWithoutExtension(path)}-{size}", $".{KeptVersion}.glyphs");
        if (kept != null && KeptFile.Open(kept, stamp, KeptMark, KeptVersion) is { } file)
        {
            using (file)
            {
                if (Read(file, size, codepoints) is { } read)
                {
                    return read;
                }
            }
        }

        var made = Rasterise(path, size, codepoints);
        if (kept != null)
        {
            KeptFile.Write(kept, stamp, KeptMark, KeptVersion, made.Write);
        }

        return made;
    }

    private static readonly int KeptMark = KeptFile.Int("HDGL"u8, 0);

    // Bumped whenever the glyphs made of a font change, so that older kept files are not read; in
    // the file's name too, so that copies of the game of other versions keep files of their own.
    private const int KeptVersion = 2;
    private const int GlyphBytes = 32;
    private const int MaxGlyphSide = 1024;

    // Each glyph as raylib makes it: its code point, offsets and advance, then its bitmap.
    private void Write(FileStream file)
    {
        Span<byte> head = stackalloc byte[GlyphBytes];
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var bytes = g.Image.Data == null ? 0 : Raylib.GetPixelDataSize(g.Image.Width, g.Image.Height, g.Image.Format);
            KeptFile.Put(head, 0, g.Value);
            KeptFile.Put(head, 4, g.OffsetX);
            KeptFile.Put(head, 8, g.OffsetY);
            KeptFile.Put(head, 12, g.AdvanceX);
            KeptFile.Put(head, 16, g.Image.Width);
            KeptFile.Put(head, 20, g.Image.Height);
            KeptFile.Put(head, 24, (int)g.Image.Format);
            KeptFile.Put(head, 28, bytes);
            file.Write(head);
            file.Write(new ReadOnlySpan<byte>(g.Image.Data, bytes));
        }
    }

    // The glyphs of the code points asked for, in their order, or null when the file holds others.
    // The file is read whole, in one go: a few hundred small reads cost more than its bytes.
    private static GlyphSet? Read(FileStream file, int size, int[] codepoints)
    {
        byte[] all;
        try
        {
            all = new byte[file.Length - file.Position];
            file.ReadExactly(all);
        }
        catch (IOException)
        {
            // Changed underneath: the glyphs are made anew.
            return null;
        }

        var read = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        var done = 0;
        var at = 0;
        for (; done < codepoints.Length && at + GlyphBytes <= all.Length; done++)
        {
            var head = all.AsSpan(at, GlyphBytes);
            var image = new Raylib_cs.Image { Width = KeptFile.Int(head, 16), Height = KeptFile.Int(head, 20), Mipmaps = 1, Format = (PixelFormat)KeptFile.Int(head, 24) };
            var bytes = KeptFile.Int(head, 28);
            at += GlyphBytes;

            // A blank glyph (a space) has no bitmap at all.
            var blank = image.Width == 0 || image.Height == 0;
            var sound = KeptFile.Int(head, 0) == codepoints[done]
                && image.Width is >= 0 and <= MaxGlyphSide && image.Height is >= 0 and <= MaxGlyphSide
                && (blank ? bytes == 0 : bytes == image.Width * image.Height * image.Format switch
                {
                    PixelFormat.UncompressedGrayscale => 1,
                    PixelFormat.UncompressedGrayAlpha => 2,
                    _ => -1,
                })
                && bytes <= all.Length - at;
            if (!sound)
            {
                break;
            }

            image.Data = bytes > 0 ? Raylib.MemAlloc((uint)bytes) : null;
            all.AsSpan(at, bytes).CopyTo(new Span<byte>(image.Data, bytes));
            at += bytes;
            read[done] = new GlyphInfo { Value = codepoints[done], OffsetX = KeptFile.Int(head, 4), OffsetY = KeptFile.Int(head, 8), AdvanceX = KeptFile.Int(head, 12), Image = image };
        }

        if (done == codepoints.Length && at == all.Length)
        {
            return new GlyphSet(size, read, done);
        }

        // What was read so far goes with the array; the glyphs not reached hold nothing.
        Raylib.UnloadFontData(read, codepoints.Length);
        return null;
    }

    /// <summary>Frees the glyphs' bitmaps, which only packing an atlas reads; returns this set.</summary>
    public GlyphSet FreeBitmaps()
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image.Data = null;
        }

        return this;
    }

    /// <summary>A font over these glyphs for measuring only: it has no texture and must not be drawn.</summary>
    public Font ForMeasuring() => new() { BaseSize = Size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };

    /// <summary>
    /// Packs the glyphs into one atlas, uploads it and hands the result over as a font (unloaded
    /// with Raylib.UnloadFont); the atlas's pixels and the glyphs' bitmaps are freed, since drawing
    /// reads only the texture, the places and the advances. This set is empty afterwards.
    /// </summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var atlas = Pack(TexParameteriv != null);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale)
        {
            // White everywhere, the coverage as alpha: the one channel held is read as alpha.
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            Rlgl.EnableTexture(font.Texture.Id);
            TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeBitmaps();
        glyphs = null;
        recs = null;
        return font;
    }

    // Shelves in glyph order, each glyph with its padding on every side as raylib lays them out, in
    // an atlas only as tall as its rows: raylib's rounds both sides up to a power of two, and its rows
    // are one em tall, which the tallest capitals overrun. With <paramref name="alphaOnly"/> the
    // atlas holds the coverage alone, half of raylib's white-and-alpha pixels, for a texture that
    // reads its one channel as alpha.
    internal Raylib_cs.Image Pack(bool alphaOnly)
    {
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (Size + 2 * Padding);
        }

        var width = ((int)Math.Ceiling(Math.Sqrt(area) * 1.05) + 7) / 8 * 8;
        for (var i = 0; i < count; i++)
        {
            width = Math.Max(width, glyphs[i].Image.Width + 2 * Padding);
        }

        var (x, y, row) = (0, 0, 0);
        for (var i = 0; i < count; i++)
        {
            var (w, h) = (glyphs[i].Image.Width + 2 * Padding, glyphs[i].Image.Height + 2 * Padding);
            if (x + w > width)
            {
                (x, y, row) = (0, y + row, 0);
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            row = Math.Max(row, h);
        }

        var height = y + row;
        var step = alphaOnly ? 1 : 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * step));
        for (var p = 0; p < width * height && !alphaOnly; p++)
        {
            // White, the glyph's coverage in the alpha channel; MemAlloc zeroes, so the rest is clear.
            pixels[2 * p] = 255;
        }

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source == null)
            {
                continue;
            }

            var (left, top) = ((int)recs[i].X, (int)recs[i].Y);
            for (var row2 = 0; row2 < image.Height; row2++)
            {
                var to = pixels + (step * (((top + row2) * width) + left)) + step - 1;
                for (var col = 0; col < image.Width; col++)
                {
                    to[step * col] = source[(row2 * image.Width) + col];
                }
            }
        }

        var format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        return new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    public void Dispose()
    {
        if (glyphs != null)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
