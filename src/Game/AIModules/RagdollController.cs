using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Physics;

namespace Railfire.Game.AIModules;

/// <summary>
/// Switches a character's body between animation and physics. Its bodies, joints and colliders are authored, or, for
/// a body built in play, taken from the body's own ragdoll on the first frame (content cannot name them): its bone
/// bodies only, so gear riding on the bones (a helmet, the gun) is not handed to physics with them.
/// </summary>
public class RagdollController : AIModule
{
    private static readonly Vector3 s_SettleImpulse = new(0f, -2f, 0f);

    /// <summary>The object whose bodies, joints and colliders make the ragdoll; the character's animated body when unset (authored).</summary>
    public GameObject? ragdollParentObject;

    /// <summary>The ragdoll's bodies (authored, or gathered).</summary>
    public Rigidbody[] rigidbodies = [];

    /// <summary>The ragdoll's joints (authored, or gathered).</summary>
    public Joint[] characterJoints = [];

    /// <summary>The ragdoll's colliders (authored, or gathered).</summary>
    public Collider[] colliders = [];

    private Rigidbody? mainRb;
    private readonly List<Collider> m_Gear = [];

    /// <summary>True once <see cref="EnableRagdoll"/> has handed the body to physics, until <see cref="DisableRagdoll"/>.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>Gathers the parts when none were authored, takes the hips' body and starts animated.</summary>
    protected override void Start()
    {
        var animator = owner?.Animator;
        if (!ragdollParentObject.IsAlive())
            ragdollParentObject = animator?.GameObject;
        if (rigidbodies.Length == 0 && characterJoints.Length == 0 && colliders.Length == 0)
        {
            if (ragdollParentObject?.GetComponent<Ragdoll>() is { } built)
                TakeParts(built);
            else
                ResetRigidbodies();
        }
        mainRb = animator?.GetBoneTransform(HumanBodyBones.Hips)?.GetComponent<Rigidbody>();
        DisableRagdoll();
    }

    /// <summary>A new body: its parts are gathered, its hips kept, and it starts animated.</summary>
    public void Rebind(Animator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        ragdollParentObject = body.GameObject;
        if (body.GameObject.GetComponent<Ragdoll>() is { } built)
            TakeParts(built);
        else
            ResetRigidbodies();
        mainRb = body.GetBoneTransform(HumanBodyBones.Hips)?.GetComponent<Rigidbody>();
        DisableRagdoll();
    }

    /// <summary>Animation drives the body: the animator runs and every body is kinematic, without interpolation or gravity.</summary>
    public void DisableRagdoll()
    {
        if (owner?.Animator is { } animator)
            animator.Enabled = true;
        Ragdoll.MakeAnimated(rigidbodies, characterJoints);
        IsRagdoll = false;
    }

    /// <summary>Physics takes the body: every body falls under gravity from rest, the animator stops, and the hips are pressed down.</summary>
    public void EnableRagdoll()
    {
        IgnoreGear();
        Ragdoll.MakePhysical(rigidbodies, characterJoints);
        if (owner?.Animator is { } animator)
            animator.Enabled = false;
        mainRb?.AddForce(s_SettleImpulse, ForceMode.Impulse);
        IsRagdoll = true;
    }

    /// <summary>Every body stops moving (kinematic, no gravity) and every collider is switched off.</summary>
    public void DisableColliders()
    {
        foreach (var body in rigidbodies)
        {
            if (!body.IsAlive())
                continue;
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        foreach (var collider in colliders)
        {
            if (collider.IsAlive())
                collider.Enabled = false;
        }
    }

    /// <summary>Gathers the bodies, joints and colliders of <see cref="ragdollParentObject"/> and its active children.</summary>
    public void ResetRigidbodies() => ResetRigidbodies(ragdollParentObject);

    /// <summary>Gathers the bodies, joints and colliders of <paramref name="ownerObject"/> and its active children.</summary>
    public void ResetRigidbodies(GameObject? ownerObject)
    {
        if (!ownerObject.IsAlive())
            return;
        rigidbodies = ownerObject.GetComponentsInChildren<Rigidbody>();
        characterJoints = ownerObject.GetComponentsInChildren<Joint>();
        colliders = ownerObject.GetComponentsInChildren<Collider>();
    }

    // Gear still riding on a bone (a worn helmet) is posed with the bone every step; touching its own wearer's limbs it
    // would push them on for ever, so the fallen body would crawl along the ground until it is cleared away.
    private void IgnoreGear()
    {
        if (!ragdollParentObject.IsAlive())
            return;
        ragdollParentObject.GetComponentsInChildren(m_Gear);
        foreach (var gear in m_Gear)
        {
            if (gear.IsTrigger || Array.IndexOf(colliders, gear) >= 0)
                continue;
            foreach (var limb in colliders)
            {
                if (limb.IsAlive())
                    Physics.IgnoreCollision(gear, limb);
            }
        }
        m_Gear.Clear();
    }

    private void TakeParts(Ragdoll built)
    {
        rigidbodies = [.. built.Bodies];
        characterJoints = [.. built.Joints];
        var found = new List<Collider>();
        foreach (var body in rigidbodies)
            found.AddRange(body.GetComponents<Collider>());
        colliders = [.. found];
    }
}
