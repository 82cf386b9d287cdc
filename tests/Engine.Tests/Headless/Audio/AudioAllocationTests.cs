/*
 * Checks that mixing 32 looping, moving, spatial sources through a mixer group allocates nothing
 * per frame once warm. Each source circles the listener through Mover, so its distance and
 * direction keep changing while the mix runs.
 */
using System.Numerics;
using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Headless.Audio;

public sealed class AudioAllocationTests : EngineTest
{
    private sealed class Mover : Railfire.Engine.Behaviour
    {
        private float m_Angle;

        protected override void Update()
        {
            m_Angle += Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(m_Angle) * 10f, 0f, MathF.Sin(m_Angle) * 10f);
        }
    }

    [Fact]
    public void A_scene_full_of_moving_spatial_sources_mixes_without_allocating_once_warm()
    {
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Master/SFX");
        new GameObject("Camera").AddComponent<AudioListener>();
        var clip = AudioTestKit.Shaped(7000, i => MathF.Sin(i * 0.1f) * 0.05f);
        for (var i = 0; i < 32; i++)
        {
            var source = AudioTestKit.Source(clip, new Vector3(i, 0f, 3f));
            source.GameObject.AddComponent<Mover>();
            source.Loop = true;
            source.SpatialBlend = 1f;
            // Pitches run from 0.8 to 1.42, so the sources move through the shared clip at
            // different speeds and do not loop in step.
            source.Pitch = 0.8f + i * 0.02f;
            source.OutputAudioMixerGroup = group;
            // The remainder spreads the sources over the rolloff modes with values 0, 1 and 2.
            source.RolloffMode = (AudioRolloffMode)(i % 3);
            source.Play();
            source.PlayOneShot(clip);
        }
        Host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A silent mix could pass the allocation check too, so the output must have a level.
        Assert.True(AudioOutput.Current!.PeakLevel > 0f);
    }
}
