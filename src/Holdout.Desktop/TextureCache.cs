using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Pictures loaded once by asset name, mipmapped so they stay smooth when drawn smaller.</summary>
internal sealed class TextureCache(string assetsDir, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The texture of assets/&lt;name&gt;.png, or null when the file is missing (logged the first time).</summary>
    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Texture2D? result = null;
        var path = Path.Combine(assetsDir, name + ".png");
        if (!File.Exists(path))
        {
            log.Error($"Picture '{name}' is missing: no file {path}");
        }
        else
        {
            // Mipmaps are built on the CPU and uploaded with the picture: asking the driver to build
            // them cost 60-100 ms per first picture of a format on a software renderer.
            var image = Raylib.LoadImage(path);
            Raylib.ImageMipmaps(ref image);
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (Raylib.IsTextureValid(tex))
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
            }
            else
            {
                log.Error($"Picture '{name}' could not be read from {path}");
            }
        }

        textures[name] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        textures.Clear();
    }
}
