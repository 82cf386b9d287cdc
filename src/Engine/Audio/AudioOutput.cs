using System.Numerics;

namespace Railfire.Engine.Audio;

/// <summary>
/// The software mixer of one runtime: it mixes every playing voice of every <see cref="AudioSource"/> — resampled for
/// pitch, scaled by volume and mixer group chain, attenuated and panned for the <see cref="AudioListener"/> — into one
/// 48 kHz interleaved stereo stream, clamped to -1..1.
/// </summary>
/// <remarks>
/// Threading: all mixing happens on the main thread, in the <see cref="FramePhase.Render"/> phase of each frame, so
/// sources, groups and clips are only ever touched by the thread that changes them. Once a device pulls the stream
/// (<see cref="Read"/>, on any thread), each frame renders just enough to keep a ring buffer filled to the device's
/// largest request plus two frames' worth of audio; the device drains it. The ring has one writer (the main thread)
/// and one reader (the device) and hands over through two position counters with volatile reads and writes — no lock
/// on either side. A device that finds the ring short gets silence for the rest (counted in
/// <see cref="UnderrunCount"/>). Without a device (headless runs, or a device silent for half a second) each frame
/// mixes as many samples as its real time lasted and drops them after measuring <see cref="PeakLevel"/> and
/// <see cref="RmsLevel"/>, so clips finish and one-shot objects go away on time. Tools and tests may also mix on
/// demand with <see cref="Render"/>.
/// </remarks>
public sealed partial class AudioOutput : IAudioStreamSource, IFrameSystem
{
    /// <summary>The stream's sample frames per second.</summary>
    public const int OutputSampleRate = 48000;

    /// <summary>The stream's channels: left, then right.</summary>
    public const int OutputChannels = 2;

    /// <summary>How many voices may sound at once; a new one beyond that takes the place of the oldest (one-shots first).</summary>
    public const int MaximumVoices = 128;

    private const int k_BlockFrames = 256;
    private const int k_SystemOrder = 1000;

    private readonly EngineRuntime m_Runtime;
    private readonly AudioVoice[] m_Voices = new AudioVoice[MaximumVoices];
    private readonly List<AudioListener> m_Listeners = [];
    private readonly float[] m_Scratch = new float[k_BlockFrames * OutputChannels];
    private long m_NextSequence;
    private int m_ActiveVoices;
    private double m_PendingFrames;
    private Vector3 m_ListenerPosition;
    private Vector3 m_ListenerRight = Vector3.UnitX;
    private Vector3 m_ListenerVelocity;
    private int m_ListenerFrame = int.MinValue;
    private float m_Peak;
    private double m_SquareSum;
    private long m_MeasuredSamples;

    private AudioOutput(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>The output of the current runtime (made on first use); null when no runtime is current.</summary>
    public static AudioOutput? Current => EngineRuntime.Current is { } runtime ? Of(runtime) : null;

    /// <inheritdoc />
    public int SampleRate => OutputSampleRate;

    /// <inheritdoc />
    public int Channels => OutputChannels;

    /// <summary>The number of voices sounding (or paused) now.</summary>
    public int ActiveVoiceCount => m_ActiveVoices;

    /// <summary>The listener the mix is heard from: the one switched on last; null when none is on.</summary>
    public AudioListener? Listener => m_Listeners.Count > 0 ? m_Listeners[^1] : null;

    /// <summary>The largest absolute sample (0..1) mixed by the latest frame or <see cref="Render"/> call.</summary>
    public float PeakLevel => m_Peak;

    /// <summary>The root mean square (0..1) of the samples mixed by the latest frame or <see cref="Render"/> call.</summary>
    public float RmsLevel => m_MeasuredSamples > 0 ? (float)Math.Sqrt(m_SquareSum / m_MeasuredSamples) : 0f;

    internal int ListenerCount => m_Listeners.Count;

    /// <summary>The output of <paramref name="runtime"/>, made and registered in its render phase on first use.</summary>
    public static AudioOutput Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var output = runtime.FindSystem<AudioOutput>();
        if (output is not null)
            return output;
        output = new AudioOutput(runtime);
        runtime.AddSystem(output, FramePhase.Render, k_SystemOrder);
        return output;
    }

    /// <summary>Mixes this frame's audio: into the device's ring when a device pulls, otherwise for the frame's real time.</summary>
    public void RunPhase(FramePhase phase)
    {
        var time = m_Runtime.Time;
        var seconds = time.UnscaledDeltaTime;
        UpdateMotion(time.FrameCount, seconds);
        if (IsDevicePaced(seconds))
        {
            FillRing(seconds);
            return;
        }
        m_PendingFrames += seconds * (double)OutputSampleRate;
        var frames = (long)m_PendingFrames;
        m_PendingFrames -= frames;
        BeginMeasure();
        while (frames > 0)
        {
            var block = (int)Math.Min(frames, k_BlockFrames);
            MixBlock(m_Scratch.AsSpan(0, block * OutputChannels));
            frames -= block;
        }
    }

    /// <summary>
    /// Mixes the next <paramref name="interleaved"/>.Length / 2 stereo frames into <paramref name="interleaved"/> now,
    /// advancing every voice, and measures them (<see cref="PeakLevel"/>, <see cref="RmsLevel"/>). For headless runs,
    /// tests and tools; main thread only. Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The length is not a whole number of stereo frames.</exception>
    /// <exception cref="InvalidOperationException">A device is pulling the stream, which owns the mix's timing.</exception>
    public void Render(Span<float> interleaved)
    {
        if (interleaved.Length % OutputChannels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not a whole number of stereo frames.", nameof(interleaved));
        if (IsDevicePaced(0f))
            throw new InvalidOperationException("A device is pulling this audio output; it cannot also be rendered on demand.");
        RefreshListener();
        BeginMeasure();
        for (var offset = 0; offset < interleaved.Length; offset += k_BlockFrames * OutputChannels)
            MixBlock(interleaved.Slice(offset, Math.Min(k_BlockFrames * OutputChannels, interleaved.Length - offset)));
    }

    private void UpdateMotion(int frame, float seconds)
    {
        var previous = m_ListenerPosition;
        var hadListener = m_ListenerFrame == frame - 1;
        RefreshListener();
        m_ListenerVelocity = hadListener && seconds > 0f ? (m_ListenerPosition - previous) / seconds : Vector3.Zero;
        m_ListenerFrame = Listener is null ? int.MinValue : frame;
        for (var i = 0; i < m_Voices.Length; i++)
        {
            ref var voice = ref m_Voices[i];
            if (voice.Active && voice.Source.IsAlive())
                voice.Source.UpdateMotion(frame, seconds, m_ListenerPosition, m_ListenerVelocity);
        }
    }

    private void RefreshListener()
    {
        var listener = Listener;
        if (listener is null || !listener.IsAlive())
        {
            m_ListenerPosition = Vector3.Zero;
            m_ListenerRight = Vector3.UnitX;
            return;
        }
        m_ListenerPosition = listener.Transform.Position;
        m_ListenerRight = listener.Transform.Right;
    }

    private void BeginMeasure()
    {
        m_Peak = 0f;
        m_SquareSum = 0d;
        m_MeasuredSamples = 0;
    }
}
