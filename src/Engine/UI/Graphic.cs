using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>
/// A visible UI element over the rectangle of its object's <see cref="RectTransform"/>, drawn by the nearest
/// <see cref="Canvas"/> above it in hierarchy order. It is drawn in <see cref="color"/> times
/// <see cref="RendererColor"/> (the colour that cross-fades and button tints move) times the alpha of the canvas
/// groups above it. A <see cref="raycastTarget"/> takes the taps that land on its rectangle, when its canvas has
/// a <see cref="GraphicRaycaster"/> and no canvas group above it lets taps through.
/// </summary>
public abstract partial class Graphic : Behaviour
{
    /// <summary>The element's colour, 0..1 per part (default white).</summary>
    public Color color = Color.White;

    /// <summary>Whether taps that land on the element stop here (default true).</summary>
    public bool raycastTarget = true;

    /// <summary>The element's rect transform, added when the element was added.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas on this object or above it, or null.</summary>
    public Canvas? Canvas => Canvas.NearestCanvas(Transform);

    /// <summary>
    /// Builds the triangles the element draws, in its own space, into <paramref name="mesh"/> (cleared first). The
    /// plain form is its rectangle in <see cref="color"/>; kinds of graphic draw their own shapes.
    /// </summary>
    public virtual void PopulateMesh(UIMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        var rect = RectTransform.Rect;
        AddQuad(mesh, rect, new UIRect(0f, 0f, 1f, 1f), color);
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels, bottom-left origin) lies on the element's rectangle, from the current layout.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransform.GetScreenMapping().ScreenToLocal(screenPoint, out var local) && RectTransform.Rect.Contains(local);

    /// <summary>Adds a rectangle with its picture coordinates as two triangles.</summary>
    protected static void AddQuad(UIMesh mesh, UIRect rect, UIRect uv, Color vertexColor)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = mesh.AddVertex(new UIVertex(rect.Min, uv.Min, vertexColor));
        mesh.AddVertex(new UIVertex(new Vector2(rect.X, rect.YMax), new Vector2(uv.X, uv.YMax), vertexColor));
        mesh.AddVertex(new UIVertex(rect.Max, uv.Max, vertexColor));
        mesh.AddVertex(new UIVertex(new Vector2(rect.XMax, rect.Y), new Vector2(uv.XMax, uv.Y), vertexColor));
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first, first + 2, first + 3);
    }

    /// <inheritdoc />
    protected override void Awake() => GameObject.AddComponent<RectTransform>();

    /// <summary>True when the point of the element's space under <paramref name="screenPoint"/> lies on its rectangle as the frame placed it.</summary>
    internal bool HitTest(Vector2 screenPoint, in UIScreenMapping mapping) =>
        mapping.ScreenToLocal(screenPoint, out var local) && RectTransform.PlacedRect.Contains(local);
}
