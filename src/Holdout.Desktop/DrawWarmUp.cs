using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Has the runtime compile, on a worker while the window opens, the collections over our own value
/// types that drawing the first frame uses. The precompiled build cannot hold them (the collections
/// are the framework's, the types ours or the binding's), so the first frame would otherwise stop
/// to compile some forty methods and load their types on the window's thread. Only throwaway
/// instances are used here: nothing is shared with the drawing itself.
/// </summary>
internal static class DrawWarmUp
{
    /// <summary>Starts the warm-up beside whatever the calling thread does next.</summary>
    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        // The pictures by name and by name and width, as the texture cache keeps them.
        var sized = new Dictionary<(string Name, int Width), Texture2D?>();
        var scaled = new Dictionary<(string Name, int Width), Raylib_cs.Image>();
        var full = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        var decoded = new Dictionary<string, Raylib_cs.Image>(StringComparer.Ordinal);
        var looks = new Dictionary<string, PictureLook>(StringComparer.Ordinal);
        var drawnAt = new Dictionary<string, long>(StringComparer.Ordinal);
        for (var i = 0; i < 8; i++)
        {
            var name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sized[(name, i)] = null;
            scaled[(name, i)] = default;
            full[name] = null;
            decoded[name] = default;
            looks[name] = new PictureLook(i, i, false, false);
            drawnAt[name] = i;
        }

        var found = 0;
        found += sized.TryGetValue(("1", 1), out _) ? 1 : 0;
        found += full.TryGetValue("1", out _) ? 1 : 0;
        found += looks.TryGetValue("1", out _) ? 1 : 0;
        foreach (var key in sized.Keys)
        {
            found += key.Width;
        }

        foreach (var key in scaled.Keys)
        {
            found += key.Width;
        }

        foreach (var (_, at) in drawnAt)
        {
            found += (int)at;
        }

        found += sized.Remove(("2", 2), out _) ? 1 : 0;
        found += scaled.Remove(("2", 2), out _) ? 1 : 0;
        found += full.Remove("2", out _) ? 1 : 0;
        found += decoded.Remove("2", out _) ? 1 : 0;

        // The clip rectangles of the scissor and the lines of a label.
        var clips = new Stack<(int X, int Y, int W, int H)?>();
        for (var i = 0; i < 8; i++)
        {
            clips.Push((i, i, i, i));
        }

        while (clips.Count > 0)
        {
            found += clips.Pop()?.W ?? 0;
        }

        clips.Clear();
        var line = new ArraySegment<int>(new int[4], 1, 2);
        found += line.Count + line.Offset + line.Array!.Length;
        found += TextRenderer.WarmUp();
        GC.KeepAlive(found);
    }
}
