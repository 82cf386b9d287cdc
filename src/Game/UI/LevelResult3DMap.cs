using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tweening;

namespace Railfire.Game.UI;

/// <summary>One biome's map of the older results panel: a mesh per level, the passed ones marked, the one just passed blinking in.</summary>
public class LevelResult3DMap : Behaviour
{
    private const float k_BlinkDelay = 2f;
    private const float k_BlinkSeconds = 0.5f;
    private const int k_Blinks = 3;

    /// <summary>One mesh per level of the biome, in order (authored).</summary>
    public MeshRenderer?[] meshes = [];

    /// <summary>The material of a level still ahead (authored).</summary>
    public Material? normal;

    /// <summary>The material of a passed level (authored).</summary>
    public Material? pass;

    /// <summary>The blink stops with the map.</summary>
    protected override void OnDisable() => Tween.Kill(this);

    /// <summary>
    /// Marks the levels before <paramref name="target"/> - 1 passed and the others ahead; the level just passed (mesh
    /// <paramref name="target"/> - 2) blinks in, and its object is returned (null when <paramref name="target"/> &lt; 2).
    /// </summary>
    public GameObject? SetTargetLevel(int target)
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            var material = i < target - 1 ? pass : normal;
            if (meshes[i] is { } mesh && material is not null)
                mesh.sharedMaterial = material;
        }
        var justPassed = target - 2;
        if (justPassed < 0 || justPassed >= meshes.Length || meshes[justPassed] is not { } passed)
            return null;
        BlinkIn(passed);
        return passed.GameObject;
    }

    // The level's own copy of the material, so the other passed levels keep theirs.
    private void BlinkIn(MeshRenderer mesh)
    {
        var material = mesh.Material;
        var alpha = material.color.a;
        var colour = pass?.color ?? material.color;
        colour.a = 0f;
        material.color = colour;
        Tween.Value(0f, alpha, k_BlinkSeconds, a => material.color = material.color with { a = a }, this)
            .SetDelay(k_BlinkDelay)
            .SetLoops(k_Blinks);
    }
}
