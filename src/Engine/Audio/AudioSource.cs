using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Audio;

/// <summary>
/// Plays clips into the mix: one clip of its own (<see cref="Clip"/>, with <see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>, looping and a play position) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>). Its sound goes to <see cref="OutputAudioMixerGroup"/> (or straight to the output),
/// scaled by <see cref="Volume"/>, resampled by <see cref="Pitch"/>, and — as far as <see cref="SpatialBlend"/> says —
/// attenuated by distance and panned by direction from the <see cref="AudioListener"/>. Switching the source off, or
/// destroying it, stops everything it plays. Playback follows the audio output's clock (real time), not the game's
/// time scale. Main thread only.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    /// <summary>The highest <see cref="Pitch"/>.</summary>
    public const float MaximumPitch = 10f;

    /// <summary>The highest <see cref="DopplerLevel"/>.</summary>
    public const float MaximumDopplerLevel = 5f;

    [SerializeField] private AudioClip? m_Clip;
    [SerializeField] private AudioMixerGroup? m_OutputAudioMixerGroup;
    [SerializeField] private bool m_Mute;
    [SerializeField] private bool m_PlayOnAwake = true;
    [SerializeField] private bool m_Loop;
    [SerializeField] private float m_Volume = 1f;
    [SerializeField] private float m_Pitch = 1f;
    [SerializeField] private float m_SpatialBlend;
    [SerializeField] private float m_DopplerLevel = 1f;
    [SerializeField] private AudioRolloffMode m_RolloffMode = AudioRolloffMode.Logarithmic;
    [SerializeField] private float m_MinDistance = 1f;
    [SerializeField] private float m_MaxDistance = 500f;
    [SerializeField] private AnimationCurve? m_CustomRolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>The clip <see cref="Play"/> plays (default none). Changing it stops that clip; one-shots play on.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value))
                return;
            StopMainVoice();
            m_StartFrame = 0;
            m_Clip = value;
            DestroyIfSpent();
        }
    }

    /// <summary>The mixer group the sound goes to; null (the default) sends it straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => m_OutputAudioMixerGroup;
        set => m_OutputAudioMixerGroup = value;
    }

    /// <summary>Silences the source while true (default false); what it plays runs on unheard.</summary>
    public bool Mute
    {
        get => m_Mute;
        set => m_Mute = value;
    }

    /// <summary>When true (the default), the source plays its clip each time it is switched on (also when created switched on).</summary>
    public bool PlayOnAwake
    {
        get => m_PlayOnAwake;
        set => m_PlayOnAwake = value;
    }

    /// <summary>When true the clip starts over when it ends (default false); may be changed while playing. One-shots never loop.</summary>
    public bool Loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>Linear level, 0..1 (values outside are clamped); default 1.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = Clamp(value, 0f, 1f, nameof(Volume));
    }

    /// <summary>
    /// Playback speed, 0..<see cref="MaximumPitch"/> (clamped; +infinity gives the maximum); default 1. 2 plays an
    /// octave up in half the time; 0 holds the sound where it is.
    /// </summary>
    public float Pitch
    {
        get => m_Pitch;
        set => m_Pitch = Clamp(value, 0f, MaximumPitch, nameof(Pitch));
    }

    /// <summary>How spatial the sound is, 0..1 (clamped): 0 (the default) is heard the same everywhere, 1 is fully attenuated and panned from the listener.</summary>
    public float SpatialBlend
    {
        get => m_SpatialBlend;
        set => m_SpatialBlend = Clamp(value, 0f, 1f, nameof(SpatialBlend));
    }

    /// <summary>How much relative motion of source and listener bends the pitch, 0..<see cref="MaximumDopplerLevel"/> (clamped); default 1, 0 is none. Applies to the spatial part of the sound.</summary>
    public float DopplerLevel
    {
        get => m_DopplerLevel;
        set => m_DopplerLevel = Clamp(value, 0f, MaximumDopplerLevel, nameof(DopplerLevel));
    }

    /// <summary>How the level falls with distance (default <see cref="AudioRolloffMode.Logarithmic"/>).</summary>
    public AudioRolloffMode RolloffMode
    {
        get => m_RolloffMode;
        set => m_RolloffMode = value;
    }

    /// <summary>Metres within which the sound is at full level, 0 or more; default 1.</summary>
    public float MinDistance
    {
        get => m_MinDistance;
        set => m_MinDistance = Clamp(value, 0f, float.MaxValue, nameof(MinDistance));
    }

    /// <summary>
    /// Metres at which the fall-off ends, 0 or more (a value below <see cref="MinDistance"/> counts as equal to it);
    /// default 500. Linear rolloff reaches silence there, logarithmic rolloff holds its level from there on.
    /// </summary>
    public float MaxDistance
    {
        get => m_MaxDistance;
        set => m_MaxDistance = Clamp(value, 0f, float.MaxValue, nameof(MaxDistance));
    }

    /// <summary>
    /// The level over distance / <see cref="MaxDistance"/> (0..1) used by <see cref="AudioRolloffMode.Custom"/>;
    /// negative values count as 0. Default a straight line from 1 to 0; null means no fall-off.
    /// </summary>
    public AnimationCurve? CustomRolloffCurve
    {
        get => m_CustomRolloffCurve;
        set => m_CustomRolloffCurve = value;
    }

    /// <summary>Plays the clip when <see cref="PlayOnAwake"/> asks for it.</summary>
    protected override void OnEnable()
    {
        if (m_PlayOnAwake && m_Clip is not null)
            Play();
    }

    /// <summary>Stops everything the source plays.</summary>
    protected override void OnDisable()
    {
        StopAllVoices();
        DestroyIfSpent();
    }

    /// <summary>Stops everything the source plays (a source destroyed while switched off has none).</summary>
    protected override void OnDestroy() => StopAllVoices();

    private static float Clamp(float value, float minimum, float maximum, string property)
    {
        if (float.IsNaN(value))
            throw new ArgumentException($"The audio source's {property} must be a number, not NaN.", nameof(value));
        return Math.Clamp(value, minimum, maximum);
    }
}
