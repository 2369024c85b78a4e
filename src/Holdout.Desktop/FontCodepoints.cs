namespace Holdout.Desktop;

/// <summary>
/// The characters every size of the typeface is made with, in the order their glyphs are kept, and
/// the index of each one's glyph: raylib's own lookup walks them all for every character.
/// </summary>
internal sealed class FontCodepoints
{
    private readonly short[] glyphOf;

    public FontCodepoints()
    {
        // Plain loops: this runs on the way to the first frame, where the query operators and the
        // vectorised fill over these types would first be compiled by the runtime.
        All = Make();
        var most = 0;
        foreach (var c in All)
        {
            most = Math.Max(most, c);
        }

        glyphOf = new short[most + 1];
        for (var c = 0; c < glyphOf.Length; c++)
        {
            glyphOf[c] = -1;
        }

        for (var i = 0; i < All.Length; i++)
        {
            glyphOf[All[i]] = (short)i;
        }
    }

    /// <summary>The code points, in the order of their glyphs.</summary>
    public int[] All { get; }

    /// <summary>The index of <paramref name="codepoint"/>'s glyph, or -1 when the typeface is not made with it.</summary>
    public int IndexOf(int codepoint) => (uint)codepoint < (uint)glyphOf.Length ? glyphOf[codepoint] : -1;

    /// <summary>Latin, Latin-1, Latin Extended-A, Cyrillic and the few symbols the texts use.</summary>
    private static int[] Make()
    {
        var list = new List<int>();
        AddRange(list, 32, 126);
        AddRange(list, 160, 255);
        AddRange(list, 256, 383);
        AddRange(list, 1024, 1119);
        foreach (var c in "•…–—‘’“”„«»✓✔★☆°№€×→")
        {
            // The symbols outside the ranges above («, ° and × are in them), each once.
            if (!Made(list, c))
            {
                list.Add(c);
            }
        }

        return [.. list];
    }

    private static bool Made(List<int> list, int codepoint)
    {
        foreach (var c in list)
        {
            if (c == codepoint)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddRange(List<int> list, int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            list.Add(c);
        }
    }
}
