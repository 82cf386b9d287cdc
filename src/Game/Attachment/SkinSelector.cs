using Railfire.Engine;
using Railfire.Engine.Rendering;

namespace WeaponCustomization;

/// <summary>A mesh of a gun model that takes one material of a skin: the one at <see cref="meshIndex"/>.</summary>
public class SkinSelector : Behaviour
{
    /// <summary>Which material of a skin's list this mesh takes (default 0).</summary>
    public int meshIndex;

    /// <summary>The renderer that takes it; its own renderer when not set.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The renderer that takes the skin's material, or null when the object has none.</summary>
    public MeshRenderer? Renderer => meshRenderer ??= GetComponent<MeshRenderer>();
}
