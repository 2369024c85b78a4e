using System.Globalization;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// With HOLDOUT_CHECK_KEPT=1, every frame drawn only where it changed is compared, pixel for pixel,
/// with the same frame drawn whole; the report at the end says how many were compared and how many
/// differed. Given a folder (HOLDOUT_CHECK_KEPT=DIR), the report is kept there as it goes, with the
/// first frame that differed as two pictures.
/// </summary>
internal sealed class KeptCheck(string? folder) : IDisposable
{
    public StillPicture Reference { get; } = new();

    public long Compared { get; private set; }

    public long Unchanged { get; private set; }

    public long Differed { get; private set; }

    /// <summary>First frames drawn over the picture kept from the last run (and compared, as the others).</summary>
    public long Resumed { get; set; }

    private string first = "";

    private DrawList? fresh;

    /// <summary>Polls on which the list was taken as current without a walk.</summary>
    public long Skipped { get; private set; }

    /// <summary>Of those, the polls on which a walk would have listed something else.</summary>
    public long Missed { get; private set; }

    /// <summary>
    /// Walks the trees beside <paramref name="list"/>, which the poll takes as current without a
    /// walk: a change the list was not told of shows here, before it shows on screen.
    /// </summary>
    public void Current(DrawList list)
    {
        fresh ??= list.Twin();
        Skipped++;
        if (fresh.Build().Signature != list.Signature)
        {
            Missed++;
            Note();
        }
    }

    /// <summary>Compares the kept picture, drawn as <paramref name="plan"/> says, with <see cref="Reference"/>, drawn whole.</summary>
    public unsafe void Compare(StillPicture kept, StillLayer.Plan plan, ReadOnlySpan<Engine.RectF> parts)
    {
        var a = kept.Read();
        var b = Reference.Read();
        try
        {
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            var pixels = a.Width * a.Height;
            var different = 0;
            var at = -1;
            for (var i = 0; i < pixels * 3; i += 3)
            {
                if (pa[i] != pb[i] || pa[i + 1] != pb[i + 1] || pa[i + 2] != pb[i + 2])
                {
                    different++;
                    at = at < 0 ? i / 3 : at;
                }
            }

            Compared++;
            Unchanged += plan.Unchanged ? 1 : 0;
            if (different == 0)
            {
                Note();
                return;
            }

            Differed++;
            if (Differed == 1)
            {
                var drawn = string.Join(", ", parts.ToArray());
                first = string.Create(
                    CultureInfo.InvariantCulture,
                    $"; the first by {different} pixels, from ({at % a.Width}, {at / a.Width}), drawn anew in {drawn}");
                if (folder != null)
                {
                    Directory.CreateDirectory(folder);
                    Raylib.ExportImage(a, Path.Combine(folder, "kept.png"));
                    Raylib.ExportImage(b, Path.Combine(folder, "whole.png"));
                }
            }

            Note();
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    // The report so far, for a test that drives the window and reads it while the game runs.
    private void Note()
    {
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "report.txt"), Report());
        }
    }

    public string Report() => string.Create(
        CultureInfo.InvariantCulture,
        $"kept picture: {Compared} frames drawn over it compared with whole frames ({Unchanged} of them unchanged), {Differed} differed{first}; {Resumed} first frames drawn over the picture kept from the last run; list: {Skipped} polls taken as current without a walk, {Missed} of them missed a change");

    public void Dispose() => Reference.Dispose();
}
