using System.Numerics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Draws labels: aligned in their rectangle, word-wrapped to its width, with an optional shadow.
/// Wrapped lines are kept per (text, size, width) so a still label costs no measuring or
/// allocation per frame.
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

    public unsafe void Draw(TextLabel label, RectF r, float alpha)
    {
        var size = label.fontSize;
        if (label.text.Length == 0 || !(size > 0f))
        {
            return;
        }

        var font = fonts.Get(label.bold, size);
        var block = Layout(label, font, r.Width);
        var lineHeight = size * LineSpacing;
        var blockHeight = size + ((block.Lines.Length - 1) * lineHeight);
        var y = label.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Bottom - blockHeight,
            _ => r.Y + ((r.Height - blockHeight) / 2f),
        };

        var color = Renderer.ToRaylib(label.color, alpha);
        var shadow = Renderer.ToRaylib(new Engine.Color(0f, 0f, 0f, 0.55f * label.color.a), alpha);
        for (var i = 0; i < block.Lines.Length; i++)
        {
            var line = block.Lines[i];
            if (line.Length > 0)
            {
                var w = block.Widths[i];
                var x = label.alignment switch
                {
                    TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
                    TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.Right - w,
                    _ => r.X + ((r.Width - w) / 2f),
                };

                // Whole pixels keep the glyph edges sharp.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineHeight)));
                fixed (int* cp = line)
                {
                    if (label.shadow)
                    {
                        Raylib.DrawTextCodepoints(font, cp, line.Length, pos + new Vector2(ShadowOffset, ShadowOffset), size, Spacing, shadow);
                    }

                    Raylib.DrawTextCodepoints(font, cp, line.Length, pos, size, Spacing, color);
                }
            }
        }
    }

    private TextBlock Layout(TextLabel label, Font font, float width)
    {
        var key = new LayoutKey(label.text, label.fontSize, label.wrap ? width : 0f, label.bold, label.wrap);
        if (cache.TryGetValue(key, out var block))
        {
            return block;
        }

        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        var size = label.fontSize;
        scratch.Clear();
        TextWrap.Lines(label.text, label.wrap, width, s => Raylib.MeasureTextEx(font, s, size, Spacing).X, scratch);
        var lines = new int[scratch.Count][];
        var widths = new float[scratch.Count];
        for (var i = 0; i < scratch.Count; i++)
        {
            lines[i] = ToCodepoints(scratch[i]);
            widths[i] = scratch[i].Length == 0 ? 0f : Raylib.MeasureTextEx(font, scratch[i], size, Spacing).X;
        }

        block = new TextBlock(lines, widths);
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

    private sealed record TextBlock(int[][] Lines, float[] Widths);
}
