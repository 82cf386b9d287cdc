using Raylib_cs;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Text;

/// <summary>
/// Glyph atlases of one TrueType font, one per pixel size, each rasterised once with the code points the game
/// draws: Latin, digits and punctuation, Latin-1, the Arabic block with its presentation forms (what the shaper
/// turns Persian into), and the few symbols the game's texts use (the infinite reserve, the difficulty stars). A font given with --font that is missing, is not a font or has no Persian letters is
/// set aside after one warning, for DejaVu Sans; only when that is missing too is raylib's built-in font used (after
/// a warning), which has Latin letters only.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The font used unless another is given.</summary>
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const int k_MinimumSize = 6;
    private const int k_MaximumSize = 200;

    private static readonly int[] s_CodePoints = BuildCodePoints();

    /// <summary>The code points every atlas holds; any other is drawn as a question mark.</summary>
    internal static IReadOnlyList<int> CodePoints => s_CodePoints;

    private readonly Dictionary<int, Font> m_Fonts = [];
    private string? m_Path;

    public FontCache(string? requestedPath)
    {
        if (requestedPath is not null && requestedPath != DefaultFontPath)
        {
            if (FontFileCheck.CanDrawPersian(requestedPath, out var problem))
            {
                m_Path = requestedPath;
                return;
            }
            Log.Warning($"The font {requestedPath} {problem}: text is drawn with DejaVu Sans instead.");
        }
        if (File.Exists(DefaultFontPath))
        {
            m_Path = DefaultFontPath;
            return;
        }
        Log.Warning($"The font {DefaultFontPath} was not found: text is drawn with raylib's built-in font, which has no Persian letters. Install fonts-dejavu-core or pass --font FILE.");
    }

    /// <summary>True when a TrueType font is in use (the one given, or DejaVu Sans).</summary>
    public bool HasFont => m_Path is not null;

    /// <summary>The atlas for text <paramref name="pixelSize"/> pixels tall (clamped to 6..200).</summary>
    public Font Get(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, k_MinimumSize, k_MaximumSize);
        if (m_Fonts.TryGetValue(size, out var font))
            return font;
        font = Load(size);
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

    private Font Load(int size)
    {
        while (m_Path is not null)
        {
            var font = Raylib.LoadFontEx(m_Path, size, s_CodePoints, s_CodePoints.Length);
            if (IsOwnFont(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            // Every size is read from the same file, so a file that fails once is not tried again.
            var fallback = m_Path != DefaultFontPath && File.Exists(DefaultFontPath) ? DefaultFontPath : null;
            Log.Warning($"The font {m_Path} could not be read: text is drawn with {(fallback is null ? "raylib's built-in font" : "DejaVu Sans")} instead.");
            m_Path = fallback;
        }
        return Raylib.GetFontDefault();
    }

    // raylib answers a file it cannot read with its built-in font rather than a failure.
    private static bool IsOwnFont(Font font) => Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;

    private static int[] BuildCodePoints()
    {
        var points = new List<int>();
        AddRange(points, 0x0020, 0x007E);
        AddRange(points, 0x00A0, 0x00FF);
        AddRange(points, 0x0600, 0x06FF);
        AddRange(points, 0x2010, 0x2027);
        // ∞ for a reserve that never runs out, ★ for a passed difficulty.
        points.Add(0x221E);
        points.Add(0x2605);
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
