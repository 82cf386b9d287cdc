namespace Railfire.Engine.UI;

/// <summary>
/// Settings for every UI element on its object and below it: an <see cref="alpha"/> that multiplies theirs,
/// whether their controls are <see cref="interactable"/>, and whether their graphics take taps
/// (<see cref="blocksRaycasts"/>). Groups nest: alphas multiply and the switches must all be on, up to a group
/// that ignores the groups above it. An alpha of 0 hides the elements but they still take taps unless
/// <see cref="blocksRaycasts"/> is off. Applies while enabled on an active object.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>The alpha the elements below are drawn with, 0..1 (default 1).</summary>
    public float alpha = 1f;

    /// <summary>Whether the controls below react to taps (default true).</summary>
    public bool interactable = true;

    /// <summary>Whether the graphics below take taps (default true); off lets taps through to whatever lies under them.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether the groups above are ignored from here down (default false).</summary>
    public bool ignoreParentGroups;

    /// <summary>True when no group on <paramref name="transform"/> or above it stops its controls from reacting.</summary>
    internal static bool AllowsInteraction(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group)
                continue;
            if (!group.interactable)
                return false;
            if (group.ignoreParentGroups)
                return true;
        }
        return true;
    }

    /// <summary>The alpha the groups on <paramref name="transform"/> and above it give, with whether they let its graphics take taps.</summary>
    internal static (float Alpha, bool Blocks) Inherited(Transform transform)
    {
        var alpha = 1f;
        var blocks = true;
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group)
                continue;
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocks &= group.blocksRaycasts;
            if (group.ignoreParentGroups)
                break;
        }
        return (alpha, blocks);
    }
}
