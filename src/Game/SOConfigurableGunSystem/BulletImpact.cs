using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Game.Core;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// A pooled hit effect: it goes back to its pool after the pool's lifetime and plays its sound once, a moment after
/// it appears, each time it is taken out.
/// </summary>
public class BulletImpact : PoolingItem
{
    /// <summary>The source of the impact sound (authored; optional).</summary>
    public AudioSource? audioSource;

    /// <summary>Scaled seconds from appearing to the sound (default 0.1).</summary>
    public float delay = 0.1f;

    private float passedTime;
    private bool isPlayed;

    /// <summary>Restarts the pool lifetime and the wait for the sound.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        passedTime = 0f;
        isPlayed = false;
    }

    /// <summary>Counts the pool lifetime, and plays the sound the first time the delay has passed.</summary>
    protected override void Update()
    {
        base.Update();
        passedTime += Time.DeltaTime;
        // Back in its pool already (a lifetime shorter than the delay): the sound waits for the next time out.
        if (isPlayed || passedTime < delay || !IsActiveAndEnabled)
            return;
        isPlayed = true;
        if (audioSource is not null)
            audioSource.Play();
    }
}
