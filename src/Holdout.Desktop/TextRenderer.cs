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
internal sealed class TextRenderer(FontSet fonts)
{
    /// <summary>Labels whose text changes every second (timers) would otherwise grow the cache forever.</summary>
    private const int CacheLimit = 2048;
    private const float LineSpacing = 1.2f;
    private const float Spacing = 0f;
    private const float ShadowOffset = 2f;

    private readonly Dictionary<LayoutKey, TextBlock> cache = [];
    private readonly List<string> scratch = [];
    private int[] oneLine = new int[64];
    private readonly float[] oneWidth = new float[1];

    public unsafe void Draw(TextLabel label, RectF r, float alpha)
    {
        var size = label.fontSize;
        if (label.Chars.Length == 0 || !(size > 0f))
        {
            return;
        }

        var font = fonts.Get(label.bold, size);

        // A text written in place changes often (the clock, timers): drawn from its characters, it
        // makes no string, and it keeps no layout that the next change would throw away.
        if (label.WrittenInPlace && DrawOneLine(label, font, r, alpha))
        {
            return;
        }

        var key = new LayoutKey(label.text, label.fontSize, label.wrap ? r.Width : 0f, label.bold, label.wrap);
        if (cache.TryGetValue(key, out var block))
        {
            DrawBlock(label, font, r, alpha, block.Lines, block.Widths, block.Lines.Length);
            return;
        }

        if (DrawOneLine(label, font, r, alpha))
        {
            return;
        }

        block = Layout(key, label, font, r.Width);
        DrawBlock(label, font, r, alpha, block.Lines, block.Widths, block.Lines.Length);
    }

    private readonly ArraySegment<int>[] oneLines = new ArraySegment<int>[1];

    private bool DrawOneLine(TextLabel label, Font font, RectF r, float alpha)
    {
        if (!OneLine(label, font, r.Width, out var count))
        {
            return false;
        }

        var lines = oneLines;
        lines[0] = new ArraySegment<int>(oneLine, 0, count);
        DrawBlock(label, font, r, alpha, lines, oneWidth, 1);
        return true;
    }

    private unsafe void DrawBlock(TextLabel label, Font font, RectF r, float alpha, ArraySegment<int>[] lines, float[] widths, int lineCount)
    {
        var size = label.fontSize;
        var lineHeight = size * LineSpacing;
        var blockHeight = size + ((lineCount - 1) * lineHeight);
        var y = label.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Bottom - blockHeight,
            _ => r.Y + ((r.Height - blockHeight) / 2f),
        };

        var clipped = label.clip && Overflows(widths, lineCount, r.Width);
        if (clipped)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        var color = Renderer.ToRaylib(label.color, alpha);
        var shadow = Renderer.ToRaylib(new Engine.Color(0f, 0f, 0f, 0.55f * label.color.a), alpha);
        for (var i = 0; i < lineCount; i++)
        {
            var line = lines[i];
            if (line.Count > 0)
            {
                var x = LineX(label.alignment, r, widths[i], label.clip, label.clipKeepsEnd);

                // Whole pixels keep the glyph edges sharp.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineHeight)));
                fixed (int* start = line.Array)
                {
                    var cp = start + line.Offset;
                    if (label.shadow)
                    {
                        Raylib.DrawTextCodepoints(font, cp, line.Count, pos + new Vector2(ShadowOffset, ShadowOffset), size, Spacing, shadow);
                    }

                    Raylib.DrawTextCodepoints(font, cp, line.Count, pos, size, Spacing, color);
                }
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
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
    private unsafe bool OneLine(TextLabel label, Font font, float width, out int count)
    {
        var text = label.Chars;
        count = 0;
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

        var measured = (advance * label.fontSize / font.BaseSize) + ((count - 1) * Spacing);
        if (label.wrap && measured > width)
        {
            return false;
        }

        oneWidth[0] = measured;
        return true;
    }

    private TextBlock Layout(LayoutKey key, TextLabel label, Font font, float width)
    {
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        var size = label.fontSize;
        scratch.Clear();
        TextWrap.Lines(label.text, label.wrap, width, s => Raylib.MeasureTextEx(font, s, size, Spacing).X, scratch);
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

    private readonly record struct LayoutKey(string Text, float Size, float Width, bool Bold, bool Wrap);

    private sealed record TextBlock(ArraySegment<int>[] Lines, float[] Widths);
}
