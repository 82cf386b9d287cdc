using Railfire.Engine;
using Railfire.Engine.Audio;

namespace Railfire.Game.AudioManager;

/// <summary>Plays a biome's spoken intro on an object that outlives the scene, so the intro carries on into the level it leads to.</summary>
public class BiomeIntroPlayer : Behaviour
{
    /// <summary>The source the intro plays on (authored).</summary>
    public AudioSource? audioSource;

    /// <summary>Keeps the object across scene loads.</summary>
    protected override void Awake() => KeepAcrossSceneLoads(GameObject);

    /// <summary>Plays <paramref name="clip"/> on the source from its start.</summary>
    public void SetIntroClip(AudioClip? clip)
    {
        if (audioSource is null)
            return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
