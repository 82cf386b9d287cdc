using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

public sealed partial class Animator
{
    private const int k_Goals = 4;

    private static readonly HumanBodyBones[] s_GoalBones =
    [
        HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot,
        HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot,
        HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
    ];

    /// <summary>Which way a straight limb bends, in the character's space: knees forward, elbows back, down and out.</summary>
    private static readonly Vector3[] s_StraightBend =
    [
        new(0f, 0f, 1f), new(0f, 0f, 1f), new(-0.3f, -0.5f, -1f), new(0.3f, -0.5f, -1f),
    ];

    private readonly Vector3[] m_GoalPosition = new Vector3[k_Goals];
    private readonly Quaternion[] m_GoalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] m_GoalPositionWeight = new float[k_Goals];
    private readonly float[] m_GoalRotationWeight = new float[k_Goals];
    private readonly Vector3[] m_HintPosition = new Vector3[k_Goals];
    private readonly float[] m_HintWeight = new float[k_Goals];
    private readonly List<IAnimatorIKHandler> m_IKHandlers = new(4);
    private readonly LookAtSolver m_LookAt = new();

    /// <summary>Sets where a hand or foot should be this frame (world, metres); it counts by <see cref="SetIKPositionWeight"/>.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => m_GoalPosition[Goal(goal)] = position;

    /// <summary>The position last set for a goal.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => m_GoalPosition[Goal(goal)];

    /// <summary>Sets how a hand or foot should be turned this frame (world); it counts by <see cref="SetIKRotationWeight"/>.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => m_GoalRotation[Goal(goal)] = rotation;

    /// <summary>The rotation last set for a goal.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => m_GoalRotation[Goal(goal)];

    /// <summary>How far the limb reaches for the goal's position this frame, 0..1 (0 after every solve).</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => m_GoalPositionWeight[Goal(goal)] = MathUtil.Clamp01(weight);

    /// <summary>The position weight set for a goal this frame.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => m_GoalPositionWeight[Goal(goal)];

    /// <summary>How far the hand or foot turns to the goal's rotation this frame, 0..1 (0 after every solve).</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => m_GoalRotationWeight[Goal(goal)] = MathUtil.Clamp01(weight);

    /// <summary>The rotation weight set for a goal this frame.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => m_GoalRotationWeight[Goal(goal)];

    /// <summary>Sets the point (world, metres) a knee or elbow bends toward this frame; it counts by <see cref="SetIKHintPositionWeight"/>.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => m_HintPosition[Hint(hint)] = position;

    /// <summary>The point last set for a hint.</summary>
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => m_HintPosition[Hint(hint)];

    /// <summary>How strongly the knee or elbow bends toward its hint this frame, 0..1 (0 after every solve).</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => m_HintWeight[Hint(hint)] = MathUtil.Clamp01(weight);

    /// <summary>The hint weight set this frame.</summary>
    public float GetIKHintPositionWeight(AvatarIKHint hint) => m_HintWeight[Hint(hint)];

    /// <summary>Sets the point (world, metres) the character looks at this frame; it counts by <see cref="SetLookAtWeight"/>.</summary>
    public void SetLookAtPosition(Vector3 position) => m_LookAt.Target = position;

    /// <summary>
    /// How the character looks at its look-at point this frame, each 0..1 (all 0 after every solve):
    /// <paramref name="weight"/> scales the whole look; <paramref name="bodyWeight"/> is how much the spine turns
    /// (at 1 the spine takes half the turn), <paramref name="headWeight"/> how much the neck and head take of the rest,
    /// <paramref name="eyesWeight"/> how far the eyes aim at the point, and <paramref name="clampWeight"/> limits the turn
    /// away from the body's forward axis (0 free, 0.5 at most 90 degrees, 1 none).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        m_LookAt.Weight = MathUtil.Clamp01(weight);
        m_LookAt.Body = MathUtil.Clamp01(bodyWeight);
        m_LookAt.Head = MathUtil.Clamp01(headWeight);
        m_LookAt.Eyes = MathUtil.Clamp01(eyesWeight);
        m_LookAt.Clamp = MathUtil.Clamp01(clampWeight);
    }

    private static int Goal(AvatarIKGoal goal)
    {
        if ((uint)goal >= k_Goals)
            throw new ArgumentOutOfRangeException(nameof(goal), goal, "Not a hand or foot goal.");
        return (int)goal;
    }

    private static int Hint(AvatarIKHint hint)
    {
        if ((uint)hint >= k_Goals)
            throw new ArgumentOutOfRangeException(nameof(hint), hint, "Not a knee or elbow hint.");
        return (int)hint;
    }

    /// <summary>Calls every enabled IK handler of the object once per IK-pass layer, in layer order.</summary>
    private void RunIKPass()
    {
        GameObject.GetComponents(m_IKHandlers);
        var layers = m_Graph!.Layers;
        for (var layer = 0; layer < layers.Length; layer++)
        {
            if (!layers[layer].IKPass)
                continue;
            for (var i = 0; i < m_IKHandlers.Count; i++)
            {
                var handler = m_IKHandlers[i];
                if (handler is Behaviour { IsActiveAndEnabled: false })
                    continue;
                try
                {
                    handler.OnAnimatorIK(layer);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, handler as Behaviour ?? (object)this);
                }
            }
        }
        m_IKHandlers.Clear();
    }

    /// <summary>Looks, then reaches with the feet and hands, for whatever was given a weight this frame; then every weight is 0 again.</summary>
    private void SolveIK()
    {
        var rig = m_Rig!;
        if (rig.IsHuman)
        {
            if (m_LookAt.Weight > 0f)
                m_LookAt.Solve(rig);
            for (var goal = 0; goal < k_Goals; goal++)
            {
                if (m_GoalPositionWeight[goal] > 0f || m_GoalRotationWeight[goal] > 0f)
                    SolveLimb(rig, goal);
            }
        }
        Array.Clear(m_GoalPositionWeight);
        Array.Clear(m_GoalRotationWeight);
        Array.Clear(m_HintWeight);
        m_LookAt.Weight = 0f;
    }

    private void SolveLimb(RigBinding rig, int goal)
    {
        var upper = rig.HumanBone(s_GoalBones[goal * 3]);
        var lower = rig.HumanBone(s_GoalBones[goal * 3 + 1]);
        var end = rig.HumanBone(s_GoalBones[goal * 3 + 2]);
        if (upper is null || lower is null || end is null)
            return;
        var straightBend = Vector3.Transform(s_StraightBend[goal], Transform.Rotation);
        TwoBoneIK.Solve(upper, lower, end, m_GoalPosition[goal], m_GoalPositionWeight[goal], m_HintPosition[goal], m_HintWeight[goal], straightBend);
        var rotationWeight = m_GoalRotationWeight[goal];
        if (rotationWeight > 0f)
            end.Rotation = Rotations.Slerp(end.Rotation, m_GoalRotation[goal], rotationWeight);
    }
}
