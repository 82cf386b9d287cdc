using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A player of named clips without a state machine (car bodies, wheel rings, a hurt shake of the hands): clips are
/// played by their <see cref="AnimationClip.name"/>, one at a time, optionally cross-faded. A looping clip plays until
/// stopped or replaced; another holds its last pose when it ends and stops. With <see cref="PlayAutomatically"/>, the
/// default clip starts each time the player is enabled. Curves bind by path below the object (humanoid bone curves
/// need an <see cref="Animator"/>), relative to the rest pose as under an animator; a transform that an earlier clip
/// animated and the one playing leaves alone goes back to its rest pose. Events fire as they do under an animator.
/// Authored fields: <c>m_Clip</c>,
/// <c>m_Clips</c>, <c>m_PlayAutomatically</c>, <c>m_UpdateMode</c>.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimationPlayer
{
    [SerializeField] private AnimationClip? m_Clip;
    [SerializeField] private List<AnimationClip> m_Clips = [];
    [SerializeField] private bool m_PlayAutomatically = true;
    [SerializeField] private AnimatorUpdateMode m_UpdateMode;

    private readonly Dictionary<AnimationClip, BoundClip> m_Bound = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationEvent> m_Due = new(8);
    private readonly HashSet<string> m_Unreceived = new(StringComparer.Ordinal);
    private RigBinding? m_Rig;
    private BoundClip? m_Playing;
    private double m_Time;
    private bool m_Fresh;
    private BoundClip? m_FadingOut;
    private double m_FadingTime;
    private float m_Fade;
    private float m_FadeLength;
    private AnimatorSystem? m_System;

    /// <summary>The default clip, played by <see cref="Play()"/> and automatically; it is one of the named clips too.</summary>
    public AnimationClip? Clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    /// <summary>Whether the default clip starts whenever the player is enabled (default true).</summary>
    public bool PlayAutomatically
    {
        get => m_PlayAutomatically;
        set => m_PlayAutomatically = value;
    }

    /// <summary>Which clock the player follows (default scaled time).</summary>
    public AnimatorUpdateMode UpdateMode
    {
        get => m_UpdateMode;
        set => m_UpdateMode = value;
    }

    /// <summary>The number of named clips (the default clip counts when it is not also in the list).</summary>
    public int ClipCount => m_Clip is not null && !m_Clips.Contains(m_Clip) ? m_Clips.Count + 1 : m_Clips.Count;

    /// <summary>True while a clip plays (a non-looping clip stops at its end).</summary>
    public bool IsPlaying => m_Playing is not null;

    /// <summary>The name of the clip playing, or empty.</summary>
    public string PlayingClipName => m_Playing?.Clip.name ?? "";

    /// <summary>Seconds into the clip playing; 0 when none plays.</summary>
    public float Time => m_Playing is null ? 0f : (float)m_Time;

    /// <summary>Starts the default clip when enabled with <see cref="PlayAutomatically"/>, and joins the frame's animation.</summary>
    protected override void OnEnable()
    {
        (m_System ??= AnimatorSystem.Of(Runtime)).Add(this);
        if (m_PlayAutomatically && m_Clip is not null)
            Play();
    }

    /// <summary>Leaves the frame's animation; the pose stays as it is.</summary>
    protected override void OnDisable() => m_System?.Remove(this);

    /// <summary>Adds a clip under its own name (a clip of the same name is replaced).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        m_Clips.RemoveAll(existing => string.Equals(existing?.name, clip.name, StringComparison.Ordinal));
        m_Clips.Add(clip);
    }

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in m_Clips)
        {
            if (clip is not null && string.Equals(clip.name, name, StringComparison.Ordinal))
                return clip;
        }
        return m_Clip is not null && string.Equals(m_Clip.name, name, StringComparison.Ordinal) ? m_Clip : null;
    }

    /// <summary>Plays the default clip from its start; false (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (m_Clip is null)
        {
            Log.Warning($"LegacyAnimation \"{Name}\" has no default clip to play.", this);
            return false;
        }
        Begin(m_Clip, 0f);
        return true;
    }

    /// <summary>Plays the clip named <paramref name="name"/> from its start, at once; false (with a warning) when there is none.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    /// <summary>Fades from what plays to the clip named <paramref name="name"/> over <paramref name="fadeLength"/> seconds (0 switches at once), starting it from its start; false (with a warning) when there is none.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"LegacyAnimation \"{Name}\" has no clip \"{name}\".", this);
            return false;
        }
        Begin(clip, float.IsFinite(fadeLength) ? MathF.Max(fadeLength, 0f) : 0f);
        return true;
    }

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => m_Playing is not null && string.Equals(m_Playing.Clip.name, name, StringComparison.Ordinal);

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        m_Playing = null;
        m_FadingOut = null;
    }

    void IAnimationPlayer.StepAnimation(float scaledSeconds, float realSeconds)
    {
        var playing = m_Playing;
        if (playing is null)
            return;
        var seconds = m_UpdateMode == AnimatorUpdateMode.UnscaledTime ? realSeconds : scaledSeconds;
        var from = m_Time;
        m_Time += seconds;
        CollectEvents(playing, from, m_Time);
        m_Fresh = false;
        var ended = !playing.Loop && m_Time >= playing.Length;
        if (m_FadingOut is not null)
        {
            m_FadingTime += seconds;
            m_Fade += seconds;
            if (m_Fade >= m_FadeLength)
                m_FadingOut = null;
        }
        var rig = m_Rig!;
        rig.BeginPose();
        rig.BeginLayer();
        var blend = m_FadingOut is null ? 1f : Math.Clamp(m_Fade / m_FadeLength, 0f, 1f);
        if (m_FadingOut is { } fading)
            fading.Sample(rig, fading.TimeAt(m_FadingTime / fading.Length, fading.Loop), 1f - blend);
        playing.Sample(rig, playing.TimeAt(m_Time / playing.Length, playing.Loop), blend);
        rig.ResolveLayer(AnimatorLayerBlendingMode.Override, 1f, null);
        rig.Write();
        if (ended)
            Stop();
        Dispatch();
    }

    private void Begin(AnimationClip clip, float fadeLength)
    {
        var bound = Bind(clip);
        m_FadingOut = fadeLength > 0f ? m_Playing : null;
        m_FadingTime = m_Time;
        m_Fade = 0f;
        m_FadeLength = fadeLength;
        m_Playing = bound;
        m_Time = 0d;
        m_Fresh = true;
    }

    private BoundClip Bind(AnimationClip clip)
    {
        if (m_Bound.TryGetValue(clip, out var bound))
            return bound;
        m_Rig ??= new RigBinding(Transform, null);
        AnimationReports.Once(clip, clip.Validate(), LogLevel.Error, this);
        var problems = new List<string>();
        bound = BoundClip.Bind(clip, m_Rig, problems, rootMotion: false);
        AnimationReports.Once(clip, problems, LogLevel.Warning, this);
        m_Bound[clip] = bound;
        return bound;
    }

    /// <summary>The events passed between <paramref name="from"/> and <paramref name="to"/> seconds, once per pass, every loop.</summary>
    private void CollectEvents(BoundClip clip, double from, double to)
    {
        var events = clip.Events;
        if (events.Length == 0)
            return;
        var length = (double)clip.Length;
        if (!clip.Loop)
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length);
        }
        var first = clip.Loop ? Math.Floor(from / length) : 0d;
        var last = clip.Loop ? Math.Floor(to / length) : 0d;
        for (var loop = Math.Max(first, last - 16d); loop <= last; loop++)
        {
            foreach (var animationEvent in events)
            {
                var at = loop * length + animationEvent.time;
                if ((at > from || (m_Fresh && at >= from)) && at <= to)
                    m_Due.Add(animationEvent);
            }
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < m_Due.Count; i++)
        {
            if (IsDestroyedInternal || !IsActiveAndEnabled)
                break;
            var animationEvent = m_Due[i];
            if (!EventDelivery.Deliver(GameObject, animationEvent) && m_Unreceived.Add(animationEvent.functionName))
                Log.Warning($"LegacyAnimation \"{Name}\": no behaviour of the object receives the clip event \"{animationEvent.functionName}\".", this);
        }
        m_Due.Clear();
    }
}
