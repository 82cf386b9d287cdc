using Railfire.Engine;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Shared;

/// <summary>Gives every renderer under its object a level-of-detail group that hides it once it is small on screen.</summary>
public class lodSetter : Behaviour
{
    /// <summary>How the groups pass between levels (authored).</summary>
    public LODFadeMode fadeMode;

    /// <summary>The screen height below which a renderer is hidden, in percent of the screen's height, 0..100 (default 10).</summary>
    public float screenRelativeTransitionHeight = 10f;

    /// <summary>
    /// For every active renderer on this object and below, gives the renderer's object a group (adding one when it has
    /// none) with one level holding that renderer at <see cref="screenRelativeTransitionHeight"/> percent.
    /// </summary>
    public void SetLOD()
    {
        var height = Math.Clamp(screenRelativeTransitionHeight / 100f, 0f, 1f);
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            var group = renderer.GetComponent<LODGroup>() ?? renderer.GameObject.AddComponent<LODGroup>();
            group.SetLODs([new LOD(height, [renderer])]);
            group.fadeMode = fadeMode;
        }
    }
}
