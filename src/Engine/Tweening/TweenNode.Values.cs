/*
 * Holds what a tweener changes and computes the value it shows at each step. A setup method such
 * as SetAccessor or SetTransform stores the channel, the target and the end value before play.
 * From then on m_Channel selects the branch: CaptureStart runs once, when the first pass begins,
 * and ApplyValue runs on each step with the eased progress. Later passes reuse the captured start,
 * and ClearValues empties it all when the node returns to the pool.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tweening;

internal sealed partial class TweenNode
{
    /// <summary>
    /// Bit flags that combine in m_Axes: x and z together are 5.
    /// </summary>
    private const int k_AxisX = 1;
    private const int k_AxisY = 2;
    private const int k_AxisZ = 4;

    /// <summary>All three axes, for whole-vector transform tweens.</summary>
    public const int AllAxes = k_AxisX | k_AxisY | k_AxisZ;

    private TweenChannel m_Channel;
    private Vector4 m_From;
    /// <summary>
    /// The end value, except for a punch, where it holds the size of the swing; CaptureEuler may
    /// rewrite it once the start is known.
    /// </summary>
    private Vector4 m_To;
    private Quaternion m_FromRotation;
    private Quaternion m_ToRotation;
    /// <summary>
    /// Consulted only for the float, vector and colour channels; transform channels read their
    /// start from the transform.
    /// </summary>
    private bool m_HasFrom;
    /// <summary>
    /// Masked reads this for position, local position and local scale; the Euler and punch channels
    /// write all three axes regardless.
    /// </summary>
    private int m_Axes;
    private RotateMode m_RotateMode;
    private int m_Vibrato;
    private float m_Elasticity;
    private Transform? m_Transform;
    private object? m_Target;
    private Delegate? m_Getter;
    private Delegate? m_Setter;
    /// <summary>
    /// Null when the getter and setter can be called directly; otherwise it calls them on m_Target.
    /// </summary>
    private TargetInvoker? m_Invoker;

    /// <summary>The axis bit of component <paramref name="index"/> (0 x, 1 y, 2 z).</summary>
    public static int Axis(int index) => 1 << index;

    /// <summary>Writes values through a getter and setter (the getter may be null when the start is given).</summary>
    public void SetAccessor(TweenChannel channel, object? target, TargetInvoker? invoker, Delegate? getter, Delegate setter, Vector4 end)
    {
        m_Channel = channel;
        m_Target = target;
        m_Invoker = invoker;
        m_Getter = getter;
        m_Setter = setter;
        m_To = end;
    }

    /// <summary>Fixes the start value instead of reading it when the tween starts.</summary>
    public void SetStart(Vector4 start)
    {
        m_From = start;
        m_HasFrom = true;
    }

    /// <summary>Writes a vector property of <paramref name="transform"/> on the axes in <paramref name="axes"/>.</summary>
    public void SetTransform(TweenChannel channel, Transform transform, Vector3 end, int axes)
    {
        m_Channel = channel;
        m_Transform = transform;
        m_To = new Vector4(end, 0f);
        m_Axes = axes;
    }

    /// <summary>Turns <paramref name="transform"/> through Euler angles in degrees.</summary>
    public void SetEuler(TweenChannel channel, Transform transform, Vector3 endDegrees, RotateMode mode)
    {
        SetTransform(channel, transform, endDegrees, AllAxes);
        m_RotateMode = mode;
    }

    /// <summary>Slerps the rotation of <paramref name="transform"/>.</summary>
    public void SetRotation(TweenChannel channel, Transform transform, Quaternion end)
    {
        m_Channel = channel;
        m_Transform = transform;
        // Slerp is defined for unit quaternions, so the caller's end value is brought to length 1
        // here.
        m_ToRotation = Quaternion.Normalize(end);
    }

    /// <summary>Swings the local scale of <paramref name="transform"/> by <paramref name="punch"/> about its value at the start.</summary>
    public void SetPunch(Transform transform, Vector3 punch, int vibrato, float elasticity)
    {
        // The punch travels in the end-value slot, so m_To is an offset to scale by the wave and
        // not a scale to arrive at.
        SetTransform(TweenChannel.PunchLocalScale, transform, punch, AllAxes);
        m_Vibrato = vibrato;
        m_Elasticity = elasticity;
    }

    /// <summary>
    /// A missing transform, a null target or a target that is no EngineObject counts as alive, as
    /// there is no lifetime to check. IsBoundAlive relies on this to stop a tween before it writes
    /// to a destroyed object.
    /// </summary>
    private bool TargetsAlive() =>
        (m_Transform is null || m_Transform.IsAlive()) && (m_Target is not EngineObject target || target.IsAlive());

    /// <summary>
    /// Dropping the references keeps a pooled node from holding objects and delegates in memory.
    /// The None channel matters too: a node reused as a delay then writes nothing.
    /// </summary>
    private void ClearValues()
    {
        m_Channel = TweenChannel.None;
        m_From = m_To = Vector4.Zero;
        m_FromRotation = m_ToRotation = Quaternion.Identity;
        m_HasFrom = false;
        m_Axes = 0;
        m_RotateMode = RotateMode.Shortest;
        m_Vibrato = 0;
        m_Elasticity = 0f;
        m_Transform = null;
        m_Target = null;
        m_Getter = null;
        m_Setter = null;
        m_Invoker = null;
    }

    // Start values are read when the first pass begins, so a tween placed later in a sequence starts where the ones
    // before it left off.
    private void CaptureStart()
    {
        switch (m_Channel)
        {
            case TweenChannel.Float:
            case TweenChannel.Vector2:
            case TweenChannel.Vector3:
            case TweenChannel.Color:
                // A start fixed by SetStart wins and the getter is not called, which is why the
                // getter may be null in that case.
                if (!m_HasFrom)
                    m_From = Read();
                break;
            case TweenChannel.Position:
                m_From = new Vector4(m_Transform!.Position, 0f);
                break;
            case TweenChannel.LocalPosition:
                m_From = new Vector4(m_Transform!.LocalPosition, 0f);
                break;
            case TweenChannel.LocalScale:
            // The scale captured here is the centre of the punch's swing.
            case TweenChannel.PunchLocalScale:
                m_From = new Vector4(m_Transform!.LocalScale, 0f);
                break;
            case TweenChannel.EulerAngles:
            case TweenChannel.LocalEulerAngles:
                CaptureEuler(m_Channel == TweenChannel.EulerAngles ? m_Transform!.EulerAngles : m_Transform!.LocalEulerAngles);
                break;
            case TweenChannel.Rotation:
                m_FromRotation = m_Transform!.Rotation;
                break;
            case TweenChannel.LocalRotation:
                m_FromRotation = m_Transform!.LocalRotation;
                break;
        }
    }

    /// <summary>
    /// In the Shortest mode the end is restated relative to the start, so a plain lerp takes the
    /// short way: from 350 to 10 the difference is 20, the end becomes 370 and the turn passes
    /// through 360. Other modes keep the end as given, so going from 0 to 720 makes two full turns.
    /// </summary>
    private void CaptureEuler(Vector3 start)
    {
        m_From = new Vector4(start, 0f);
        if (m_RotateMode != RotateMode.Shortest)
            return;
        m_To = new Vector4(
            start.X + MathUtil.DeltaAngle(start.X, m_To.X),
            start.Y + MathUtil.DeltaAngle(start.Y, m_To.Y),
            start.Z + MathUtil.DeltaAngle(start.Z, m_To.Z),
            0f);
    }

    /// <summary>
    /// The eased value may leave 0..1 with eases that overshoot, so the interpolation must not
    /// clamp: a float going from 2 to 4 shows 4.2 at 1.1.
    /// </summary>
    private void ApplyValue(float eased)
    {
        switch (m_Channel)
        {
            // A delay has nothing to write, yet its progress and callbacks still run in
            // PlayTweener.
            case TweenChannel.None:
                return;
            case TweenChannel.Float:
            case TweenChannel.Vector2:
            case TweenChannel.Vector3:
            case TweenChannel.Color:
                Write(Vector4.Lerp(m_From, m_To, eased));
                return;
            case TweenChannel.Position:
                // The current position is read again on each step so that axes outside the mask
                // pass through unchanged.
                m_Transform!.Position = Masked(m_Transform.Position, eased);
                return;
            case TweenChannel.LocalPosition:
                m_Transform!.LocalPosition = Masked(m_Transform.LocalPosition, eased);
                return;
            case TweenChannel.LocalScale:
                m_Transform!.LocalScale = Masked(m_Transform.LocalScale, eased);
                return;
            case TweenChannel.EulerAngles:
                m_Transform!.EulerAngles = Lerp3(eased);
                return;
            case TweenChannel.LocalEulerAngles:
                m_Transform!.LocalEulerAngles = Lerp3(eased);
                return;
            case TweenChannel.Rotation:
                // Unclamped for the same reason as the lerps: progress beyond 1 turns past the end
                // rotation.
                m_Transform!.Rotation = Rotations.SlerpUnclamped(m_FromRotation, m_ToRotation, eased);
                return;
            case TweenChannel.LocalRotation:
                m_Transform!.LocalRotation = Rotations.SlerpUnclamped(m_FromRotation, m_ToRotation, eased);
                return;
            case TweenChannel.PunchLocalScale:
                // The wave scales the punch and the result is added to the captured scale, not the
                // current one, so swings do not pile up from step to step.
                var punch = new Vector3(m_To.X, m_To.Y, m_To.Z) * Easing.PunchWave(eased, m_Vibrato, m_Elasticity);
                m_Transform!.LocalScale = new Vector3(m_From.X, m_From.Y, m_From.Z) + punch;
                return;
        }
    }

    private Vector3 Lerp3(float eased)
    {
        var value = Vector4.Lerp(m_From, m_To, eased);
        return new Vector3(value.X, value.Y, value.Z);
    }

    // Axes left out keep whatever the transform holds now, so two single-axis tweens can share a transform.
    private Vector3 Masked(Vector3 current, float eased)
    {
        // With m_Axes at 5, x and z come from the tween and y from the transform.
        var value = Lerp3(eased);
        return new Vector3(
            (m_Axes & k_AxisX) != 0 ? value.X : current.X,
            (m_Axes & k_AxisY) != 0 ? value.Y : current.Y,
            (m_Axes & k_AxisZ) != 0 ? value.Z : current.Z);
    }
}
