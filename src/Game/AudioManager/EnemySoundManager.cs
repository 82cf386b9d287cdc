using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Audio;

namespace Railfire.Game.AudioManager;

/// <summary>An enemy's hurt and death sounds, each heard a set moment after the hit so they land with the body's reaction.</summary>
public class EnemySoundManager : Behaviour
{
    /// <summary>Scaled seconds from a hit to its sound (authored).</summary>
    public float damageSfxDelay;

    /// <summary>Scaled seconds from the death to its sound (authored).</summary>
    public float dieSfxDelay;

    private AudioSource? audioSource;
    private WaitForSeconds? damageWait;
    private WaitForSeconds? dieWait;
    private AudioClip? _clip;

    /// <summary>Takes the object's sound source and prepares the two waits.</summary>
    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        damageWait = new WaitForSeconds(damageSfxDelay);
        dieWait = new WaitForSeconds(dieSfxDelay);
    }

    /// <summary>Sets the source's level to <paramref name="volume"/> (0..1) and plays <paramref name="clip"/> once after <see cref="damageSfxDelay"/>.</summary>
    public void PlayDamageSound(AudioClip? clip, float volume) => PlayLater(clip, volume, damageWait ??= new WaitForSeconds(damageSfxDelay));

    /// <summary>Sets the source's level to <paramref name="volume"/> (0..1) and plays <paramref name="clip"/> once after <see cref="dieSfxDelay"/>.</summary>
    public void PlayDieSound(AudioClip? clip, float volume) => PlayLater(clip, volume, dieWait ??= new WaitForSeconds(dieSfxDelay));

    private void PlayLater(AudioClip? clip, float volume, WaitForSeconds wait)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null || clip is null)
            return;
        audioSource.Volume = volume;
        StartCoroutine(PlayAfter(clip, wait));
    }

    private IEnumerator PlayAfter(AudioClip clip, WaitForSeconds wait)
    {
        _clip = clip;
        yield return wait;
        audioSource?.PlayOneShot(_clip);
    }
}
