using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Game.Core;

/// <summary>
/// The level's impact effects by surface tag, held by the game manager: a shot that hits something that cannot be
/// hurt plays the effect of the surface's tag there, and targets and props play theirs ("Body", "Metal") directly.
/// </summary>
public class ImpactManager : ConfigurationAsset
{
    /// <summary>The surfaces, looked up in array order (authored).</summary>
    public Surface[] surfaces = [];

    /// <summary>Plays the effect of the hit collider's tag at the hit, on the hit's transform.</summary>
    public void HandleImpact(RaycastHit hit) => PlayImpact(hit.Tag, hit.Transform, hit.Point, hit.Normal);

    /// <summary>
    /// Plays the effect of <paramref name="surfaceTag"/> at <paramref name="point"/> (world, metres) with its up axis
    /// along <paramref name="normal"/>, as a child of <paramref name="parent"/> so it moves with what was hit. A tag
    /// without an effect plays nothing.
    /// </summary>
    public void PlayImpact(string surfaceTag, Transform? parent, Vector3 point, Vector3 normal)
    {
        var impact = GetImpact(surfaceTag);
        if (impact is null)
            return;
        impact.Transform.SetPositionAndRotation(point, Rotations.FromToRotation(Vector3.UnitY, normal));
        if (parent.IsAlive())
            impact.Transform.SetParent(parent, worldPositionStays: true);
        impact.SetActive(true);
    }

    /// <summary>An effect from the pool of the first surface whose tag is <paramref name="surfaceTag"/> (exact, case-sensitive), or null.</summary>
    public GameObject? GetImpact(string surfaceTag)
    {
        foreach (var surface in surfaces)
        {
            if (surface is not null && string.Equals(surface.SurfaceTag, surfaceTag, StringComparison.Ordinal))
                return surface.Impact?.Get();
        }
        return null;
    }
}
