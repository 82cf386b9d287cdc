using Raylib_cs;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Text;

/// <summary>
/// Glyph atlases of one TrueType font, one per pixel size, each rasterised once with the code points the game
/// draws: Latin, digits and punctuation, Latin-1, and the Arabic block with its presentation forms (what the
/// shaper turns Persian into). When the font file is missing, raylib's built-in font is used after a warning; it
/// has Latin letters only.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The font used unless another is given.</summary>
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const int k_MinimumSize = 6;
    private const int k_MaximumSize = 200;

    private static readonly int[] s_CodePoints = BuildCodePoints();

    private readonly Dictionary<int, Font> m_Fonts = [];
    private readonly string? m_Path;

    public FontCache(string? requestedPath)
    {
        var path = requestedPath ?? DefaultFontPath;
        if (File.Exists(path))
        {
            m_Path = path;
            return;
        }
        Log.Warning($"The font {path} was not found: text is drawn with raylib's built-in font, which has no Persian letters. Install fonts-dejavu-core or pass --font FILE.");
    }

    /// <summary>True when the TrueType font was found.</summary>
    public bool HasFont => m_Path is not null;

    /// <summary>The atlas for text <paramref name="pixelSize"/> pixels tall (clamped to 6..200).</summary>
    public Font Get(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, k_MinimumSize, k_MaximumSize);
        if (m_Fonts.TryGetValue(size, out var font))
            return font;
        font = m_Path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(m_Path, size, s_CodePoints, s_CodePoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"The font {m_Path} could not be read at {size} px: text is drawn with raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        else if (m_Path is not null)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        m_Fonts.Add(size, font);
        return font;
    }

    public void Dispose()
    {
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in m_Fonts.Values)
        {
            if (font.Texture.Id != defaultTexture)
                Raylib.UnloadFont(font);
        }
        m_Fonts.Clear();
    }

    private static int[] BuildCodePoints()
    {
        var points = new List<int>();
        AddRange(points, 0x0020, 0x007E);
        AddRange(points, 0x00A0, 0x00FF);
        AddRange(points, 0x0600, 0x06FF);
        AddRange(points, 0x2010, 0x2027);
        AddRange(points, 0xFB50, 0xFDFF);
        AddRange(points, 0xFE70, 0xFEFC);
        return points.ToArray();
    }

    private static void AddRange(List<int> points, int first, int last)
    {
        for (var point = first; point <= last; point++)
            points.Add(point);
    }
}
