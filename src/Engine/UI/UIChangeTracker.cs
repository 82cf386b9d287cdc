namespace Railfire.Engine.UI;

/// <summary>
/// Lays out only what changed. Each pass compares every element of every root canvas with what it held when it was
/// last laid out (see <see cref="UIElementState"/>); a changed element is laid out again from its layout root (the
/// element itself, or the highest ancestor reached through parents with a layout group, whose arrangement depends on
/// their children); a root canvas, whose size is the screen's, counts as changed when the screen size did. Subtrees
/// are laid out once even when several elements in them changed. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class UIChangeTracker
{
    private readonly List<RectTransform> m_Changed = new(64);
    private readonly List<(Transform Transform, int Sibling, (int, int) Screen)> m_Redrawn = new(64);
    private readonly List<(RectTransform Root, int Sibling, (int, int) Screen)> m_Reposed = new(16);
    private readonly List<RectTransform> m_Roots = new(64);
    private readonly List<Canvas> m_Canvases = new(64);
    private int m_Pass;

    /// <summary>
    /// Lays out again what changed in the root canvases of <paramref name="canvases"/> (every canvas enabled, in
    /// enabling order) on a screen of the given size in pixels. True when the draw list must be rebuilt: the canvases,
    /// the hierarchy or what is switched on changed.
    /// </summary>
    public bool Run(IReadOnlyList<Canvas> canvases, UILayout layout, int screenWidth, int screenHeight)
    {
        var rebuild = CanvasesChanged(canvases);
        var screen = (screenWidth, screenHeight);
        m_Changed.Clear();
        m_Redrawn.Clear();
        m_Reposed.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || Canvas.ParentCanvas(canvas) is not null)
                continue;
            var root = canvas.RectTransform;
            Check(root, SiblingIndex(root), screen, null, ref rebuild);
        }
        for (var i = 0; i < m_Redrawn.Count; i++)
            m_Redrawn[i].Transform.TrackedUIState!.Store(m_Redrawn[i].Transform, m_Redrawn[i].Sibling, m_Redrawn[i].Screen);
        for (var i = 0; i < m_Reposed.Count; i++)
        {
            var (root, sibling, rootScreen) = m_Reposed[i];
            layout.PlaceCanvasRoot(root);
            root.TrackedUIState!.Store(root, sibling, rootScreen);
        }
        if (m_Changed.Count == 0)
            return rebuild;
        ChooseLayoutRoots();
        for (var i = 0; i < m_Roots.Count; i++)
        {
            var root = m_Roots[i];
            layout.RunFrom(root);
            StoreTree(root, SiblingIndex(root), root.IsCanvasRoot() ? screen : default);
        }
        return rebuild;
    }

    private bool CanvasesChanged(IReadOnlyList<Canvas> canvases)
    {
        var changed = canvases.Count != m_Canvases.Count;
        for (var i = 0; !changed && i < canvases.Count; i++)
            changed = !ReferenceEquals(canvases[i], m_Canvases[i]);
        if (!changed)
            return false;
        m_Canvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
            m_Canvases.Add(canvases[i]);
        return true;
    }

    /// <summary>Finds what changed under <paramref name="transform"/>; <paramref name="owner"/> is the nearest rect transform above it.</summary>
    private void Check(Transform transform, int sibling, (int, int) screen, RectTransform? owner, ref bool rebuild)
    {
        var change = (transform.TrackedUIState ??= new UIElementState()).Compare(transform, sibling, screen);
        if (transform is RectTransform element)
            owner = element;
        // A plain transform is laid out as part of the nearest rect transform above it.
        if ((change & UIChange.Layout) != 0 && owner is not null)
            m_Changed.Add(owner);
        if ((change & UIChange.DrawList) != 0)
            rebuild = true;
        // What is not laid out keeps its new values now (a moved canvas once it has the screen's pose again).
        if ((change & UIChange.Layout) == 0 && (change & UIChange.CanvasPose) != 0)
            m_Reposed.Add(((RectTransform)transform, sibling, screen));
        else if ((change & UIChange.Layout) == 0 && (change & UIChange.DrawList) != 0)
            m_Redrawn.Add((transform, sibling, screen));
        if (!transform.GameObject.ActiveSelf)
            return;
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Check(children[i], i, default, owner, ref rebuild);
    }

    /// <summary>Turns the changed elements into the subtrees to lay out: each one's layout root, none inside another.</summary>
    private void ChooseLayoutRoots()
    {
        if (++m_Pass == 0)
            m_Pass = 1;
        m_Roots.Clear();
        for (var i = 0; i < m_Changed.Count; i++)
        {
            var root = LayoutRoot(m_Changed[i]);
            var state = root.TrackedUIState ??= new UIElementState();
            if (state.RelayoutPass == m_Pass)
                continue;
            state.RelayoutPass = m_Pass;
            m_Roots.Add(root);
        }
        for (var i = m_Roots.Count - 1; i >= 0; i--)
        {
            if (HasChosenAncestor(m_Roots[i]))
                m_Roots.RemoveAt(i);
        }
    }

    private static RectTransform LayoutRoot(RectTransform element)
    {
        var root = element;
        while (root.Parent is RectTransform parent && !root.IsCanvasRoot() && parent.GameObject.GetComponent<LayoutGroup>() is { Enabled: true })
            root = parent;
        return root;
    }

    private bool HasChosenAncestor(RectTransform element)
    {
        for (var above = element.Parent; above is not null; above = above.Parent)
        {
            if (above.TrackedUIState is { } state && state.RelayoutPass == m_Pass)
                return true;
        }
        return false;
    }

    private static void StoreTree(Transform transform, int sibling, (int, int) screen)
    {
        (transform.TrackedUIState ??= new UIElementState()).Store(transform, sibling, screen);
        if (!transform.GameObject.ActiveSelf)
            return;
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            StoreTree(children[i], i, default);
    }

    private static int SiblingIndex(Transform transform) => transform.Parent is { } parent ? parent.ChildList.IndexOf(transform) : 0;
}
