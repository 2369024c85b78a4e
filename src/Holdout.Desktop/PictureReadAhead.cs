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

    /// <summary>
    /// Reads the pictures of <paramref name="shownList"/>, in a window of <paramref name="scale"/>
    /// window pixels per design pixel: from what <paramref name="kept"/> holds of them where it is
    /// still sound, from their files otherwise, which are then kept for the next start.
    /// </summary>
    public static List<Picture> Read(string assetsDir, DrawList shownList, float scale, DecodedPictures? kept)
    {
        var shown = Places(shownList);

        // What was kept of the pictures is read one after another: a copy of bytes each, which
        // spreads over threads for less than it costs to start them.
        var read = new List<Picture>(shown.Count);
        var undone = new List<Undone>();
        foreach (var (name, places) in shown)
        {
            var path = Path.Combine(assetsDir, name + ".png");
            if (File.Exists(path))
            {
                var stamp = new AssetStamp(path);
                var pixels = kept?.Read(name, stamp);
                if ((pixels is { } p ? Taken(name, p.Look, p.Entries, places, scale) : null) is { } taken)
                {
                    read.Add(taken);
                }
                else
                {
                    undone.Add(new Undone(name, path, stamp, places, pixels?.Entries ?? []));
                }
            }
        }

        // Each picture decodes on its own: a few at once take a third of the time of one after
        // another. Most starts have none to decode, and then not even the loop is compiled.
        if (undone.Count > 0)
        {
            var decoded = new Picture[undone.Count];
            Parallel.For(0, undone.Count, i =>
            {
                var u = undone[i];
                decoded[i] = Decoded(u.Name, u.Path, u.Stamp, u.Places, scale, kept, u.Earlier);
            });

            read.AddRange(decoded);
        }
        return read;
    }

    /// <summary>
    /// Whether <paramref name="kept"/> holds, sound, everything that reading the pictures of
    /// <paramref name="shownList"/> ahead would take from it (see <see cref="Read"/>), with no
    /// pixels read: a picture left to the frame that draws it is then read from there too, as
    /// exactly, and none is decoded or scaled on that frame. A picture with no file counts as held.
    /// The picture files are stamped through <paramref name="stampOf"/> (null for no file), so that
    /// the frame reading them later need not stamp them again.
    /// </summary>
    public static bool AllKept(DrawList shownList, float scale, DecodedPictures kept, Func<string, AssetStamp?> stampOf)
    {
        foreach (var (name, places) in Places(shownList))
        {
            if (stampOf(name) is not { } stamp)
            {
                continue;
            }

            if (kept.Keys(name, stamp) is not { } held)
            {
                return false;
            }

            var keys = held.Keys;
            var (widths, whole) = Wanted(held.Look, places, scale);
            if (whole && !keys.Contains(DecodedPictures.Full))
            {
                return false;
            }

            // A plain loop: a delegate over the list's own method would have the runtime compile
            // its way of calling one, before the window is open.
            foreach (var width in widths)
            {
                if (!keys.Contains(width))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The places each picture of the list is drawn in, by its name.
    private static Dictionary<string, List<(bool PreserveAspect, RectF Rect)>> Places(DrawList shownList)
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

        return shown;
    }

    // A picture with nothing kept that these places can take, decoded from its file.
    private sealed record Undone(string Name, string Path, AssetStamp Stamp, List<(bool PreserveAspect, RectF Rect)> Places, List<DecodedPictures.Entry> Earlier);

    // The widths of the copies the places call for, and whether one of them shows the picture whole.
    private static (List<int> Widths, bool Whole) Wanted(PictureLook look, List<(bool PreserveAspect, RectF Rect)> places, float scale)
    {
        var widths = new List<int>();
        var whole = false;
        foreach (var (preserveAspect, rect) in places)
        {
            var width = look.CopyWidth(Renderer.Placed(rect, preserveAspect, look.Width, look.Height).Width * scale);
            whole |= width == 0;
            if (width > 0 && !widths.Contains(width))
            {
                widths.Add(width);
            }
        }

        return (widths, whole);
    }

    // The picture decoded from its file. What was kept of it before (for other sizes of the window)
    // is kept beside what is made now, and then let go.
    private static Picture Decoded(string name, string path, AssetStamp stamp, List<(bool PreserveAspect, RectF Rect)> places, float scale, DecodedPictures? kept, List<DecodedPictures.Entry> earlier)
    {
        var image = Raylib.LoadImage(path);
        var look = PictureLook.Of(image);
        var (widths, whole) = Wanted(look, places, scale);
        var copies = new List<(int, Raylib_cs.Image)>();
        foreach (var width in widths)
        {
            copies.Add((width, PicturePixels.Scale(Raylib.ImageCopy(image), look, width)));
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

        if (kept != null && look.Width > 0)
        {
            var entries = copies.Select(c => new DecodedPictures.Entry(c.Item1, c.Item2)).ToList();
            if (full is { } pixels)
            {
                entries.Add(new DecodedPictures.Entry(DecodedPictures.Full, pixels));
            }

            entries.AddRange(earlier.Where(e => !entries.Exists(n => n.Key == e.Key)).Take(DecodedPictures.MaxEntries - entries.Count));
            kept.Write(name, stamp, look, entries);
        }

        earlier.ForEach(e => Raylib.UnloadImage(e.Pixels));

        return new Picture(name, full, look, copies);
    }

    // The picture from the pixels kept of it, when they hold all that these places call for; the
    // pixels not called for go at once. Null, with the pixels left as they were, when they do not.
    private static Picture? Taken(string name, PictureLook look, List<DecodedPictures.Entry> entries, List<(bool PreserveAspect, RectF Rect)> places, float scale)
    {
        var (widths, whole) = Wanted(look, places, scale);
        var complete = (!whole || entries.Exists(e => e.Key == DecodedPictures.Full)) && widths.TrueForAll(w => entries.Exists(e => e.Key == w));
        if (!complete)
        {
            return null;
        }

        Raylib_cs.Image? full = null;
        var copies = new List<(int, Raylib_cs.Image)>();
        foreach (var (key, pixels) in entries)
        {
            if (key == DecodedPictures.Full && whole && full == null)
            {
                full = pixels;
            }
            else if (widths.Contains(key) && !copies.Exists(c => c.Item1 == key))
            {
                copies.Add((key, pixels));
            }
            else
            {
                Raylib.UnloadImage(pixels);
            }
        }

        return new Picture(name, full, look, copies);
    }
}
