using System.Numerics;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>The name of the temporary objects <see cref="PlayClipAtPoint"/> makes.</summary>
    public const string OneShotObjectName = "One shot audio";

    private AudioOutput? m_Output;
    private int m_MainSlot = -1;
    private int m_MainGeneration;
    private int m_StartFrame;
    private int m_LiveVoices;
    private bool m_Paused;
    private bool m_DestroyWhenSilent;

    /// <summary>
    /// True while the clip or any one-shot of the source is sounding: false when stopped, paused, finished, or
    /// switched off. A muted source that plays reads true.
    /// </summary>
    public bool IsPlaying => m_LiveVoices > 0 && !m_Paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or the next <see cref="Play"/> or <see cref="Stop"/>).</summary>
    public bool IsPaused => m_Paused;

    /// <summary>
    /// The play position of the clip in seconds of the clip (at pitch 1), 0..its length. Set while playing, it jumps
    /// there; set while stopped, the next <see cref="Play"/> starts there. 0 without a clip.
    /// </summary>
    public float Time
    {
        get => m_Clip is null ? 0f : TimeSamples / (float)m_Clip.Frequency;
        set
        {
            if (m_Clip is null)
                return;
            if (float.IsNaN(value))
                throw new ArgumentException("The audio source's Time must be a number of seconds, not NaN.", nameof(value));
            TimeSamples = (int)Math.Clamp(Math.Round((double)value * m_Clip.Frequency), 0, m_Clip.Samples);
        }
    }

    /// <summary>The play position of the clip in sample frames of the clip, 0..its frame count; see <see cref="Time"/>.</summary>
    public int TimeSamples
    {
        get
        {
            if (m_Clip is null)
                return 0;
            if (m_Output is not null && m_Output.TryGetPosition(m_MainSlot, m_MainGeneration, out var position))
                return Math.Min((int)position, m_Clip.Samples);
            return m_StartFrame;
        }
        set
        {
            if (m_Clip is null)
                return;
            var frame = Math.Clamp(value, 0, m_Clip.Samples);
            if (m_Output is null || !m_Output.TrySetPosition(m_MainSlot, m_MainGeneration, frame))
                m_StartFrame = frame;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> (world metres) on a temporary, fully spatial
    /// source named "One shot audio", which is destroyed once the clip has finished. Logarithmic rolloff from 1 m.
    /// </summary>
    /// <param name="clip">The clip; null plays nothing and returns null.</param>
    /// <param name="position">Where the sound comes from, in world metres.</param>
    /// <param name="volume">Linear level, 0..1 (default 1).</param>
    /// <param name="group">The mixer group for the sound; null (the default) sends it straight to the output.</param>
    /// <returns>The temporary source, to adjust it further, or null without a clip.</returns>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip is null)
            return null;
        var gameObject = new GameObject(OneShotObjectName);
        // Configured while switched off, so the clip starts from OnEnable whether call-ins run now or later.
        gameObject.SetActive(false);
        gameObject.Transform.Position = position;
        var source = gameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.OutputAudioMixerGroup = group;
        source.m_DestroyWhenSilent = true;
        gameObject.SetActive(true);
        return source;
    }

    /// <summary>
    /// Plays the clip from the start (or from where <see cref="Time"/> was set while stopped), restarting it if it
    /// plays, and ends a pause. Without a clip, or on a source that is switched off, nothing plays (a warning says why
    /// for the latter).
    /// </summary>
    public void Play()
    {
        if (m_Clip is null || !CanStartVoices())
            return;
        m_Paused = false;
        StopMainVoice();
        var output = Output;
        m_MainSlot = output.StartVoice(this, m_Clip, m_StartFrame, 1f, oneShot: false, out m_MainGeneration);
        m_StartFrame = 0;
        m_LiveVoices++;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on this source, over whatever it already plays: the clip, other one-shots.
    /// It follows the source's volume (times <paramref name="volumeScale"/>), pitch, group and place, never loops,
    /// and ends with <see cref="Stop"/>. Null plays nothing.
    /// </summary>
    /// <param name="clip">The clip to play.</param>
    /// <param name="volumeScale">Linear level relative to <see cref="Volume"/>, 0 or more (default 1).</param>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanStartVoices())
            return;
        if (float.IsNaN(volumeScale))
            throw new ArgumentException("A one-shot's volume scale must be a number, not NaN.", nameof(volumeScale));
        Output.StartVoice(this, clip, 0, Math.Max(0f, volumeScale), oneShot: true, out _);
        m_LiveVoices++;
    }

    /// <summary>Stops the clip and every one-shot, ends a pause, and puts the play position back to the start.</summary>
    public void Stop()
    {
        StopAllVoices();
        m_StartFrame = 0;
        DestroyIfSpent();
    }

    /// <summary>Holds the clip and one-shots where they are until <see cref="UnPause"/>; <see cref="IsPlaying"/> reads false meanwhile.</summary>
    public void Pause()
    {
        if (m_LiveVoices > 0)
            m_Paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the sound.</summary>
    public void UnPause() => m_Paused = false;

    /// <summary>Called by the output when one of this source's voices ends or is taken for another sound.</summary>
    internal void OnVoiceEnded(int slot)
    {
        if (slot == m_MainSlot)
            m_MainSlot = -1;
        if (m_LiveVoices > 0)
            m_LiveVoices--;
        if (m_LiveVoices == 0)
            m_Paused = false;
        DestroyIfSpent();
    }

    private AudioOutput Output => m_Output ??= AudioOutput.Of(Runtime);

    private bool CanStartVoices()
    {
        if (!this.IsAlive())
            return false;
        if (IsActiveAndEnabled)
            return true;
        Log.Warning("An audio source that is switched off (disabled or on an inactive object) cannot play.", this);
        return false;
    }

    private void StopMainVoice()
    {
        if (m_MainSlot >= 0 && m_Output is not null && m_Output.StopVoice(m_MainSlot, m_MainGeneration) && m_LiveVoices > 0)
            m_LiveVoices--;
        m_MainSlot = -1;
    }

    /// <summary>A temporary one-shot source goes once nothing of it is left to hear.</summary>
    private void DestroyIfSpent()
    {
        if (m_DestroyWhenSilent && m_LiveVoices == 0 && this.IsAlive())
            Destroy(GameObject);
    }

    private void StopAllVoices()
    {
        m_Output?.StopVoicesOf(this);
        m_MainSlot = -1;
        m_LiveVoices = 0;
        m_Paused = false;
    }
}
