namespace Railfire.Engine.Timeline;

/// <summary>
/// What a <see cref="TrackMixer"/> sees of one evaluation of its track on one director: the bound object, the time,
/// and per clip (its "inputs", in clip order) the weight from its ease curves and the time inside it. One frame object
/// lives as long as the director's built timeline and is refilled in place, so reading it allocates nothing.
/// </summary>
public sealed class TrackFrame
{
    private readonly float[] m_Weights;
    private readonly double[] m_LocalTimes;
    private readonly PlayableBehaviour?[] m_Behaviours;
    private bool m_MissingLogged;

    internal TrackFrame(PlayableDirector director, TrackAsset track)
    {
        Director = director;
        Track = track;
        var count = track.ClipCount;
        m_Weights = new float[count];
        m_LocalTimes = new double[count];
        m_Behaviours = new PlayableBehaviour?[count];
        for (var i = 0; i < count; i++)
            m_Behaviours[i] = track.GetClip(i)?.CreateBehaviour();
        Mixer = track.CreateMixer();
    }

    /// <summary>The director being evaluated.</summary>
    public PlayableDirector Director { get; }

    /// <summary>The track being evaluated.</summary>
    public TrackAsset Track { get; }

    /// <summary>The object the track drives, already of the track's binding type; null for a track that needs none and has none.</summary>
    public object? Binding { get; private set; }

    /// <summary>The director's time for this evaluation, in seconds of timeline time (0..duration).</summary>
    public double Time { get; private set; }

    /// <summary>The director's time at the evaluation before this one; equal to <see cref="Time"/> when nothing moved.</summary>
    public double PreviousTime { get; private set; }

    /// <summary>True when this evaluation comes from playing forward (time moved by the clock), false for a seek, a stop or an explicit evaluation.</summary>
    public bool IsPlayingForward { get; private set; }

    /// <summary>The number of inputs: one per clip of the track.</summary>
    public int InputCount => m_Weights.Length;

    internal TrackMixer Mixer { get; }

    /// <summary>The director's playback version when the frame was filled; a newer one means a call-in stopped or moved the director mid-evaluation.</summary>
    internal int Version { get; private set; }

    /// <summary>The bound object resolved to the track's binding type when the bindings last changed; null when none fits.</summary>
    internal object? Resolved { get; set; }

    /// <summary>The weight of clip <paramref name="index"/> now: 0 outside it, otherwise from its ease-in and ease-out curves (0..1).</summary>
    public float GetWeight(int index) => m_Weights[index];

    /// <summary>Seconds since clip <paramref name="index"/> started (negative before it, past its duration after it).</summary>
    public double GetLocalTime(int index) => m_LocalTimes[index];

    /// <summary>The authored clip <paramref name="index"/>; null for an empty entry.</summary>
    public TimelineClip? GetClip(int index) => Track.GetClip(index);

    /// <summary>The run-time behaviour made for clip <paramref name="index"/>, when it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? GetBehaviour<T>(int index) where T : PlayableBehaviour => m_Behaviours[index] as T;

    /// <summary>Fills the frame for time <paramref name="time"/>.</summary>
    internal void Fill(object? binding, double time, double previous, bool playingForward, int version)
    {
        Binding = binding;
        Version = version;
        Time = time;
        PreviousTime = previous;
        IsPlayingForward = playingForward;
        for (var i = 0; i < m_Weights.Length; i++)
        {
            var clip = Track.GetClip(i);
            if (clip is null)
            {
                m_Weights[i] = 0f;
                m_LocalTimes[i] = 0d;
                continue;
            }
            var local = time - clip.start;
            m_LocalTimes[i] = local;
            m_Weights[i] = clip.WeightAt(local);
        }
    }

    /// <summary>True the first time the binding is found missing, so the director logs it once.</summary>
    internal bool FirstMissing()
    {
        if (m_MissingLogged)
            return false;
        m_MissingLogged = true;
        return true;
    }

    /// <summary>Forgets that a missing binding was reported, once a new binding is set.</summary>
    internal void ResetMissing() => m_MissingLogged = false;
}
