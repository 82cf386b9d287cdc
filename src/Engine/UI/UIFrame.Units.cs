/*
 * Builds the flat list of graphics to draw from the canvas hierarchy and keeps its placement
 * current. Rebuild sorts the canvases that form units, then walks each one depth first, giving
 * every listed graphic its unit, combined alpha, clip index and raycast flag. RefreshPlacement is
 * the cheaper path: it keeps the items and recomputes only mappings and clip rectangles, so it
 * relies on an earlier Rebuild. m_Units, m_UnitMappings and m_UnitInherited share one index, as do
 * m_Clips and m_ClipSources, so their entries must stay in step.
 */
using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class UIFrame
{
    /// <summary>Puts the canvases that make units in drawing order: world and camera-bound before overlays, then by layer value and order, ties in enabling order.</summary>
    private void SortUnits(IReadOnlyList<Canvas> canvases)
    {
        m_Sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            // A nested canvas without its own sorting is drawn inside its parent's unit, where
            // Collect reaches it.
            if (!canvas.overrideSorting && Canvas.ParentCanvas(canvas) is not null)
                continue;
            var j = m_Sorted.Count - 1;
            m_Sorted.Add(canvas);
            // Insertion sort: larger entries shift right over the slot just added. Only a strictly
            // greater one moves, which keeps ties in list order.
            while (j >= 0 && Compare(m_Sorted[j], canvas) > 0)
            {
                m_Sorted[j + 1] = m_Sorted[j];
                j--;
            }
            m_Sorted[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        // The group outranks layer and order: an overlay with order -5 still comes after a world
        // canvas with order 10.
        var group = Group(a).CompareTo(Group(b));
        if (group != 0)
            return group;
        var layer = SortingLayers.GetLayerValueFromID(a.sortingLayerID).CompareTo(SortingLayers.GetLayerValueFromID(b.sortingLayerID));
        return layer != 0 ? layer : a.sortingOrder.CompareTo(b.sortingOrder);
    }

    private static int Group(Canvas canvas) => canvas.RootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;

    private void Rebuild(IReadOnlyList<Canvas> canvases)
    {
        SortUnits(canvases);
        m_Units.Clear();
        m_UnitMappings.Clear();
        m_UnitInherited.Clear();
        m_Items.Clear();
        m_Clips.Clear();
        m_ClipSources.Clear();
        for (var i = 0; i < m_Sorted.Count; i++)
            CollectUnit(m_Sorted[i]);
    }

    /// <summary>Works out the units' mappings and the clip rectangles again for a draw list that still holds; false when it does not after all.</summary>
    private bool RefreshPlacement()
    {
        for (var unit = 0; unit < m_Units.Count; unit++)
        {
            var canvas = m_Units[unit].Canvas;
            // Item alphas and raycast flags were computed from the inherited values, so a change
            // makes them stale. Earlier units already have new mappings by then, and only a
            // Rebuild brings everything back in step.
            if (Inherited(canvas) != m_UnitInherited[unit])
                return false;
            m_UnitMappings[unit] = UIScreenMapping.For(Matrix3x2.Identity, m_Units[unit].Root);
        }
        for (var clip = 0; clip < m_Clips.Count; clip++)
        {
            var (mask, unit, parent) = m_ClipSources[clip];
            var rect = ScreenBounds(m_UnitMappings[unit].WithMatrix(mask.CanvasMatrix), mask.PlacedRect);
            // A parent clip has a lower index than its child, so it has already been refreshed
            // here.
            m_Clips[clip] = parent >= 0 ? rect.Intersect(m_Clips[parent]) : rect;
        }
        return true;
    }

    // A nested unit draws over whatever its parent canvas gives it: the groups and masks above it still count.
    private static (float Alpha, bool Blocks) Inherited(Canvas canvas) =>
        canvas.Transform.Parent is { } above ? CanvasGroup.Inherited(above) : (1f, true);

    private void CollectUnit(Canvas canvas)
    {
        var root = canvas.RootCanvas.RectTransform;
        var unit = m_Units.Count;
        var first = m_Items.Count;
        var mapping = UIScreenMapping.For(Matrix3x2.Identity, root);
        m_UnitMappings.Add(mapping);
        var (alpha, blocks) = Inherited(canvas);
        m_UnitInherited.Add((alpha, blocks));
        var clip = canvas.Transform.Parent is { } masked ? InheritedClip(masked, unit, mapping) : -1;
        var raycaster = canvas.GameObject.GetComponent<GraphicRaycaster>() is { Enabled: true };
        Collect(canvas.Transform, unit, mapping, alpha, blocks, clip, raycaster, isUnitRoot: true);
        // Added last because the item count is known only after the walk; Collect was given the
        // index this entry now takes.
        m_Units.Add(new UIDrawUnit(canvas, root, root.GameObject.GetComponent<Canvas>()!.renderMode, first, m_Items.Count - first));
    }

    private void Collect(Transform transform, int unit, UIScreenMapping mapping, float alpha, bool blocks, int clip, bool raycaster, bool isUnitRoot)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        // A canvas with its own sorting forms a separate unit, so its subtree is left out here.
        // The unit root is exempt, or such a canvas would return at once and draw nothing.
        if (!isUnitRoot && gameObject.GetComponent<Canvas>() is { Enabled: true } nested)
        {
            if (nested.overrideSorting)
                return;
            // Replaces the outer setting: graphics under a nested canvas take raycasts only with
            // an enabled raycaster on that canvas.
            raycaster = gameObject.GetComponent<GraphicRaycaster>() is { Enabled: true };
        }
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            var groupAlpha = Math.Clamp(group.alpha, 0f, 1f);
            // Alphas multiply: 0.5 inherited and a group of 0.5 give 0.25, or 0.5 when the group
            // ignores its parents.
            alpha = group.ignoreParentGroups ? groupAlpha : alpha * groupAlpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        // Done before the graphics are added, so a mask also clips the graphics on its own object.
        if (transform is RectTransform element && gameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
            clip = AddClip(element, unit, mapping, clip);
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                m_Items.Add(new UIDrawItem(graphic, unit, alpha, clip, raycaster && blocks));
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], unit, mapping, alpha, blocks, clip, raycaster, isUnitRoot: false);
    }

    /// <summary>The clip the masks on <paramref name="start"/> and above it make, added to the list; -1 when none does.</summary>
    private int InheritedClip(Transform start, int unit, UIScreenMapping rootMapping)
    {
        var clip = -1;
        // Runs from the nearest mask outward, each clip narrowing the last, so the final index
        // holds the intersection of them all. With an empty list, two masks add clips 0 and 1, and
        // 1 is returned.
        for (var current = start; current is not null; current = current.Parent)
        {
            if (current is not RectTransform element || current.GameObject.GetComponent<RectMask2D>() is not { IsActiveAndEnabled: true })
                continue;
            clip = AddClip(element, unit, rootMapping, clip);
        }
        return clip;
    }

    private int AddClip(RectTransform mask, int unit, UIScreenMapping mapping, int parentClip)
    {
        var rect = ScreenBounds(mapping.WithMatrix(mask.CanvasMatrix), mask.PlacedRect);
        if (parentClip >= 0)
            rect = rect.Intersect(m_Clips[parentClip]);
        m_Clips.Add(rect);
        m_ClipSources.Add((mask, unit, parentClip));
        return m_Clips.Count - 1;
    }

    /// <summary>
    /// Gives the axis-aligned box around the four mapped corners, so a mask 100 by 100 on screen,
    /// turned by 45 degrees, clips to about 141 by 141.
    /// </summary>
    private static UIRect ScreenBounds(UIScreenMapping mapping, UIRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var point = mapping.LocalToScreen(RectTransform.Corner(rect, corner));
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        return UIRect.FromMinMax(min, max);
    }
}
