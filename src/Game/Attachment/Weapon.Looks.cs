using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;
using Railfire.Game.Attachment;

namespace WeaponCustomization;

public partial class Weapon
{
    /// <summary>The slots of the model and their objects.</summary>
    public AttachmentGroup[] attachmentGroups = [];

    /// <summary>The meshes a skin recolours.</summary>
    public SkinSelector[] skinSelectors = [];

    /// <summary>Shows (<paramref name="on"/>) or hides the part of every slot of kind <paramref name="type"/>.</summary>
    public void ToggleAttachment(bool on, AttachmentType type)
    {
        foreach (var group in attachmentGroups)
        {
            if (group is null || group.attachmentType != type)
                continue;
            Log.Info(type + " " + GameObject.Name);
            if (on)
                group.Activated();
            else
                group.Deactived();
        }
    }

    /// <summary>Every skin selector's renderer takes the material at its index; a selector past the list's end keeps its own.</summary>
    public void ApplyMaterial(Material[]? materials)
    {
        if (materials is null)
            return;
        foreach (var selector in skinSelectors)
        {
            if (!selector.IsAlive() || selector.Renderer is not { } renderer)
                continue;
            var index = selector.meshIndex;
            if (index >= 0 && index < materials.Length && materials[index] is { } material)
                renderer.sharedMaterial = material;
        }
    }
}
