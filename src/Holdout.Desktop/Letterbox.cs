namespace Holdout.Desktop;

/// <summary>
/// Where the design-resolution picture sits in the window: scaled to fit with its aspect kept,
/// centred, black bars on the sides that are left over.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Scale, float DesignWidth, float DesignHeight)
{
    public float Width => DesignWidth * Scale;

    public float Height => DesignHeight * Scale;

    public static Letterbox Fit(float windowWidth, float windowHeight, float designWidth, float designHeight)
    {
        var scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            // A minimised window reports 0x0; keep the mapping finite.
            scale = 1e-3f;
        }

        var w = designWidth * scale;
        var h = designHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, scale, designWidth, designHeight);
    }

    /// <summary>A window point in design pixels; points on the bars fall outside 0..design size.</summary>
    public (float x, float y) ToDesign(float windowX, float windowY) => ((windowX - X) / Scale, (windowY - Y) / Scale);
}
