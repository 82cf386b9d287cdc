using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Haptics;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A gun's sounds and how its audio source carries them.</summary>
public class GunSFXConfigSO : ConfigurationAsset
{
    /// <summary>The mixer group the gun's source plays into; none plays straight to the master.</summary>
    public AudioMixerGroup? AudioMixer;

    /// <summary>The source's volume, 0..1 (default 1).</summary>
    public float Volume = 1f;

    /// <summary>0 for a flat sound, 1 for a fully placed one (default 1).</summary>
    public float SpatialBlend = 1f;

    /// <summary>How strongly motion bends the pitch (default 1.5).</summary>
    public float DopplerLevel = 1.5f;

    /// <summary>The distance in metres within which the sound is at full level (default 3).</summary>
    public float minDistance = 3f;

    /// <summary>The distance in metres past which the sound fades no further (default 200).</summary>
    public float maxDistance = 200f;

    /// <summary>How the level falls with distance (default logarithmic).</summary>
    public AudioRolloffMode RolloffMode;

    /// <summary>The level over distance / <see cref="maxDistance"/>, used when <see cref="RolloffMode"/> is custom.</summary>
    public AnimationCurve? Curve;

    /// <summary>The sound of a shot.</summary>
    public AudioClip? ShootSuccessSfx;

    /// <summary>The click of a pull on an empty magazine.</summary>
    public AudioClip? DryFireSfx;

    /// <summary>The parts of a reload (magazine out, in, slide) that the reload animation plays by index.</summary>
    public AudioClip?[] ReloadPartsSFX = [];

    /// <summary>The haptic preset of a shot (default a light impact).</summary>
    public HapticPreset HapticType = HapticPreset.LightImpact;

    /// <summary>
    /// Sets <paramref name="source"/> up for the gun: the mixer group when one is set, the volume, no play when
    /// created, the spatial blend, the distances, the rolloff and Doppler level, and the curve of a custom rolloff.
    /// </summary>
    public void InitializeAaudioSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (AudioMixer is not null)
            source.OutputAudioMixerGroup = AudioMixer;
        source.Volume = Volume;
        source.PlayOnAwake = false;
        source.SpatialBlend = SpatialBlend;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.RolloffMode = RolloffMode;
        source.DopplerLevel = DopplerLevel;
        if (RolloffMode == AudioRolloffMode.Custom)
            source.CustomRolloffCurve = Curve;
    }
}
