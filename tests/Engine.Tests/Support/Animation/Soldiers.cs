using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;

namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>
/// Armed humanoids as the game sets them up: the base controller, an aim solver on spine, chest and gun hand, the
/// left hand on the gun's grip, a head look from the IK pass, a camera follow point, receivers for every clip event,
/// and a driver that keeps changing speed, aim, crouch and triggers so every state and transition gets played.
/// </summary>
public static class Soldiers
{
    private static readonly int s_Speed = Animator.StringToHash("Speed");
    private static readonly int s_Aim = Animator.StringToHash("Aim");
    private static readonly int s_Crouch = Animator.StringToHash("Crouch");
    private static readonly int s_Fire = Animator.StringToHash("Fire");
    private static readonly int s_Reload = Animator.StringToHash("Reload");
    private static readonly int s_Damage = Animator.StringToHash("Damage");
    private static readonly int s_Death = Animator.StringToHash("Standing Death Left");
    private static readonly int s_Empty = Animator.StringToHash("Empty");

    /// <summary>Builds <paramref name="count"/> soldiers in a row facing a shared target, all sharing one clip set and controller.</summary>
    public static List<Animator> Build(int count)
    {
        var controller = Humanoids.BaseController();
        var target = new GameObject("Player").Transform;
        target.Position = new Vector3(0f, 1.6f, 12f);
        var soldiers = new List<Animator>(count);
        for (var i = 0; i < count; i++)
        {
            var root = HumanoidBuilder.Build(new HumanoidDescription { name = $"Soldier {i}", height = 1.7f + i % 4 * 0.05f, hasHelmet = i % 2 == 0 }, controller, active: false);
            root.Transform.Position = new Vector3(i * 1.5f - count * 0.75f, 0f, 0f);
            var animator = root.GetComponent<Animator>()!;
            var rightHand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
            var gun = new GameObject("Gun").Transform;
            gun.SetParent(rightHand, worldPositionStays: false);
            gun.LocalPosition = new Vector3(0f, -0.08f, 0.05f);
            var grip = new GameObject("LeftHandGrip").Transform;
            grip.SetParent(gun, worldPositionStays: false);
            grip.LocalPosition = new Vector3(-0.1f, 0.15f, 0.1f);
            var aim = root.AddComponent<AimIK>();
            aim.Target = target;
            aim.AimTransform = gun;
            aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Spine)!, 0.4f);
            aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Chest)!, 0.6f);
            aim.AddBone(rightHand, 1f);
            var biped = root.AddComponent<BipedIK>();
            biped.LeftHand.target = grip;
            biped.LeftHand.positionWeight = 1f;
            biped.LeftHand.rotationWeight = 0.5f;
            root.AddComponent<HeadLook>().Target = target;
            root.AddComponent<EventSink>();
            root.AddComponent<Drill>().Phase = i * 37;
            var follow = new GameObject("Follow").AddComponent<PositionConstraint>();
            follow.AddSource(new ConstraintSource(animator.GetBoneTransform(HumanBodyBones.Head)!, 1f));
            root.SetActive(true);
            soldiers.Add(animator);
        }
        return soldiers;
    }

    /// <summary>Looks at the target from layer 1's IK pass, with the weights an enemy uses.</summary>
    public sealed class HeadLook : Railfire.Engine.Behaviour, IAnimatorIKHandler
    {
        public Transform? Target;
        private Animator? m_Animator;

        public void OnAnimatorIK(int layerIndex)
        {
            if (layerIndex != 1 || Target is null)
                return;
            m_Animator ??= GetComponent<Animator>();
            m_Animator!.SetLookAtPosition(Target.Position);
            m_Animator.SetLookAtWeight(0.8f, 0.9f, 1f, 1f, 0.4f);
        }
    }

    /// <summary>Receives every event the base clips call.</summary>
    public sealed class EventSink : Railfire.Engine.Behaviour
    {
        public int Calls;

        public void PlayFootsteps() => Calls++;

        public void GunReloadEvents() => Calls++;

        public void ThrowGrenadeStart() => Calls++;

        public void ThrowGrenadeEnd() => Calls++;
    }

    /// <summary>Cycles a soldier through moving, crouching, aiming, firing, reloading, hits and a death, over and over.</summary>
    public sealed class Drill : Railfire.Engine.Behaviour
    {
        public int Phase;
        private Animator? m_Animator;
        private int m_Frame;

        protected override void Update()
        {
            m_Animator ??= GetComponent<Animator>();
            var animator = m_Animator!;
            var frame = (m_Frame++ + Phase) % 600;
            animator.SetFloat(s_Speed, 3f + 3f * MathF.Sin(frame * 0.02f));
            animator.SetBool(s_Aim, frame is > 60 and < 400);
            animator.SetBool(s_Crouch, frame is > 200 and < 300);
            if (frame % 25 == 0 && frame is > 80 and < 380)
                animator.SetTrigger(s_Fire);
            if (frame == 320)
                animator.SetTrigger(s_Reload);
            if (frame % 90 == 0)
                animator.SetTrigger(s_Damage);
            if (frame == 450)
                animator.CrossFade(s_Death, 0.1f, 4);
            if (frame == 560)
                animator.CrossFadeInFixedTime(s_Empty, 0.3f, 4);
        }
    }
}
