using System.Numerics;
using Railfire.Engine.Cameras;

namespace Railfire.Engine.UI;

/// <summary>
/// What one transform inside a canvas held when it was last laid out: everything the layout reads from it (its
/// rectangle and pose when it is a rect transform, its place among its siblings, its text and layout settings) and
/// everything the draw list reads (whether it and its components are on, its canvas and canvas group settings). The UI's authored values are plain fields that game code
/// writes directly, so a change is found by comparing against this copy rather than announced by a setter.
/// </summary>
internal sealed class UIElementState
{
    private readonly record struct Geometry(
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta,
        Vector3 LocalPosition, Vector3 LocalScale, Quaternion LocalRotation);

    private readonly record struct CanvasValues(RenderMode Mode, int Order, int Layer, bool Override, Camera? Camera);

    private readonly record struct GroupValues(float Alpha, bool BlocksRaycasts, bool IgnoreParentGroups);

    private readonly record struct ScalerValues(CanvasScaleMode Mode, float Factor, Vector2 Reference, float Match);

    private readonly record struct LayoutValues(
        int Left, int Right, int Top, int Bottom, TextAnchor Alignment, Vector2 Spacing, int Switches,
        Vector2 CellSize, GridCorner Corner, GridAxis Axis, GridConstraint Constraint, int ConstraintCount);

    private readonly record struct ElementValues(bool Ignore, Vector2 Min, Vector2 Preferred, Vector2 Flexible);

    private readonly record struct TextValues(
        string? Text, bool Tags, int Size, TextAnchor Alignment, bool Wrap, float Spacing, bool AutoSize, int MinSize,
        int MaxSize, int MeasurerVersion);

    private bool m_Stored;
    private bool m_Active;
    private Transform? m_Parent;
    private int m_Sibling;
    private (int Width, int Height) m_Screen;
    private Matrix4x4 m_ParentWorld;
    private int m_Children;
    private int m_ComponentVersion;
    private ulong m_Enabled;
    private Geometry m_Geometry;
    private CanvasValues m_Canvas;
    private GroupValues m_Group;
    private ScalerValues m_Scaler;
    private (FitMode Horizontal, FitMode Vertical) m_Fit;
    private LayoutValues m_Layout;
    private ElementValues m_Element;
    private TextValues m_Text;

    // The element's own components of the kinds either pass reads, found again whenever its component list changes.
    private Canvas? m_CanvasComponent;
    private CanvasGroup? m_GroupComponent;
    private CanvasScaler? m_ScalerComponent;
    private ContentSizeFitter? m_FitterComponent;
    private LayoutGroup? m_LayoutComponent;
    private LayoutElement? m_ElementComponent;
    private TextGraphic? m_TextComponent;

    /// <summary>The number of the tracking pass that last chose this element to be laid out again.</summary>
    public int RelayoutPass { get; set; }

    /// <summary>The element's enabled layout group, as of the latest store (the group lays out its children, so a change in a child is its change too).</summary>
    public bool HasLayoutGroup => m_LayoutComponent is { Enabled: true };

    /// <summary>
    /// What changed in <paramref name="element"/>, at <paramref name="sibling"/> among its parent's children, since
    /// <see cref="Store"/>; <paramref name="screen"/> is the screen size in pixels for a root canvas (whose size it is,
    /// and whose pose is the screen's whatever its parent does, so the parent's pose counts too) and zero for any other
    /// element.
    /// </summary>
    public UIChange Compare(Transform element, int sibling, (int Width, int Height) screen)
    {
        var gameObject = element.GameObject;
        if (!m_Stored || gameObject.ActiveSelf != m_Active || !ReferenceEquals(element.Parent, m_Parent) || sibling != m_Sibling
            || element.ChildList.Count != m_Children || gameObject.ComponentVersion != m_ComponentVersion
            || EnabledBits(gameObject) != m_Enabled)
            return UIChange.Layout | UIChange.DrawList;
        var change = UIChange.None;
        // Most elements have none of these components: their copies are the defaults and need no reading.
        if (m_CanvasComponent is not null)
        {
            var canvas = ReadCanvas();
            if (canvas != m_Canvas)
                change |= canvas.Mode != m_Canvas.Mode ? UIChange.Layout | UIChange.DrawList : UIChange.DrawList;
        }
        if (m_GroupComponent is not null && ReadGroup() != m_Group)
            change |= UIChange.DrawList;
        if (screen != default && ParentWorld(element) != m_ParentWorld)
            change |= UIChange.CanvasPose;
        if (screen != m_Screen || (element is RectTransform && ReadGeometry(element) != m_Geometry)
            || (m_ScalerComponent is not null && ReadScaler() != m_Scaler)
            || (m_FitterComponent is not null && ReadFit() != m_Fit)
            || (m_LayoutComponent is not null && ReadLayout() != m_Layout)
            || (m_ElementComponent is not null && ReadElement() != m_Element)
            || (m_TextComponent is not null && ReadText() != m_Text))
            change |= UIChange.Layout;
        return change;
    }

