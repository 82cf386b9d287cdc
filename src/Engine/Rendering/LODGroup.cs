using System.Numerics;
using Railfire.Engine.Cameras;

namespace Railfire.Engine.Rendering;

/// <summary>
/// Levels of detail for the renderers on an object: each level shows its renderers while the group covers at least
/// its threshold of the screen's height, and the group draws nothing once it is smaller than the last level's
/// threshold. The share is the group's size (the largest extent of its renderers' meshes, scaled, in metres) over the
/// height of the view at the group's distance. Renderers in no level of any group are always drawn.
/// </summary>
public sealed class LODGroup : Behaviour
{
    private LOD[] m_Lods = [];
    private float m_Size;

    /// <summary>How levels pass into each other (default <see cref="LODFadeMode.None"/>).</summary>
    public LODFadeMode fadeMode;

    /// <summary>The number of levels.</summary>
    public int LodCount => m_Lods.Length;

    /// <summary>The group's size in metres: the largest extent of its renderers' meshes as scaled when the levels were set.</summary>
    public float Size => m_Size;

    /// <summary>A copy of the levels, in order from the most detailed.</summary>
    public LOD[] GetLODs() => (LOD[])m_Lods.Clone();

    /// <summary>
    /// Sets the levels, most detailed first (thresholds falling), and measures the group's size. A renderer belongs to
    /// the last group that lists it.
    /// </summary>
    /// <exception cref="ArgumentException">A threshold lies outside 0..1 or is not below the one before it.</exception>
    public void SetLODs(LOD[] lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        for (var i = 0; i < lods.Length; i++)
        {
            var height = lods[i].screenRelativeTransitionHeight;
            if (!(height >= 0f && height <= 1f))
                throw new ArgumentException($"LOD {i} of {Name}: the transition height must be within 0..1, not {height}.", nameof(lods));
            if (i > 0 && height >= lods[i - 1].screenRelativeTransitionHeight)
                throw new ArgumentException($"LOD {i} of {Name}: the transition height {height} must be below the one before it.", nameof(lods));
        }
        foreach (var lod in m_Lods)
            Release(lod.renderers);
        m_Lods = (LOD[])lods.Clone();
        RecalculateBounds();
        foreach (var lod in m_Lods)
        {
            foreach (var renderer in lod.renderers ?? [])
            {
                if (renderer is not null)
                    renderer.LodGroup = this;
            }
        }
    }

    /// <summary>Measures the group's size again from its renderers' meshes and scales.</summary>
    public void RecalculateBounds()
    {
        var size = 0f;
        foreach (var lod in m_Lods)
        {
            foreach (var renderer in lod.renderers ?? [])
            {
                if (renderer is null || renderer.Mesh is not { } mesh)
                    continue;
                var extent = (mesh.BoundsMax - mesh.BoundsMin) * Vector3.Abs(renderer.Transform.LossyScale);
                size = MathF.Max(size, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));
            }
        }
        m_Size = size;
    }

    /// <summary>The share of <paramref name="camera"/>'s view height the group covers at its distance, 0..1 (1 when the camera is inside it).</summary>
    public float ScreenRelativeHeight(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var viewHeight = 2f * distance * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return viewHeight <= m_Size ? 1f : m_Size / viewHeight;
    }

    /// <summary>True when <paramref name="renderer"/> is drawn by <paramref name="camera"/>: in no level of this group, or in the level the group's screen height selects.</summary>
    public bool Shows(MeshRenderer renderer, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var height = ScreenRelativeHeight(camera);
        var inAny = false;
        for (var i = 0; i < m_Lods.Length; i++)
        {
            if (Array.IndexOf(m_Lods[i].renderers ?? [], renderer) < 0)
                continue;
            inAny = true;
            var upper = i == 0 ? float.PositiveInfinity : m_Lods[i - 1].screenRelativeTransitionHeight;
            if (height >= m_Lods[i].screenRelativeTransitionHeight && height < upper)
                return true;
        }
        return !inAny;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var lod in m_Lods)
            Release(lod.renderers);
    }

    private void Release(MeshRenderer[]? renderers)
    {
        foreach (var renderer in renderers ?? [])
        {
            if (renderer is not null && ReferenceEquals(renderer.LodGroup, this))
                renderer.LodGroup = null;
        }
    }

}
