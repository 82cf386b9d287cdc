using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.Tutorial;

/// <summary>Raises a control above the tutorial's touch blocker, and lowers it again.</summary>
public static class TutorialUIHelper
{
    /// <summary>Gives <paramref name="target"/> a canvas of its own sorted at <paramref name="sortingOrder"/> and a ray caster, so it takes taps above the blocker.</summary>
    public static void Present(GameObject target, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(target);
        var canvas = target.GetComponent<Canvas>() ?? target.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        if (target.GetComponent<GraphicRaycaster>() is null)
            target.AddComponent<GraphicRaycaster>();
    }

    /// <summary>Takes <paramref name="target"/>'s ray caster and canvas away, when it has them.</summary>
    public static void Hide(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<GraphicRaycaster>() is { } raycaster)
            EngineObject.Destroy(raycaster);
        if (target.GetComponent<Canvas>() is { } canvas)
            EngineObject.Destroy(canvas);
    }
}
