using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Text;

namespace Railfire.Engine.UI;

/// <summary>
/// The common part of the two text kinds, <see cref="Text"/> (plain) and <see cref="RtlText"/> (rich, right to left).
/// The text is written in logical order (as typed); Persian and other right-to-left text is shaped and put in visual
/// order by <see cref="TextShaper"/>, line by line, once per change. With word wrap on, lines break at spaces to fit
/// the rectangle's width, in logical order before shaping, so a wrapped right-to-left paragraph starts at the right
/// of its first line. With auto-size on, the largest whole font size between the minimum and maximum at which the
/// text fits the rectangle is used. Placed in its rectangle by <see cref="alignment"/>, drawn in
/// <see cref="Graphic.color"/> where no colour tag says otherwise. The glyphs are drawn by the host.
/// </summary>
public abstract partial class TextGraphic : Graphic
{
    /// <summary>The colour of a run that no colour tag coloured: drawn in the element's colour (see <see cref="RunColor"/>).</summary>
    public static readonly Color BaseColor = new(-1f, -1f, -1f, -1f);

    /// <summary>The text in logical order (default empty).</summary>
    public string text = string.Empty;

    /// <summary>The font size in canvas units, 1..500 (default 24); the size used unless auto-size is on.</summary>
    public int fontSize = 24;

    /// <summary>Where the text sits in its rectangle (default the upper left).</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines break at spaces to fit the rectangle's width (default false: only at '\n').</summary>
    public bool wordWrap;

    /// <summary>The line height as a multiple of single spacing, greater than 0 (default 1).</summary>
    public float lineSpacing = 1f;

    /// <summary>Whether the font size is the largest between <see cref="minFontSize"/> and <see cref="maxFontSize"/> that fits the rectangle (default false).</summary>
    public bool autoSize;

    /// <summary>The smallest size auto-size may pick, 1..500 (default 10); the text overflows at it when it does not fit.</summary>
    public int minFontSize = 10;

    /// <summary>The largest size auto-size may pick, 1..500 (default 40).</summary>
    public int maxFontSize = 40;

    /// <summary>
    /// The look of the glyphs, shared by reference (an asset by key in content), or null (default) for plain glyphs.
    /// Its <see cref="Material.color"/> tints every run, tag colours included, so a title switches between looks (a
    /// selected and an unselected tab) by swapping materials while its own colour stays as authored. Swapping it
    /// never lays the text out again.
    /// </summary>
    public Material? fontMaterial;

    /// <summary>Grows by one each time the drawn text, its styles or its size change, so a renderer can re-encode only then.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The text as drawn: wrapped, shaped, left to right, lines split by '\n', tags taken out when they are parsed.</summary>
    public string VisualText
    {
        get
        {
            Refresh();
            return m_VisualText;
        }
    }

    /// <summary>The styled runs of <see cref="VisualText"/>, in text order; sizes are in canvas units.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            Refresh();
            return m_Runs;
        }
    }

    /// <summary>The font size the text is drawn at: <see cref="fontSize"/>, or the size auto-size chose.</summary>
    public int ResolvedFontSize
    {
        get
        {
            Refresh();
            return m_ResolvedSize;
        }
    }

    /// <summary>The number of lines drawn.</summary>
    public int LineCount
    {
        get
        {
            Refresh();
            return m_LineCount;
        }
    }

    /// <summary>The width of the widest line without wrapping, at <see cref="fontSize"/>, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            Refresh();
            return m_PreferredWidth;
        }
    }

    /// <summary>The height of the lines as drawn (wrapped to the current width), in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            Refresh();
            return m_LineCount * TextMetrics.LineHeight(m_ResolvedSize, LineSpacing);
        }
    }

    /// <summary>The line height multiple in use: <see cref="lineSpacing"/>, or 1 when it is not a positive number.</summary>
    public float LineSpacing => lineSpacing > 0f && float.IsFinite(lineSpacing) ? lineSpacing : 1f;

    /// <summary>Whether rich-text tags in the text style it.</summary>
    public abstract bool ParsesTags { get; }

    /// <summary>
    /// The colour a run is drawn in before the renderer colour and group alpha: its tag's colour, else
    /// <see cref="Graphic.color"/>, times the colour of <see cref="fontMaterial"/> when there is one.
    /// </summary>
    public Color RunColor(RichTextRun run)
    {
        var own = run.Color == BaseColor ? color : run.Color;
        return fontMaterial is { } material ? own * material.color : own;
    }

    /// <summary>Text is drawn glyph by glyph by the host; the element adds no triangles of its own.</summary>
    public override void PopulateMesh(UIMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
    }
}
