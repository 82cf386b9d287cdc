namespace Railfire.Engine.Rendering;

/// <summary>
/// One level of a <see cref="LODGroup"/>: the renderers it shows, and the screen-relative height (0..1, the share of
/// the screen's height the group covers) below which the group moves past this level.
/// </summary>
public struct LOD
{
    /// <summary>The screen-relative height at which this level ends, 0..1.</summary>
    public float screenRelativeTransitionHeight;

    /// <summary>The renderers drawn while this level is shown.</summary>
    public MeshRenderer[] renderers;

    /// <summary>A level of <paramref name="renderers"/> ending at <paramref name="screenRelativeTransitionHeight"/> (0..1).</summary>
    public LOD(float screenRelativeTransitionHeight, MeshRenderer[] renderers)
    {
        this.screenRelativeTransitionHeight = screenRelativeTransitionHeight;
        this.renderers = renderers;
    }
}
