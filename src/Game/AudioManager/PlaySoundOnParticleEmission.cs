using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Effects;

namespace Railfire.Game.AudioManager;

/// <summary>Plays its sound each time its particle system puts out new particles, so a burst is heard with every puff.</summary>
public class PlaySoundOnParticleEmission : Behaviour
{
    private ParticleSystem? ps;
    private AudioSource? audioSource;
    private int lastParticleCount;
    private Particle[] particles = [];

    /// <summary>Takes the object's particle system and sound source and makes room for every particle it can hold.</summary>
    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        audioSource = GetComponent<AudioSource>();
        if (ps is not null)
            particles = new Particle[Math.Max(0, ps.main.maxParticles)];
    }

    /// <summary>Plays the sound from its start on a frame with more live particles than the one before.</summary>
    protected override void Update()
    {
        if (ps is null || !ps.IsPlaying)
            return;
        var count = ps.GetParticles(particles);
        if (count > lastParticleCount)
        {
            if (audioSource is not null)
            {
                audioSource.Stop();
                audioSource.Play();
            }
        }
        lastParticleCount = count;
    }
}
