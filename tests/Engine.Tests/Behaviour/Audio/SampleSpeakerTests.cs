/*
 * Mounts the repository's content, instantiates the speaker prefab and judges by rendered peaks
 * which mixer level reaches it. The levels are changed on one running speaker, effects first and
 * ambience second, so each measurement builds on the state the one before left behind.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

/// <summary>The repository's sample speaker plays its authored ambience through the mixer's ambient group.</summary>
public sealed class SampleSpeakerTests : EngineTest
{
    [Fact]
    public void The_ambient_level_silences_the_sample_speaker_and_the_effects_level_does_not()
    {
        var content = ContentDatabase.Mount(ContentRoot.Locate());
        // This must be the same mixer instance that the prefab's source is routed through, or the
        // SetFloat calls below would not reach the speaker.
        var mixer = content.LoadAsset<AudioMixer>("Audio/Mixer");
        new GameObject("Camera").AddComponent<AudioListener>();
        var speaker = EngineObject.Instantiate(content.LoadPrefab("prefabs/Samples/Ambient Speaker")).GetComponent<AudioSource>()!;
        // Nothing here calls Play, so the speaker has to start by itself by the end of this frame.
        Host.Step();

        // Compares references: the recipe must hand out the same rendered clip that the speaker
        // holds.
        Assert.Same(content.LoadAsset<SynthRecipe>("Audio/Ambience/Wind").Clip, speaker.Clip);
        Assert.Equal("Master/Ambient", speaker.OutputAudioMixerGroup!.Path);
        Assert.True(speaker.IsPlaying);
        var heard = AudioTestKit.Peak(AudioTestKit.Render(4800), 0);
        mixer.SetFloat("SFXVolume", AudioMixer.SilenceDecibels);
        var withEffectsOff = AudioTestKit.Peak(AudioTestKit.Render(4800), 0);
        mixer.SetFloat("AmbientVolume", AudioMixer.SilenceDecibels);
        // Level changes glide over a few milliseconds so they do not click; measure once the glide is over.
        AudioTestKit.Render(4800);
        var withAmbienceOff = AudioTestKit.Peak(AudioTestKit.Render(4800), 0);

        Assert.True(heard > 0.01f, $"the ambience is heard (peak {heard})");
        Assert.True(withEffectsOff > 0.01f, $"the effects level leaves the ambience alone (peak {withEffectsOff})");
        Assert.Equal(0f, withAmbienceOff);
    }
}
