using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The pictures the first scene shows, read before there is a window to upload them to, so that
/// the start can do this while the window opens: each one decoded, and scaled to the widths it is
/// shown at. No GL call is made here.
/// </summary>
internal static class PictureReadAhead
{
    /// <summary>One picture read ahead: its pixels ready to upload, its look, and its copies by width.</summary>
    public sealed record Picture(string Name, Raylib_cs.Image? Full, PictureLook Look, List<(int Width, Raylib_cs.Image Copy)> Copies);

    /// <summary>Reads the pictures of <paramref name="shownList"/>, in a window of <paramref name="scale"/> window pixels per design pixel.</summary>
    public static List<Picture> Read(string assetsDir, DrawList shownList, float scale)
    {
        var shown = new Dictionary<string, List<(bool PreserveAspect, RectF Rect)>>(StringComparer.Ordinal);
        for (var i = 0; i < shownList.Count; i++)
        {
            ref var e = ref shownList[i];
            if (e.Kind == DrawKind.Picture)
            {
                if (!shown.TryGetValue(e.Sprite!, out var places))
                {
                    shown[e.Sprite!] = places = [];
                }

                places.Add((e.PreserveAspect, e.Rect));
            }
        }

        // Each picture decodes on its own: a few at once take a third of the time of one after another.
        var list = shown.ToArray();
        var read = new Picture?[list.Length];
        Parallel.For(0, list.Length, i =>
        {
            var (name, places) = list[i];
            var path = Path.Combine(assetsDir, name + ".png");
            if (!File.Exists(path))
            {
                return;
            }

            var image = Raylib.LoadImage(path);
            var look = PictureLook.Of(image);
            var copies = new List<(int, Raylib_cs.Image)>();
            var whole = false;
            foreach (var (preserveAspect, rect) in places)
            {
                var width = look.Mipmapped ? look.CopyWidth(Renderer.Placed(rect, preserveAspect, look.Width, look.Height).Width * scale) : 0;
                whole |= width == 0;
                if (width > 0 && !copies.Exists(c => c.Item1 == width))
                {
                    copies.Add((width, PicturePixels.Scale(Raylib.ImageCopy(image), look, width)));
                }
            }

            // A picture shown only from its copies is not uploaded whole: its pixels go now.
            Raylib_cs.Image? full = null;
            if (whole)
            {
                full = PicturePixels.Finish(image);
            }
            else
            {
                Raylib.UnloadImage(image);
            }

            read[i] = new Picture(name, full, look, copies);
        });

        return [.. read.OfType<Picture>()];
    }
}