    /// <summary>Keeps what <paramref name="element"/> holds now, just after it was laid out (see <see cref="Compare"/> for the arguments).</summary>
    public void Store(Transform element, int sibling, (int Width, int Height) screen)
    {
        var gameObject = element.GameObject;
        if (!m_Stored || gameObject.ComponentVersion != m_ComponentVersion)
            FindComponents(gameObject);
        m_Stored = true;
        m_Active = gameObject.ActiveSelf;
        m_Parent = element.Parent;
        m_Sibling = sibling;
        m_Screen = screen;
        m_ParentWorld = screen != default ? ParentWorld(element) : default;
        m_Children = element.ChildList.Count;
        m_ComponentVersion = gameObject.ComponentVersion;
        m_Enabled = EnabledBits(gameObject);
        m_Geometry = ReadGeometry(element);
        m_Canvas = ReadCanvas();
        m_Group = ReadGroup();
        m_Scaler = ReadScaler();
        m_Fit = ReadFit();
        m_Layout = ReadLayout();
        m_Element = ReadElement();
        m_Text = ReadText();
    }

    private static Matrix4x4 ParentWorld(Transform element) => element.Parent is { } parent ? parent.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>One bit per component that is a switched-on behaviour (components past the 64th share the last bit).</summary>
    private static ulong EnabledBits(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        var bits = 0UL;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Enabled: true })
                bits |= 1UL << Math.Min(i, 63);
        }
        return bits;
    }

    private void FindComponents(GameObject gameObject)
    {
        m_CanvasComponent = gameObject.GetComponent<Canvas>();
        m_GroupComponent = gameObject.GetComponent<CanvasGroup>();
        m_ScalerComponent = gameObject.GetComponent<CanvasScaler>();
        m_FitterComponent = gameObject.GetComponent<ContentSizeFitter>();
        m_LayoutComponent = gameObject.GetComponent<LayoutGroup>();
        m_ElementComponent = gameObject.GetComponent<LayoutElement>();
        m_TextComponent = gameObject.GetComponent<TextGraphic>();
    }

    private static Geometry ReadGeometry(Transform transform) => transform is not RectTransform element ? default : new(
        element.anchorMin, element.anchorMax, element.pivot, element.anchoredPosition, element.sizeDelta,
        element.LocalPosition, element.LocalScale, element.LocalRotation);

    private CanvasValues ReadCanvas() => m_CanvasComponent is { } canvas
        ? new CanvasValues(canvas.renderMode, canvas.sortingOrder, canvas.sortingLayerID, canvas.overrideSorting, canvas.worldCamera)
        : default;

    private GroupValues ReadGroup() => m_GroupComponent is { } group
        ? new GroupValues(group.alpha, group.blocksRaycasts, group.ignoreParentGroups)
        : default;

    private ScalerValues ReadScaler() => m_ScalerComponent is { } scaler
        ? new ScalerValues(scaler.uiScaleMode, scaler.scaleFactor, scaler.referenceResolution, scaler.matchWidthOrHeight)
        : default;

    private (FitMode, FitMode) ReadFit() => m_FitterComponent is { } fitter ? (fitter.horizontalFit, fitter.verticalFit) : default;

    private LayoutValues ReadLayout()
    {
        var group = m_LayoutComponent;
        if (group is null)
            return default;
        var padding = group.padding;
        var values = new LayoutValues(padding.left, padding.right, padding.top, padding.bottom, group.childAlignment,
            Vector2.Zero, 0, Vector2.Zero, default, default, default, 0);
        if (group is HorizontalOrVerticalLayoutGroup line)
        {
            var switches = (line.childForceExpandWidth ? 1 : 0) | (line.childForceExpandHeight ? 2 : 0)
                | (line.childControlWidth ? 4 : 0) | (line.childControlHeight ? 8 : 0) | (line.reverseArrangement ? 16 : 0);
            return values with { Spacing = new Vector2(line.spacing, 0f), Switches = switches };
        }
        if (group is GridLayoutGroup grid)
        {
            return values with
            {
                Spacing = grid.spacing, CellSize = grid.cellSize, Corner = grid.startCorner, Axis = grid.startAxis,
                Constraint = grid.constraint, ConstraintCount = grid.constraintCount,
            };
        }
        return values;
    }

    private ElementValues ReadElement() => m_ElementComponent is { } element
        ? new ElementValues(element.ignoreLayout, new Vector2(element.minWidth, element.minHeight),
            new Vector2(element.preferredWidth, element.preferredHeight), new Vector2(element.flexibleWidth, element.flexibleHeight))
        : default;

    private TextValues ReadText() => m_TextComponent is { } text
        ? new TextValues(text.text, text.ParsesTags, text.fontSize, text.alignment, text.wordWrap, text.lineSpacing,
            text.autoSize, text.minFontSize, text.maxFontSize, TextMetrics.Version)
        : default;
}
