namespace Railfire.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform, on its object's layer. The mesh is <see cref="mesh"/>,
/// or the built-in <see cref="primitive"/> when no mesh is set. One component holds both the mesh and the material
/// (there is no separate mesh filter). Characters built from rigid parts put one renderer on each bone object, so
/// the parts follow the bones with no extra work. Drawn while enabled on an active object.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh to draw, or null (default) to use <see cref="primitive"/>.</summary>
    public Mesh? mesh;

    /// <summary>The built-in mesh used when <see cref="mesh"/> is null (default none: nothing is drawn).</summary>
    public PrimitiveType primitive;

    /// <summary>The material, shared with every renderer given the same one; null draws plain white.</summary>
    public Material? sharedMaterial;

    /// <summary>Whether the mesh casts shadows from the sun (default true).</summary>
    public bool castShadows = true;

    /// <summary>Whether shadows fall on the mesh (default true).</summary>
    public bool receiveShadows = true;

    private Material? m_Instance;

    /// <summary>The mesh that is drawn: <see cref="mesh"/>, or the built-in one of <see cref="primitive"/>, or null.</summary>
    public Mesh? Mesh => mesh ?? (primitive == PrimitiveType.None ? null : Mesh.GetPrimitive(primitive));

    /// <summary>
    /// This renderer's own material. The first read copies <see cref="sharedMaterial"/> (a white one when none is
    /// set), makes the copy the renderer's material and returns it; later reads return the same copy, so changing
    /// it changes only this renderer. Assigning a material uses it as the renderer's own without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (m_Instance is null || !ReferenceEquals(m_Instance, sharedMaterial))
            {
                var source = sharedMaterial;
                m_Instance = source is null ? new Material() : new Material(source) { name = source.name + " (Instance)" };
                sharedMaterial = m_Instance;
            }
            return m_Instance;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterial = value;
            m_Instance = value;
        }
    }

    /// <summary>The layer the renderer is drawn on: its object's layer, 0..31.</summary>
    public int Layer => GameObject.Layer;

    internal int WorldIndex { get; set; } = -1;

    /// <summary>The level-of-detail group that lists this renderer, or null.</summary>
    public LODGroup? LodGroup { get; internal set; }

    /// <summary>True when <paramref name="camera"/> draws the renderer as far as its level-of-detail group decides (always without a live group).</summary>
    public bool ShownByLod(Cameras.Camera camera) => LodGroup is not { } group || !group.IsAlive() || !group.Enabled || group.Shows(this, camera);

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
