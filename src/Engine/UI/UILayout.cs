using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// Lays out one canvas tree per call: widths top-down (size fitters, then layout groups, each parent before its
/// children), then heights the same way (so text can measure its height at its final width), then places every
/// element and stores its matrix into the canvas. Minimum, preferred and flexible sizes are worked out on demand,
/// children first, once per axis pass. Inactive objects are skipped. Allocates nothing.
/// </summary>
internal sealed class UILayout
{
    private int m_Stamp;

    /// <summary>The number of the axis pass running (never 0, which marks sizes never worked out).</summary>
    public int Stamp => m_Stamp;

    /// <summary>The elements placed since this layout was made; grows with every element each run places.</summary>
    public long PlacedCount { get; private set; }

    /// <summary>Lays out and places the tree under <paramref name="root"/>, the rect transform of a root canvas.</summary>
    public void Run(RectTransform root) => RunFrom(root);

    /// <summary>
    /// Lays out and places the subtree under <paramref name="element"/> alone, from where its parent was last placed:
    /// the same result as laying out the whole canvas, as long as nothing outside the subtree changed and the parent has
    /// no layout group (whose arrangement would depend on the element).
    /// </summary>
    public void RunFrom(RectTransform element)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            NextStamp();
            Arrange(element, axis);
        }
        var parentMatrix = Matrix3x2.Identity;
        if (!element.IsCanvasRoot())
        {
            for (var above = element.Parent; above is not null; above = above.Parent)
            {
                if (above is RectTransform placed)
                {
                    parentMatrix = placed.CanvasMatrix;
                    break;
                }
            }
        }
        Place(element, element.Parent as RectTransform, parentMatrix);
    }

    /// <summary>Works out <paramref name="element"/>'s minimum, preferred and flexible size along <paramref name="axis"/> for this pass, if not done yet.</summary>
    public void EnsureInputs(RectTransform element, int axis)
    {
        if (element.HasLayoutInputs(axis, m_Stamp))
            return;
        var group = element.GameObject.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            group.CalculateInputs(this, axis);
        }
        else
        {
            var preferred = 0f;
            if (element.GameObject.GetComponent<TextGraphic>() is { Enabled: true } text)
                preferred = axis == 0 ? text.PreferredWidth : text.PreferredHeight;
            element.SetLayoutInputs(axis, m_Stamp, 0f, preferred, 0f);
        }
        if (element.GameObject.GetComponent<LayoutElement>() is not { Enabled: true } overrides)
            return;
        var min = RectTransform.Get(element.LayoutMin, axis);
        var preferredSize = RectTransform.Get(element.LayoutPreferred, axis);
        var flexible = RectTransform.Get(element.LayoutFlexible, axis);
        var minOverride = axis == 0 ? overrides.minWidth : overrides.minHeight;
        var preferredOverride = axis == 0 ? overrides.preferredWidth : overrides.preferredHeight;
        var flexibleOverride = axis == 0 ? overrides.flexibleWidth : overrides.flexibleHeight;
        element.SetLayoutInputs(
            axis,
            m_Stamp,
            minOverride >= 0f ? minOverride : min,
            preferredOverride >= 0f ? preferredOverride : preferredSize,
            flexibleOverride >= 0f ? flexibleOverride : flexible);
    }

    private void NextStamp()
    {
        m_Stamp++;
        if (m_Stamp == 0)
            m_Stamp = 1;
    }

    private void Arrange(Transform transform, int axis)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        if (transform is RectTransform element)
        {
            if (gameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter && fitter.FitOn(axis) != FitMode.Unconstrained)
            {
                EnsureInputs(element, axis);
                var size = fitter.FitOn(axis) == FitMode.MinSize ? element.LayoutMin : element.LayoutPreferred;
                element.SetSizeWithCurrentAnchors((RectAxis)axis, RectTransform.Get(size, axis));
            }
            if (gameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
                group.SetLayout(this, axis);
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Arrange(children[i], axis);
    }

    /// <summary>Gives the root canvas <paramref name="root"/> the screen's pose again, after its parent moved; nothing under it moves.</summary>
    public void PlaceCanvasRoot(RectTransform root)
    {
        root.ApplyPlacement(null, Matrix3x2.Identity);
        PlacedCount++;
    }

    /// <summary>Places each element from its parent's placement, so nothing is worked out twice.</summary>
    private void Place(Transform transform, RectTransform? parent, Matrix3x2 parentMatrix)
    {
        if (!transform.GameObject.ActiveInHierarchy)
            return;
        var element = transform as RectTransform;
        var matrix = parentMatrix;
        if (element is not null)
        {
            element.ApplyPlacement(parent, parentMatrix);
            matrix = element.CanvasMatrix;
            PlacedCount++;
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Place(children[i], element, matrix);
    }
}
