using Railfire.Engine.Tweening;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Shows virtual cameras through the <see cref="Camera"/> on its object. Every frame, after every LateUpdate, it
/// makes live the enabled virtual camera of highest priority on a layer its camera draws (equal priorities: the one
/// enabled last), blends to it from what was on screen when the live camera changes (a matching rule of
/// <see cref="customBlends"/>, else <see cref="defaultBlend"/>; the first camera of all is a cut), updates the live
/// camera (and the outgoing one while blending), and writes the result to its object's position and rotation and
/// its camera's field of view and clip planes. It runs on the scaled clock, or the real one with
/// <see cref="ignoreTimeScale"/> (blends that must not slow down with the time scale). Switching the brain off
/// pauses it: the view freezes where it is, the blend clock stops, and both go on when it is switched back on. With
/// no virtual camera to show, the view stays where it was.
/// </summary>
public sealed partial class CameraBrain : Behaviour
{
    /// <summary>The blend used when no rule matches (default 1 s, <see cref="Ease.InOutSine"/>).</summary>
    public CameraBlendDefinition defaultBlend = new(1f, Ease.InOutSine);

    /// <summary>
    /// Blends for particular pairs of cameras. The best match wins: both names exact, then the outgoing name exact
    /// with any incoming, then any outgoing with the incoming name exact, then any to any; among equal matches the
    /// first listed. Default none.
    /// </summary>
    public CameraBlendRule[] customBlends = [];

    /// <summary>Run on real time, unaffected by the time scale (default false: scaled time).</summary>
    public bool ignoreTimeScale;

    private Camera? m_Camera;
    private VirtualCamera? m_Live;
    private CameraState m_Output;
    private bool m_HasOutput;

    /// <summary>Raised when a camera goes live, with the incoming and the outgoing camera (null for the first), before the incoming camera's first update.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>The camera on the brain's object that it drives, or null when there is none (the brain then moves only its object).</summary>
    public Camera? OutputCamera
    {
        get
        {
            if (!m_Camera.IsAlive())
                m_Camera = GetComponent<Camera>();
            return m_Camera;
        }
    }

    /// <summary>The live virtual camera: the one shown, or blended to; null when there is none.</summary>
    public VirtualCamera? ActiveVirtualCamera => m_Live;

    /// <summary>The pose the brain wrote last.</summary>
    public CameraState CurrentState => m_Output;

    /// <summary>True when <paramref name="camera"/> is live or is being blended from.</summary>
    public bool IsLive(VirtualCamera? camera) =>
        camera is not null && (ReferenceEquals(camera, m_Live) || (m_Blending && ReferenceEquals(camera, m_BlendFrom)));

    /// <inheritdoc />
    protected override void OnEnable() => CameraSystem.Of(this).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => CameraSystem.Of(this).Remove(this);

    /// <summary>Chooses, blends, updates and writes for the current frame; the camera system calls it once per frame.</summary>
    internal void Evaluate()
    {
        var time = Runtime.Time;
        var deltaTime = ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var live = CameraSystem.Of(this).ChooseLive(this);
        if (!ReferenceEquals(live, m_Live))
            GoLive(live);
        if (m_Live is null)
            return;

        var incoming = m_Live.Evaluate(deltaTime);
        m_Output = m_Blending ? AdvanceBlend(incoming, deltaTime) : incoming;
        m_HasOutput = true;
        Transform.Position = m_Output.Position;
        Transform.Rotation = m_Output.Rotation;
        var camera = OutputCamera;
        if (camera is not null)
        {
            var lens = m_Output.Lens;
            camera.fieldOfView = lens.fieldOfView;
            camera.nearClipPlane = lens.nearClipPlane;
            camera.farClipPlane = lens.farClipPlane;
        }
    }

    private void GoLive(VirtualCamera? live)
    {
        var outgoing = m_Live;
        m_Live = live;
        if (live is null)
        {
            EndBlend();
            return;
        }
        var blend = outgoing is null || !m_HasOutput ? CameraBlendDefinition.Cut : FindBlend(outgoing, live);
        if (blend.IsCut)
            EndBlend();
        else
            BeginBlend(outgoing!, blend);
        RaiseActivated(live, outgoing);
    }

    private void RaiseActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        try
        {
            CameraActivated?.Invoke(incoming, outgoing);
        }
        catch (Exception exception)
        {
            Diagnostics.Log.Exception(exception, this);
        }
    }
}
