using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// Makes the hit boxes of a humanoid character. <see cref="SetupHitboxes()"/> is the tool's set-up: a box on each of
/// eleven bones' colliders, the head counting 1.5. A character whose body is built in play (a humanoid model) has it
/// run as the body wakes: the manager sits after the model on the character's object, so the body is there, and then
/// also covers every other bone's collider at 1 (a shot on the neck or a hand is not lost; enemies aim at the upper
/// chest) and gives each worn attachment to the box of the bone it sits under.
/// </summary>
public class HitBoxManager : Behaviour
{
    private const string k_HittableLayer = "Hittable";
    private const string k_BodyTag = "Body";
    private const float k_HeadMultiplier = 1.5f;

    private static readonly HumanBodyBones[] s_ToolBones =
    [
        HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightUpperLeg,
        HumanBodyBones.RightLowerLeg, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm,
        HumanBodyBones.Head, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm,
    ];

    /// <summary>The boxes made, in the order they were made.</summary>
    public List<HitBox> hitBoxes = [];

    /// <summary>The health every box reports to; the nearest one at or above the manager when unset.</summary>
    public HealthControllerBase? healthController;

    /// <summary>The layer the boxes are put on (default "Hittable", which the player's guns hit; the player's own body takes "PlayerHitBox", which enemies hit).</summary>
    public string hitBoxLayer = k_HittableLayer;

    /// <summary>The humanoid animator whose bones are read; when unset, the one on this object, else the first below it.</summary>
    public Animator? animator;

    private int m_Layer;

    /// <summary>Sets the boxes up on the body, covers its other bones and fits the worn attachments.</summary>
    protected override void Awake()
    {
        if (!healthController.IsAlive())
            healthController = GetComponentInParent<HealthControllerBase>(includeInactive: true);
        if (!SetupHitboxes())
            return;
        CoverOtherBones();
        FitAttachments();
    }

    /// <summary>Stores <paramref name="animator"/> and sets up the boxes on its bones (see <see cref="SetupHitboxes()"/>).</summary>
    public bool SetupHitboxes(Animator animator)
    {
        this.animator = animator;
        return SetupHitboxes();
    }

    /// <summary>
    /// Empties <see cref="hitBoxes"/> and makes a box on the collider of each of the hips, legs, chest, arms and head
    /// (head 1.5, the others 1): on <see cref="hitBoxLayer"/>, tagged "Body", reporting to <see cref="healthController"/>.
    /// Without an animator this is an error; without colliders under the object, or on a bone, a warning; nothing
    /// is made for what is missing.
    /// </summary>
    /// <returns>False when there was no animator or no collider at all.</returns>
    public bool SetupHitboxes()
    {
        if (!animator.IsAlive())
            animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is null)
        {
            Log.Error("No 'Animator' component found on this gameobject and its childerens!", this);
            return false;
        }
        hitBoxes.Clear();
        m_Layer = Layers.NameToLayer(hitBoxLayer);
        if (m_Layer < 0)
        {
            Log.Error($"{Name}: hitBoxLayer names no layer (\"{hitBoxLayer}\"); the boxes go on \"{k_HittableLayer}\".", this);
            m_Layer = Layers.NameToLayer(k_HittableLayer);
        }
        if (GetComponentInChildren<Collider>(includeInactive: true) is null)
        {
            Log.Warning("This player has not been ragdolled yet.", this);
            return false;
        }
        foreach (var bone in s_ToolBones)
        {
            var collider = animator.GetBoneTransform(bone)?.GetComponent<Collider>();
            if (collider is null)
            {
                Log.Warning("The bone: " + bone + " doesn't have a collider.", this);
                continue;
            }
            AddBox(collider, bone, bone == HumanBodyBones.Head ? k_HeadMultiplier : 1f);
        }
        return true;
    }

    /// <summary>Every bone's collider still without a box gets one at 1, so no shot on the body goes unfelt.</summary>
    public void CoverOtherBones()
    {
        if (animator is null)
            return;
        for (var bone = HumanBodyBones.Hips; bone < HumanBodyBones.LastBone; bone++)
        {
            if (animator.GetBoneTransform(bone)?.GetComponent<Collider>() is { } collider && collider.GetComponent<HitBox>() is null)
                AddBox(collider, bone, 1f);
        }
    }

    /// <summary>Each attachment worn on the body becomes the armour of the box of the bone it sits under, unless that box already has one.</summary>
    public void FitAttachments()
    {
        foreach (var worn in GetComponentsInChildren<CharacterAttachment>(includeInactive: true))
        {
            var box = worn.Transform.Parent?.GetComponentInParent<HitBox>(includeInactive: true);
            if (box is not null && !box.attachment.IsAlive())
                box.attachment = worn;
        }
    }

    private void AddBox(Collider collider, HumanBodyBones bone, float multiplier)
    {
        collider.GameObject.Layer = m_Layer;
        collider.GameObject.Tag = k_BodyTag;
        var box = collider.GetComponent<HitBox>() ?? collider.GameObject.AddComponent<HitBox>();
        if (healthController.IsAlive())
            box.HealthController = healthController;
        box.HitboxInfo = new HitBoxInfo { collider = collider, Bone = bone, DamageMultiplier = multiplier };
        hitBoxes.Add(box);
    }
}
