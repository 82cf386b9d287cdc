using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class RectTransform
{
    private Vector2 m_LayoutMin;
    private Vector2 m_LayoutPreferred;
    private Vector2 m_LayoutFlexible;
    private int m_LayoutStampX;
    private int m_LayoutStampY;

    /// <summary>Makes a rect transform with its change record ready, so UI switched on mid-game allocates nothing then.</summary>
    public RectTransform()
    {
        TrackedUIState = new UIElementState();
    }

    /// <summary>The minimum size layout worked out in the latest pass, per axis.</summary>
    internal Vector2 LayoutMin => m_LayoutMin;

    /// <summary>The preferred size layout worked out in the latest pass, per axis.</summary>
    internal Vector2 LayoutPreferred => m_LayoutPreferred;

    /// <summary>The flexible size layout worked out in the latest pass, per axis.</summary>
    internal Vector2 LayoutFlexible => m_LayoutFlexible;

    /// <summary>True when this element's sizes along <paramref name="axis"/> were worked out in pass <paramref name="stamp"/>.</summary>
    internal bool HasLayoutInputs(int axis, int stamp) => (axis == 0 ? m_LayoutStampX : m_LayoutStampY) == stamp;

    /// <summary>Stores this element's sizes along <paramref name="axis"/> for pass <paramref name="stamp"/>; the preferred size is at least the minimum.</summary>
    internal void SetLayoutInputs(int axis, int stamp, float min, float preferred, float flexible)
    {
        Set(ref m_LayoutMin, axis, min);
        Set(ref m_LayoutPreferred, axis, MathF.Max(min, preferred));
        Set(ref m_LayoutFlexible, axis, flexible);
        if (axis == 0)
            m_LayoutStampX = stamp;
        else
            m_LayoutStampY = stamp;
    }
}
