using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Benchmarks.Audio;

/// <summary>
/// The software mixer with 32 voices sounding: spatial sources at different distances, pitches and rolloff modes,
/// looping clips of both channel counts and rates, through a mixer group. <see cref="MixOneSecond"/> renders one
/// second of 48 kHz stereo: under 50 ms is under 5% of one core. <see cref="MixOneFrame"/> is one 60 Hz frame's worth
/// through the frame system, as the game runs it; both must report 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MixingBenchmarks
{
    private const int k_Voices = 32;

    private readonly float[] m_Second = new float[AudioOutput.OutputSampleRate * AudioOutput.OutputChannels];
    private EngineRuntime m_Runtime = null!;
    private AudioOutput m_Output = null!;

    /// <summary>Builds the sources, each looping its own rendered recipe.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Master/SFX");
        mixer.ExposeParameter("SFXVolume", "Master/SFX");
        mixer.SetFloat("SFXVolume", -12f);
        new GameObject("Camera").AddComponent<AudioListener>();
        var clips = new[]
        {
            Clip(1, 44100, SynthSource.Noise),
            Clip(2, 48000, SynthSource.Tone),
            Clip(1, 22050, SynthSource.Tone),
            Clip(2, 32000, SynthSource.Noise),
        };
        for (var i = 0; i < k_Voices; i++)
        {
            var gameObject = new GameObject("Voice " + i);
            gameObject.Transform.Position = new Vector3(MathF.Cos(i) * (i + 1), 0f, MathF.Sin(i) * (i + 1));
            var source = gameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clips[i % clips.Length];
            source.Loop = true;
            source.Pitch = 0.85f + i * 0.01f;
            source.SpatialBlend = i % 4 == 0 ? 0f : 1f;
            source.RolloffMode = (AudioRolloffMode)(i % 3);
            source.OutputAudioMixerGroup = group;
            source.Play();
        }
        m_Output = AudioOutput.Of(m_Runtime);
        m_Output.Render(m_Second);
        m_Runtime.Step(1f / 60f);
    }

    /// <summary>One second of 48 kHz stereo from 32 voices.</summary>
    [Benchmark]
    public float MixOneSecond()
    {
        m_Output.Render(m_Second);
        return m_Second[^1];
    }

    /// <summary>One 60 Hz frame of the whole runtime with 32 voices: motion, Doppler and an 800-frame mix.</summary>
    [Benchmark]
    public float MixOneFrame()
    {
        m_Runtime.Step(1f / 60f);
        return m_Output.PeakLevel;
    }

    /// <summary>Leaves the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    private static AudioClip Clip(int channels, int rate, SynthSource kind) => new SynthRecipe
    {
        length = 0.75f,
        channels = channels,
        sampleRate = rate,
        loop = true,
        peak = 0.5f,
        layers = { new SynthLayer { source = kind, wave = SynthWave.Saw, frequency = 180f, length = 0.75f, envelope = { sustain = 1f } } },
    }.Render($"{kind} {channels}ch {rate} Hz");
}
