/*
 * Turns a material into a GPU texture, loading or generating it on first request and returning the
 * stored one afterwards. For picks the source: a texture key goes to Image, a procedural pattern
 * to Generated, and anything else gets White. Both paths give their textures mipmaps, trilinear
 * filtering and repeat wrapping, so surfaces can tile them. The cache owns what it creates until
 * Dispose, which must run while the graphics context still exists.
 */
using Raylib_cs;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// The textures materials ask for: images by content key (content/KEY.png), loaded once, and procedural ones,
/// generated once per distinct pattern. A missing image is reported once and drawn plain white.
/// </summary>
internal sealed class TextureCache(string? contentRoot) : IDisposable
{
    private readonly Dictionary<string, Texture2D> m_Images = new(StringComparer.Ordinal);
    private readonly Dictionary<(ProceduralTextureKind, EngineColor, EngineColor, int, int), Texture2D> m_Generated = [];

    /// <summary>The white 1x1 texture raylib draws untextured surfaces with.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The texture of <paramref name="material"/>, or <see cref="White"/>.</summary>
    public Texture2D For(Railfire.Engine.Rendering.Material material)
    {
        // A texture key wins over a procedural pattern when a material has both.
        if (!string.IsNullOrEmpty(material.texture))
            return Image(material.texture);
        return material.proceduralTexture is { } procedural ? Generated(procedural) : White;
    }

    public void Dispose()
    {
        foreach (var texture in m_Images.Values)
        {
            // Failed images are stored as raylib's own default texture, which this cache does not
            // own and must not unload.
            if (texture.Id != Rlgl.GetTextureIdDefault())
                Raylib.UnloadTexture(texture);
        }
        foreach (var texture in m_Generated.Values)
            Raylib.UnloadTexture(texture);
        m_Images.Clear();
        m_Generated.Clear();
    }

    private Texture2D Image(string key)
    {
        if (m_Images.TryGetValue(key, out var texture))
            return texture;
        texture = White;
        var path = contentRoot is null ? null : Path.Combine(contentRoot, key + ".png");
        if (path is not null && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
                texture = loaded;
            }
            else
            {
                Log.Error($"The texture {path} could not be read; surfaces that use \"{key}\" are drawn untextured.");
            }
        }
        else
        {
            Log.Error($"The texture \"{key}\" was not found ({path ?? "no content folder"}); surfaces that use it are drawn untextured.");
        }
        // Failures are stored as well, so a bad key is logged and looked up on disk once, not on
        // every draw.
        m_Images.Add(key, texture);
        return texture;
    }

    private Texture2D Generated(ProceduralTexture procedural)
    {
        // Clamped before the key is built, so out-of-range requests share one entry: sizes 0 and 2
        // both give 2.
        var size = Math.Clamp(procedural.size, 2, 4096);
        var cells = Math.Clamp(procedural.cells, 1, 1024);
        var key = (procedural.kind, procedural.colorA, procedural.colorB, cells, size);
        if (m_Generated.TryGetValue(key, out var texture))
            return texture;
        var a = ToRaylib(procedural.colorA);
        var b = ToRaylib(procedural.colorB);
        // Squares are size / cells pixels wide in whole numbers, at least 1: size 256 with 8 cells
        // gives 32, while size 64 with 5 cells gives 12 and leaves a partial square at the edge.
        // The gradient ignores cells.
        var image = procedural.kind == ProceduralTextureKind.VerticalGradient
            ? Raylib.GenImageGradientLinear(size, size, 0, a, b)
            : Raylib.GenImageChecked(size, size, Math.Max(1, size / cells), Math.Max(1, size / cells), a, b);
        texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        m_Generated.Add(key, texture);
        return texture;
    }

    public static Color ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }
}
