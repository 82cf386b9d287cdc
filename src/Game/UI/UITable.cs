using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>Stacks its children vertically, from the last up (or down), each clear of the one before by <see cref="offset"/>.</summary>
public class UITable : Behaviour
{
    /// <summary>Canvas units between two children (default 0).</summary>
    public float offset;

    /// <summary>Stack downward instead of upward.</summary>
    public bool down;

    /// <summary>Lays the children out again; <paramref name="newItem"/> is not used.</summary>
    public void UpdateTable(RectTransform? newItem = null)
    {
        var sum = 0f;
        var sign = down ? -1f : 1f;
        var count = Transform.ChildCount;
        for (var i = count - 1; i >= 0; i--)
        {
            if (Transform.GetChild(i) is not RectTransform child)
                continue;
            sum += sign * child.Rect.Height * (1f - child.pivot.Y);
            if (i != 0)
                sum += sign * offset;
            child.anchoredPosition = new System.Numerics.Vector2(child.anchoredPosition.X, sum);
        }
    }
}
