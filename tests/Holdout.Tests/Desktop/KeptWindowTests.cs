/*
 * Tests the two halves of KeptWindow that decide whether an old picture may be used. Describe
 * turns a DrawEntry into bytes, and the tests change one field at a time to see that the bytes
 * change with it. ReadAhead loads a kept file, and the tests feed it a well-formed one built by
 * hand in Kept, then the damaged variants from NotOurs. The constructor starts a small scene only
 * to obtain two real text labels, which Sample and Changed put into entries.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The window's picture kept from the last run may stand for this start's first frame only where
/// nothing that decides its pixels changed: every entry is described by everything the renderer
/// reads of it, and a kept file that is not exactly one the game wrote is ignored. (That the first
/// frame drawn over it equals a whole one is checked in the real window, by <see cref="KeptPictureTests"/>.)
/// </summary>
public sealed class KeptWindowTests : IDisposable
{
    private readonly Harness h;
    private readonly TextLabel clock;
    /// <summary>
    /// Differs from the clock label in its text, so that swapping one for the other changes what an
    /// entry would draw.
    /// </summary>
    private readonly TextLabel later;

    public KeptWindowTests()
    {
        // Filled in by the scene's builder, which has run once the scene is loaded; the labels can
        // be read only after that.
        TextLabel? a = null, b = null;
        h = new Harness([new SceneDefinition("Labels", s =>
        {
            var root = s.Root("Canvas");
            a = root.AddChild("Clock", Anchor.Stretch).AddComponent<TextLabel>();
            b = root.AddChild("Later", Anchor.Stretch).AddComponent<TextLabel>();
        })]);
        h.Load("Labels");
        (clock, later) = (a!, b!);
        clock.text = "12:00";
        later.text = "12:01";
    }

    public void Dispose() => h.Dispose();

    // Written for the entry alone: the object is matched by place, the hashes are per run.
    private static readonly string[] NotDrawn = [nameof(DrawEntry.Object), nameof(DrawEntry.Shape), nameof(DrawEntry.Content)];

    private DrawEntry Sample(bool later = false)
    {
        // The parameter hides the field of the same name, hence the explicit this.
        var label = later ? this.later : clock;
        return new DrawEntry
        {
            Kind = DrawKind.Text,
            Rect = new RectF(10f, 20f, 30f, 40f),
            Transform = Matrix4x4.CreateRotationZ(0.1f),
            Upright = false,
            Color = new Raylib_cs.Color(1, 2, 3, 4),
            Outline = new Raylib_cs.Color(5, 6, 7, 8),
            Fill = 0.5f,
            Roundness = 0.25f,
            Sprite = "pictures/clock",
            Label = label,
            FontSize = 18f,
            Alignment = TextAlign.Left,
            ShadowColor = new Raylib_cs.Color(9, 10, 11, 12),
        };
    }

    private static byte[] Described(DrawEntry e, (long, ulong) stamp = default)
    {
        // Disposing the writer flushes it, and leaveOpen keeps the stream readable for ToArray
        // afterwards.
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // Names are written as they are, and every picture file gets the same given stamp, so
            // the bytes depend on the entry and that stamp alone.
            Assert.True(KeptWindow.Describe(ref e, w, name => name, _ => stamp));
        }

        return stream.ToArray();
    }

    // Another value of the same type.
    private object Changed(object? value) => value switch
    {
        float f => f + 1f,
        bool b => !b,
        DrawKind k => k == DrawKind.Text ? DrawKind.Picture : DrawKind.Text,
        TextAlign a => a == TextAlign.Left ? TextAlign.Right : TextAlign.Left,
        RectF r => r with { Height = r.Height + 1f },
        Matrix4x4 m => m with { M43 = m.M43 + 1f },
        Raylib_cs.Color c => c with { A = (byte)(c.A + 1) },
        string s => s + "x",
        TextLabel => later,
        _ => throw new InvalidOperationException($"no other value for a {value?.GetType().Name ?? "null"}: say here how this field may change"),
    };

    [Fact]
    public void Every_field_the_renderer_reads_tells_an_entry_apart()
    {
        // The fields are found by reflection, so one added to DrawEntry is tested without a change
        // here. Sample must give it a value and Changed must know its type, or Changed throws and
        // says so.
        var fields = typeof(DrawEntry).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !NotDrawn.Contains(f.Name)).ToList();
        Assert.NotEmpty(fields);
        var before = Described(Sample());
        foreach (var field in fields)
        {
            // DrawEntry is a struct, so it is boxed once and changed in the box; SetValue on an
            // unboxed entry would alter a temporary copy. A fresh sample each time round keeps the
            // difference to a single field.
            object boxed = Sample();
            field.SetValue(boxed, Changed(field.GetValue(boxed)));
            Assert.False(before.AsSpan().SequenceEqual(Described((DrawEntry)boxed)), $"a change of {field.Name} would show the last run's picture");
        }

        // Without this the loop above would prove little: bytes that differed on every call would
        // pass it too.
        Assert.True(before.AsSpan().SequenceEqual(Described(Sample())), "the same entry must be described the same way");
        // The entry is the same and only the stamp of its picture file differs.
        Assert.False(before.AsSpan().SequenceEqual(Described(Sample(), (1L, 2UL))), "a changed picture file would show the last run's picture");
    }

    [Fact]
    public void The_keys_panel_is_never_kept_since_it_draws_more_than_its_fields()
    {
        // Every other field is as in the sample that Describe accepts, so the refusal comes from
        // the kind alone.
        var e = Sample() with { Kind = DrawKind.Keys };
        using var w = new BinaryWriter(new MemoryStream());
        Assert.False(KeptWindow.Describe(ref e, w, name => name, _ => default));
    }

    // A file as the game writes one: two entries over a picture of 2 by 2 pixels.
    private static byte[] Kept(Action<BinaryWriter>? instead = null, int pixels = 16)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // By offset: the mark at 0, version at 4, key length at 8, key at 12, count of names
            // at 15, name at 19 (a length byte and 14 letters), count of entries at 34. Two
            // entries of 23 bytes start at 38, the width is at 84, the height at 88 and the pixels
            // at 92. NotOurs cuts and splices by these offsets, so a change of layout must be
            // carried over there.
            w.Write(BitConverter.ToInt32("HDWN"u8));
            w.Write(1);
            w.Write(3);
            w.Write(new byte[] { 7, 8, 9 });
            w.Write(1);
            w.Write("pictures/clock");
            w.Write(2);
            for (var i = 0; i < 2; i++)
            {
                w.Write((byte)DrawKind.Panel);
                w.Write(0f);
                w.Write(0f);
                w.Write(1f);
                w.Write(1f);
                // The length of the entry's description, followed by that many bytes.
                w.Write(2);
                w.Write(new byte[] { 1, 2 });
            }

            instead?.Invoke(w);
            w.Write(2);
            w.Write(2);
            // Four bytes a pixel, so 2 by 2 pixels need 16; 15 or 17 make the file too short or
            // too long.
            w.Write(Enumerable.Range(1, pixels).Select(b => (byte)b).ToArray());
        }

        return stream.ToArray();
    }

    /// <summary>
    /// The cut at 40 falls inside the first entry. The last case replaces bytes 19 to 33, the whole
    /// name with its length, by five 0xFF, which is no valid 7-bit encoded length.
    /// </summary>
    public static TheoryData<string, byte[]> NotOurs => new()
    {
        { "empty", [] },
        { "another kind of file", Encoding.ASCII.GetBytes("PNG\r\n and then some more bytes of a picture") },
        { "cut short in its entries", Kept()[..40] },
        { "cut short in its pixels", Kept(pixels: 15) },
        { "longer than its pixels", Kept(pixels: 17) },
        { "a wrong version", [.. Kept()[..4], 2, 0, 0, 0, .. Kept()[8..]] },
        { "a picture's name of no length a writer makes", [.. Kept()[..19], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. Kept()[34..]] },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_kept_file_that_is_not_exactly_one_the_game_wrote_is_ignored(string what, byte[] bytes)
    {
        var dir = Directory.CreateTempSubdirectory("holdout-window-");
        try
        {
            var path = Path.Combine(dir.FullName, "last.window");
            // With no file yet there is still a result, only nothing to show.
            Assert.NotNull(KeptWindow.ReadAhead(path, [], n => n).Files);
            Assert.Null(KeptWindow.ReadAhead(path, [], n => n).Shown);
            // A good file is read from the same path first, so a later refusal is down to the
            // bytes and not to the path or the call.
            File.WriteAllBytes(path, Kept());
            var read = KeptWindow.ReadAhead(path, [], n => Path.Combine(dir.FullName, n)).Shown;
            Assert.NotNull(read);
            Assert.Equal((2, 2, 2), (read.Count, read.Width, read.Height));
            Assert.Equal(Enumerable.Range(1, 16).Select(b => (byte)b), read.Pixels.ToArray());
            // Disposing gives up the pixels only: the key must remain readable.
            read.Dispose();
            Assert.True(read.Pixels.IsEmpty, "pixels let go of are not read again");
            Assert.Equal([7, 8, 9], read.Key);

            File.WriteAllBytes(path, bytes);
            // Damaged bytes must end in nothing to show, not in an exception.
            Assert.True(KeptWindow.ReadAhead(path, [], n => n).Shown == null, what);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
