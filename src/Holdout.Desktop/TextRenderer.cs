using System.Numerics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Draws labels: aligned in their rectangle, word-wrapped to its width, with an optional shadow.
/// Wrapped lines are kept per (text, size, width) so a still label costs no measuring or
/// allocation per frame. A text that fits on one line (most of them, and the clock and timers that
/// change every frame) is decoded and measured from the font's glyphs into a reused buffer instead,
/// so a changing text neither allocates nor pushes the still ones out of the cache.
/// </summary>
internal sealed class TextRenderer(FontSet fonts, Scissor scissor)
{
    /// <summary>Labels whose text changes every second (timers) would otherwise grow the cache forever.</summary>
    private const int CacheLimit = 2048;
    private const float LineSpacing = 1.2f;
    private const float Spacing = 0f;
    private const float ShadowOffset = 2f;

    /// <summary>The fonts drawn with; their scale is the window's.</summary>
    public FontSet Fonts => fonts;

    /// <summary>The part of the target that drawing may touch, which labels that overflow narrow further.</summary>
    public Scissor Scissor => scissor;

    private readonly Dictionary<LayoutKey, TextBlock> cache = [];
    private readonly List<string> scratch = [];
    private int[] oneLine = new int[64];
    private readonly float[] oneWidth = new float[1];

    public void Draw(ref DrawEntry e)
    {
        if (Lay(ref e, out var font, out var lines, out var widths, out var lineCount))
        {
            DrawBlock(ref e, font, lines, widths, lineCount);
        }
    }

    /// <summary>The rectangle the entry's glyphs and shadow may reach, laid out as <see cref="Draw"/> lays them.</summary>
    public RectF Extent(ref DrawEntry e)
    {
        if (!Lay(ref e, out _, out _, out var widths, out var lineCount))
        {
            return Rects.Empty;
        }

        var r = e.Rect;
        var size = e.FontSize;
        var y = BlockTop(ref e, lineCount);
        var extent = Rects.Empty;
        for (var i = 0; i < lineCount; i++)
        {
            var x = LineX(e.Alignment, r, widths[i], e.Clip, e.ClipKeepsEnd);

            // Tall accented capitals reach above the line's box, descenders below it.
            var line = new RectF(x, y + (i * size * LineSpacing) - (size * 0.3f), widths[i], size * 1.6f);
            extent = Rects.Union(extent, line);
        }

        return e.Shadow ? Rects.Union(extent, extent with { X = extent.X + ShadowOffset, Y = extent.Y + ShadowOffset }) : extent;
    }

    // The lines of the entry's text and their widths, from the cache or measured into the reused buffer.
    private bool Lay(ref DrawEntry e, out Font font, out ArraySegment<int>[] lines, out float[] widths, out int lineCount)
    {
        var label = e.Label!;
        var size = e.FontSize;
        lines = oneLines;
        widths = oneWidth;
        lineCount = 1;
        font = default;
        if (label.Chars.Length == 0 || !(size > 0f))
        {
            return false;
        }

        font = fonts.Get(e.Bold, size);
        var width = e.Rect.Width;

        // A text written in place changes often (the clock, timers): drawn from its characters, it
        // makes no string, and it keeps no layout that the next change would throw away.
        if (label.WrittenInPlace && OneLine(label.Chars, e.Wrap, size, font, width))
        {
            return true;
        }

        var key = new LayoutKey(label.text, size, e.Wrap ? width : 0f, e.Bold, e.Wrap, font.BaseSize);
        if (!cache.TryGetValue(key, out var block))
        {
            if (OneLine(label.Chars, e.Wrap, size, font, width))
            {
                return true;
            }

            block = Layout(key, font);
        }

        lines = block.Lines;
        widths = block.Widths;
        lineCount = block.Lines.Length;
        return true;
    }

    private readonly ArraySegment<int>[] oneLines = new ArraySegment<int>[1];

