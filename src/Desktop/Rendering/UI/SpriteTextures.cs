using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Rendering.UI;

/// <summary>
/// The textures UI sprites draw with, made once per distinct picture: the disc (also the rounded rectangle's
/// corners, drawn nine-sliced), rings by thickness, the icons, and content pictures by key (content/KEY.png). A
/// missing picture is reported once and drawn as the plain rectangle. Generated pictures are white with the shape
/// in the alpha channel, mip-mapped so small corners stay smooth.
/// </summary>
internal sealed unsafe class SpriteTextures(string? contentRoot) : IDisposable
{
    private const int k_Size = 128;
    private const int k_RingSteps = 64;

    private readonly Dictionary<int, Texture2D> m_Generated = [];
    private readonly Dictionary<string, Texture2D> m_Pictures = new(StringComparer.Ordinal);

    /// <summary>The id of the texture <paramref name="sprite"/> draws with (raylib's white texture for a plain or gradient rectangle).</summary>
    public uint For(Sprite? sprite)
    {
        if (sprite is null)
            return Rlgl.GetTextureIdDefault();
        switch (sprite.shape)
        {
            case SpriteShape.Circle:
            case SpriteShape.RoundedRectangle:
                return Generated(0, SpriteShape.Circle, default, 0f);
            case SpriteShape.Ring:
                // Rings are kept in 64 thickness steps: closer than that is not visible.
                var step = Math.Clamp((int)MathF.Round(sprite.thickness * k_RingSteps), 1, k_RingSteps);
                return Generated(1000 + step, SpriteShape.Ring, default, step / (float)k_RingSteps);
            case SpriteShape.Icon:
                return Generated(2000 + (int)sprite.icon, SpriteShape.Icon, sprite.icon, 0f);
            case SpriteShape.Texture:
                return Picture(sprite.texture);
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    public void Dispose()
    {
        foreach (var texture in m_Generated.Values)
            Raylib.UnloadTexture(texture);
        foreach (var texture in m_Pictures.Values)
        {
            if (texture.Id != Rlgl.GetTextureIdDefault())
                Raylib.UnloadTexture(texture);
        }
        m_Generated.Clear();
        m_Pictures.Clear();
    }

    private uint Generated(int key, SpriteShape shape, SpriteIcon icon, float thickness)
    {
        if (m_Generated.TryGetValue(key, out var texture))
            return texture.Id;
        var image = Raylib.GenImageColor(k_Size, k_Size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var y = 0; y < k_Size; y++)
        {
            for (var x = 0; x < k_Size; x++)
            {
                var p = new Vector2((x + 0.5f) / k_Size, 1f - (y + 0.5f) / k_Size);
                var alpha = shape switch
                {
                    SpriteShape.Ring => ShapeCoverage.Ring(p, thickness, k_Size),
                    SpriteShape.Icon => ShapeCoverage.Icon(icon, x, y, k_Size),
                    _ => ShapeCoverage.Disc(p, k_Size),
                };
                pixels[y * k_Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
            }
        }
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        m_Generated.Add(key, texture);
        return texture.Id;
    }

    private uint Picture(string key)
    {
        if (m_Pictures.TryGetValue(key, out var texture))
            return texture.Id;
        texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        var path = contentRoot is null || string.IsNullOrEmpty(key) ? null : Path.Combine(contentRoot, key + ".png");
        if (path is not null && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
            else
            {
                Log.Error($"The UI picture {path} could not be read; sprites that use \"{key}\" are drawn as plain rectangles.");
            }
        }
        else
        {
            Log.Error($"The UI picture \"{key}\" was not found ({path ?? "no content folder"}); sprites that use it are drawn as plain rectangles.");
        }
        m_Pictures.Add(key, texture);
        return texture.Id;
    }
}
