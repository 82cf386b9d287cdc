namespace Railfire.Engine.Cameras;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can show. While enabled on an active object it is a candidate:
/// a brain shows the candidate of highest <see cref="priority"/> on a layer its camera draws, equal priorities going
/// to the one enabled last. Each frame a brain shows it, it runs its stages on its object's pose: an aim
/// (<see cref="PovAim"/>, <see cref="Composer"/>) turns it, a body (<see cref="FramingTransposer"/>,
/// <see cref="HardLockToTarget"/>, <see cref="TrackedDolly"/>) places it, and the result is written back to its
/// object; then noise stages (<see cref="CameraNoise"/>, <see cref="ImpulseListener"/>) and the lens's roll are
/// added to the pose the brain shows, leaving the object as it was. Without a body it stays where its object is;
/// without an aim it faces the way its object faces. A camera not shown in the previous frame starts its next update
/// without damping.
/// </summary>
public sealed partial class VirtualCamera : Behaviour
{
    /// <summary>The default <see cref="priority"/>.</summary>
    public const int DefaultPriority = 10;

    /// <summary>Higher wins among enabled virtual cameras (default 10; any whole number).</summary>
    public int priority = DefaultPriority;

    /// <summary>The lens the shown camera takes: field of view, clip planes, roll (default <see cref="LensSettings.Default"/>).</summary>
    public LensSettings lens = LensSettings.Default;

    /// <summary>What the body stage tracks (framing, hard lock, automatic dolly); null for none.</summary>
    public Transform? follow;

    /// <summary>What the aim stage looks at (composition); null for none.</summary>
    public Transform? lookAt;

    private CameraState m_State;
    private int m_LastUpdateFrame = int.MinValue;

    /// <summary>The pose of the latest update: where the camera shows from when live. Before the first update, its object's pose.</summary>
    public CameraState State => m_LastUpdateFrame == int.MinValue
        ? new CameraState(Transform.Position, Transform.Rotation, lens)
        : m_State;

    /// <summary>The place of this camera in enabling order: later enabled cameras win ties.</summary>
    internal long ActivationOrder { get; set; }

    /// <inheritdoc />
    protected override void Awake() => MarkStagesChanged();

    /// <inheritdoc />
    protected override void OnEnable() => CameraSystem.Of(this).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => CameraSystem.Of(this).Remove(this);

    /// <summary>
    /// Updates the camera for the current frame covering <paramref name="deltaTime"/> seconds and returns its pose. A
    /// second call in the same frame returns the first call's pose, so two brains showing it move it once.
    /// </summary>
    internal CameraState Evaluate(float deltaTime)
    {
        var frame = Runtime.Time.FrameCount;
        if (m_LastUpdateFrame == frame)
            return m_State;
        var snap = m_LastUpdateFrame != frame - 1;
        m_LastUpdateFrame = frame;
        m_State = RunStages(deltaTime, snap);
        return m_State;
    }
}
