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
        if (type == AttachmentType.Grip)
            FitGrip(on);
    }

    /// <summary>
    /// A fitted grip takes the left hand (effector, elbow and hand pose, all at full weight); taking it off gives the
    /// hand back to the model's own hold, as the body set it up when it took the model.
    /// </summary>
    private void FitGrip(bool on)
    {
        if (fullBodyBipedIK is null || !hasGrip)
            return;
        if (!on)
        {
            // The poser first: ApplyEffectors takes the poser's values as the hold to come back to.
            if (leftHandPoser is not null)
            {
                leftHandPoser.PoseRoot = m_PoserRoot;
                leftHandPoser.PositionWeight = m_PoserPositionWeight;
                leftHandPoser.RotationWeight = m_PoserRotationWeight;
            }
            ApplyEffectors(fullBodyBipedIK, leftHandPoser);
            return;
        }
        var hand = fullBodyBipedIK.LeftHand;
        hand.target = gripEffector;
        hand.positionWeight = 1f;
        hand.rotationWeight = 1f;
        hand.bendGoal = gripBendGoal;
        hand.bendGoalWeight = 1f;
        if (leftHandPoser is null)
            return;
        leftHandPoser.PoseRoot = leftHandRoot;
        leftHandPoser.PositionWeight = 1f;
        leftHandPoser.RotationWeight = 1f;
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