    private static float BlockTop(ref DrawEntry e, int lineCount)
    {
        var r = e.Rect;
        var blockHeight = e.FontSize + ((lineCount - 1) * e.FontSize * LineSpacing);
        return e.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Bottom - blockHeight,
            _ => r.Y + ((r.Height - blockHeight) / 2f),
        };
    }

    private unsafe void DrawBlock(ref DrawEntry e, Font font, ArraySegment<int>[] lines, float[] widths, int lineCount)
    {
        var size = e.FontSize;
        var r = e.Rect;
        var lineHeight = size * LineSpacing;
        var y = BlockTop(ref e, lineCount);
        var clipped = e.Clip && Overflows(widths, lineCount, r.Width);
        if (clipped)
        {
            scissor.Push(r);
        }

        for (var i = 0; i < lineCount; i++)
        {
            var line = lines[i];
            if (line.Count > 0)
            {
                var x = LineX(e.Alignment, r, widths[i], e.Clip, e.ClipKeepsEnd);

                // Whole pixels keep the glyph edges sharp.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineHeight)));
                fixed (int* start = line.Array)
                {
                    var cp = start + line.Offset;
                    if (e.Shadow)
                    {
                        Raylib.DrawTextCodepoints(font, cp, line.Count, pos + new Vector2(ShadowOffset, ShadowOffset), size, Spacing, e.ShadowColor);
                    }

                    Raylib.DrawTextCodepoints(font, cp, line.Count, pos, size, Spacing, e.Color);
                }
            }
        }

        if (clipped)
        {
            scissor.Pop();
        }
    }

    /// <summary>
    /// Where a line of width <paramref name="w"/> starts in <paramref name="r"/>. A clipped line that
    /// does not fit starts at the left edge, or ends at the right one when it keeps its end.
    /// </summary>
    internal static float LineX(TextAlign alignment, RectF r, float w, bool clip, bool keepEnd = false)
    {
        if (clip && w > r.Width)
        {
            return keepEnd ? r.Right - w : r.X;
        }

        return alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.Right - w,
            _ => r.X + ((r.Width - w) / 2f),
        };
    }

    private static bool Overflows(float[] widths, int count, float width)
    {
        for (var i = 0; i < count; i++)
        {
            if (widths[i] > width)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Decodes a text without line breaks into the reused buffer and measures it as raylib would;
    /// false when it has a break or, wrapping, does not fit the width.
    /// </summary>
    private unsafe bool OneLine(ReadOnlySpan<char> text, bool wrap, float size, Font font, float width)
    {
        var count = 0;
        if (text.Length > oneLine.Length)
        {
            oneLine = new int[Math.Max(text.Length, oneLine.Length * 2)];
        }

        var advance = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (c == '\n')
            {
                return false;
            }

            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            oneLine[count++] = c;
            var g = fonts.GlyphIndex(font, c);
            var glyph = font.Glyphs[g];
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[g].Width + glyph.OffsetX;
        }

        var measured = (advance * size / font.BaseSize) + ((count - 1) * Spacing);
        if (wrap && measured > width)
        {
            return false;
        }

        oneWidth[0] = measured;
        oneLines[0] = new ArraySegment<int>(oneLine, 0, count);
        return true;
    }

    private TextBlock Layout(LayoutKey key, Font font)
    {
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        var size = key.Size;
        scratch.Clear();
        TextWrap.Lines(key.Text, key.Wrap, key.Width, s => Raylib.MeasureTextEx(font, s, size, Spacing).X, scratch);
        var lines = new ArraySegment<int>[scratch.Count];
        var widths = new float[scratch.Count];
        for (var i = 0; i < scratch.Count; i++)
        {
            lines[i] = ToCodepoints(scratch[i]);
            widths[i] = scratch[i].Length == 0 ? 0f : Raylib.MeasureTextEx(font, scratch[i], size, Spacing).X;
        }

        var block = new TextBlock(lines, widths);
        cache[key] = block;
        return block;
    }

    private static int[] ToCodepoints(string s)
    {
        var list = new List<int>(s.Length);
        foreach (var rune in s.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }

    /// <summary>Has the layout cache's lookups compiled on a throwaway one (see <see cref="DrawWarmUp"/>).</summary>
    internal static int WarmUp()
    {
        var layouts = new Dictionary<LayoutKey, TextBlock>();
        var key = new LayoutKey("", 1f, 0f, false, false, 16);
        layouts[key] = new TextBlock([], []);
        return layouts.TryGetValue(key, out var block) ? block.Lines.Length + 1 : 0;
    }

    // The glyphs' size too: the same text measures a little differently from another size's glyphs.
    private readonly record struct LayoutKey(string Text, float Size, float Width, bool Bold, bool Wrap, int GlyphSize);

    private sealed record TextBlock(ArraySegment<int>[] Lines, float[] Widths);
}
