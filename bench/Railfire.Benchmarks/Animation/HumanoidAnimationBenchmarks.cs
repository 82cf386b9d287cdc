using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Content;

namespace Railfire.Benchmarks.Animation;

/// <summary>
/// A fight's worth of characters: 50 built humanoids on the base controller loaded from the content folder, each driven through locomotion, crouch,
/// aim, fire, reload, hits and a death, with the upper-body layer over the base layer (its IK pass setting a head
/// look), an aim solver on spine, chest and gun hand, the left hand held on the gun's grip, and a camera follow
/// point on every head. <see cref="AnimationPass"/> is the animation phase alone (state machines, blending, pose
/// writing, IK pass, look-at, aim and hand solving, constraints); <see cref="Frame"/> is a whole engine frame
/// around it (the drivers' Update and, with <see cref="Ragdolls"/>, the physics that follows the 900 animated
/// ragdoll bodies). The animation pass must stay under 2 ms, and both must allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class HumanoidAnimationBenchmarks
{
    private const int k_Characters = 50;
    private const float k_Frame = 1f / 60f;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Whether the characters carry their ragdoll bodies (hit boxes then ride on kinematic bodies), or plain hit boxes.</summary>
    [Params(true, false)]
    public bool Ragdolls { get; set; }
    private AnimatorSystem m_Animation = null!;

    /// <summary>Builds the characters and plays ten seconds so every state, transition, pool and list is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var controller = HumanoidContent.LoadBaseController(ContentDatabase.Mount(ContentRoot.Locate()));
        var target = new GameObject("Player").Transform;
        target.Position = new Vector3(0f, 1.6f, 15f);
        for (var i = 0; i < k_Characters; i++)
            Arm(HumanoidBuilder.Build(new HumanoidDescription { height = 1.7f + i % 4 * 0.05f, hasHelmet = i % 2 == 0, ragdoll = Ragdolls }, controller, active: false), target, i);
        m_Animation = AnimatorSystem.Of(m_Runtime);
        for (var i = 0; i < 600; i++)
            m_Runtime.Step(k_Frame);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>The animation phase of one frame for the 50 characters.</summary>
    [Benchmark]
    public void AnimationPass() => m_Animation.RunPhase(FramePhase.Animation);

    /// <summary>One whole engine frame at 60 frames per second.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);

    private static void Arm(GameObject root, Transform target, int index)
    {
        root.Transform.Position = new Vector3(index % 10 * 1.5f - 7f, 0f, index / 10 * 2f);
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
        root.AddComponent<Drill>().Phase = index * 37;
        var follow = new GameObject("Follow").AddComponent<PositionConstraint>();
        follow.AddSource(new ConstraintSource(animator.GetBoneTransform(HumanBodyBones.Head)!, 1f));
        root.SetActive(true);
    }
}
