using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the scene: every frame it plays, the time moves by the director's clock
/// (scaled seconds by default, real seconds with <see cref="DirectorUpdateMode.UnscaledGameTime"/>) times
/// <see cref="Speed"/>, and each track's mixer applies the track at the new time to the object bound to it. Directors
/// are stepped in the Update phase after behaviours, routines and tweens, before animators and LateUpdate, so
/// animators pose the state a timeline switched them to in the same frame and cameras see where it moved things.
/// </summary>
/// <remarks>
/// Bindings pair track names with scene objects (<see cref="bindings"/>, or <see cref="SetGenericBinding"/> in code). A
/// track that needs an object and has none bound is skipped, logged once. Content with an asset whose track has no
/// binding, or a binding naming no track, is a content error. Switching the director off stops it. The
/// <see cref="Stopped"/> notification comes once per play: when <see cref="Stop"/> is called on a director that is
/// playing or paused, when the end is reached in <see cref="DirectorWrapMode.None"/> or
/// <see cref="DirectorWrapMode.Hold"/>, or when the director is switched off while playing.
/// </remarks>
public sealed partial class PlayableDirector : Behaviour, IAuthoredCheck
{
    /// <summary>The sequence played; null for none.</summary>
    public TimelineAsset? playableAsset;

    /// <summary>Whether the director starts playing when it is switched on (on its first activation and each later one); default true.</summary>
    public bool playOnAwake = true;

    /// <summary>Which clock moves the time (default scaled seconds, which stand still at time scale 0).</summary>
    public DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;

    /// <summary>What happens at the end (default <see cref="DirectorWrapMode.None"/>: stop).</summary>
    public DirectorWrapMode extrapolationMode = DirectorWrapMode.None;

    /// <summary>Where playback starts, in seconds of timeline time, when a play begins from a stop (default 0).</summary>
    public float initialTime;

    /// <summary>
    /// Which object each track drives, by track name; the first entry for a name counts. Read when a play starts; while
    /// playing, change bindings with <see cref="SetGenericBinding"/>.
    /// </summary>
    public List<TimelineBinding?> bindings = [];

    private TimelineAsset? m_Built;
    private TrackFrame[] m_Frames = [];
    private double m_Time;
    private double m_Speed = 1d;
    private PlayState m_State;
    private bool m_InPlay;
    private int m_Version;
    private bool m_Registered;

    /// <summary>Raised once per play when it stops or ends (see the remarks on the class), with this director.</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Whether the time is moving.</summary>
    public PlayState State => m_State;

    /// <summary>
    /// The time in seconds of timeline time, 0..<see cref="Duration"/>. Setting it moves there at once and evaluates
    /// the tracks at the new time, without firing the signals in between; signals before the new time count as passed,
    /// those at or after it fire when playback reaches them.
    /// </summary>
    public double Time
    {
        get => m_Time;
        set
        {
            if (!double.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time must be a finite number of seconds.");
            Seek(Math.Clamp(value, 0d, Duration));
        }
    }

    /// <summary>The length of the played sequence in seconds; 0 without one.</summary>
    public double Duration => playableAsset?.Duration ?? 0d;

    /// <summary>How many timeline seconds pass per second of the director's clock, 0 or more (default 1; 0 holds the time while playing).</summary>
    public double Speed
    {
        get => m_Speed;
        set
        {
            if (!double.IsFinite(value) || value < 0d)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The speed must be 0 or more.");
            m_Speed = value;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        TimelineSystem.Of(Runtime).Add(this);
        m_Registered = true;
        if (playOnAwake && playableAsset is not null)
            Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_Registered)
            TimelineSystem.Of(Runtime).Remove(this);
        m_Registered = false;
        Stop();
    }

    /// <summary>
    /// Plays: resumes a paused play where it is, or starts a new one, evaluating the tracks there at once. A new play
    /// starts where <see cref="Time"/> was set, or at <see cref="initialTime"/> when it is 0 or at the end of a sequence
    /// that does not loop. Does nothing while playing or without a sequence.
    /// </summary>
    public void Play()
    {
        if (playableAsset is null || m_State == PlayState.Playing)
            return;
        EnsureBuilt();
        if (!m_InPlay)
        {
            m_InPlay = true;
            ResolveAll();
            var start = m_Time <= 0d || (m_Time >= Duration && extrapolationMode != DirectorWrapMode.Loop) ? initialTime : m_Time;
            m_Time = Math.Clamp(start, 0d, Duration);
            Jump(m_Time);
        }
        m_State = PlayState.Playing;
        EvaluateAt(m_Time, m_Time, playingForward: false);
    }

    /// <summary>Gives the director <paramref name="asset"/> (stopping what it played before, when it differs) and plays it.</summary>
    public void Play(TimelineAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!ReferenceEquals(asset, playableAsset))
        {
            Stop();
            playableAsset = asset;
        }
        Play();
    }

    /// <summary>Pauses: the time stays where it is and the tracks keep what they applied. Does nothing unless playing.</summary>
    public void Pause()
    {
        if (m_State == PlayState.Playing)
            m_State = PlayState.Paused;
    }

    /// <summary>Goes on with a paused play from where it stands; does nothing when there is no paused play.</summary>
    public void Resume()
    {
        if (m_InPlay && m_State == PlayState.Paused)
            m_State = PlayState.Playing;
    }

    /// <summary>
    /// Stops: the time goes back to 0, every signal is armed again, and <see cref="Stopped"/> is raised when a play
    /// was under way. The tracks keep what they last applied.
    /// </summary>
    public void Stop()
    {
        m_Time = 0d;
        m_State = PlayState.Paused;
        m_Version++;
        var wasInPlay = m_InPlay;
        m_InPlay = false;
        for (var i = 0; i < m_Frames.Length; i++)
        {
            var frame = m_Frames[i];
            if (wasInPlay)
                frame.Mixer.OnStop(frame);
            frame.Mixer.OnJump(frame, 0d);
        }
        if (wasInPlay)
            Stopped?.Invoke(this);
    }

    /// <summary>Applies every track at the current time now, without moving the time or firing signals.</summary>
    public void Evaluate()
    {
        if (playableAsset is null)
            return;
        EnsureBuilt();
        EvaluateAt(m_Time, m_Time, playingForward: false);
    }
}
