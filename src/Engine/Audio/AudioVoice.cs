namespace Railfire.Engine.Audio;

/// <summary>One clip sounding on one source: where it is in the clip and the gains it was last mixed at.</summary>
internal struct AudioVoice
{
    /// <summary>The source whose settings the voice follows.</summary>
    public AudioSource? Source;

    /// <summary>The clip being read.</summary>
    public AudioClip? Clip;

    /// <summary>Read position in frames of the clip, fractional when resampling.</summary>
    public double Position;

    /// <summary>A one-shot's level relative to its source; 1 for the source's own clip.</summary>
    public float VolumeScale;

    /// <summary>The gains applied at the end of the last block; the next block ramps from them.</summary>
    public float GainLeft;

    /// <summary>See <see cref="GainLeft"/>.</summary>
    public float GainRight;

    /// <summary>When the voice started, in start order; the oldest voice is taken when every slot is in use.</summary>
    public long Sequence;

    /// <summary>Bumped each time the slot is freed, so stale handles to it find nothing.</summary>
    public int Generation;

    /// <summary>True while the slot holds a sounding voice.</summary>
    public bool Active;

    /// <summary>True for <see cref="AudioSource.PlayOneShot"/> voices, which never loop.</summary>
    public bool OneShot;

    /// <summary>False until the first block has been mixed (which starts at its gains instead of ramping from 0).</summary>
    public bool HasGains;
}
