/*
 * Renders one layer at a time by adding its events to the shared mix. `RenderLayer` works out when
 * each repeat and note starts and hands it to `RenderEvent`, which fills the scratch buffer
 * `m_Event` with noise or a tone, then applies envelope, filters and distortion before
 * `Accumulate` adds the result to `m_Mix`. Jitter and noise draw from one random source per layer,
 * so changing the order or number of draws changes how a given seed sounds. The values are
 * expected to have passed `Validate`.
 */
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Audio.Synthesis;

internal sealed partial class SynthRenderer
{
    private void RenderLayer(SynthLayer layer, int index)
    {
        // Seeding by index keeps layers apart: extra draws in one do not shift the noise of
        // another.
        var random = new RandomSource(LayerSeed(m_Seed, index));
        var notes = layer.notes is { Count: > 0 } authored ? authored : null;
        var patternCount = PatternCount(layer, m_Recipe.length);
        for (var repeat = 0; repeat < patternCount; repeat++)
        {
            // Multiplied afresh for each repeat, so rounding errors do not build up over a long
            // pattern.
            var patternStart = layer.start + repeat * layer.repeatEvery;
            if (notes is null)
            {
                RenderEvent(layer, random, patternStart, 1f, layer.length, 1f);
                continue;
            }
            foreach (var note in notes)
            {
                var length = note.length > 0f ? note.length : layer.length;
                // Twelve semitones double the pitch and -12 halve it. The ratio scales both ends
                // of a sweep, which keeps its interval.
                RenderEvent(layer, random, patternStart + note.time, MathF.Pow(2f, note.semitones / 12f), length, note.gain);
            }
        }
    }

    private void RenderEvent(SynthLayer layer, RandomSource random, float start, float pitch, float length, float gain)
    {
        // Jitter is drawn first and for every event, so an event's noise never depends on whether it was cut.
        var frequencyScale = layer.frequencyJitter > 0f ? 1f + random.Range(-layer.frequencyJitter, layer.frequencyJitter) : 1f;
        var gainScale = layer.gainJitter > 0f ? Math.Max(0f, 1f + random.Range(-layer.gainJitter, layer.gainJitter)) : 1f;
        var startFrame = FramesOf(start, m_Rate);
        if (startFrame >= m_Frames)
        {
            if (!m_Recipe.loop)
                return;
            // A repeat many clips past the end lands where it wraps to; its frame number need not fit an int.
            startFrame %= m_Frames;
        }
        // A note may be far shorter than one frame; it still gets one.
        var frames = (int)Math.Max(1, FramesOf(length, m_Rate));
        var wide = IsWide(layer, m_Channels);
        var channels = wide ? 2 : 1;
        // The buffer only grows and keeps old samples, so the fill below must write the whole
        // slice.
        if (m_Event.Length < frames * channels)
            m_Event = new float[frames * channels];
        var samples = m_Event.AsSpan(0, frames * channels);
        if (layer.source == SynthSource.Noise)
            FillNoise(layer, random, samples, wide);
        else
            FillTone(layer, samples, layer.frequency * pitch * frequencyScale, layer.endFrequency * pitch * frequencyScale);
        ApplyEnvelope(layer.envelope, samples, channels, length);
        // Each filter starts from a cleared state for every event and channel, so no ringing
        // carries over. Its sweep spans the event, and its output ends with the event's last
        // frame, because the buffer has no room for a tail.
        foreach (var filter in layer.filters ?? [])
        {
            for (var channel = 0; channel < channels; channel++)
                default(SynthFilterState).Process(filter, samples, channel, channels, m_Rate, frames, write: true);
        }
        if (layer.distortion is { } distortion)
            Distort(distortion, samples);
        Accumulate(samples, channels, (int)startFrame, layer.gain * gain * gainScale, layer.pan);
    }

    private static void FillNoise(SynthLayer layer, RandomSource random, Span<float> samples, bool wide)
    {
        var left = default(SynthNoise);
        var right = default(SynthNoise);
        if (!wide)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = left.Next(layer.noise, random);
            return;
        }
        for (var i = 0; i < samples.Length; i += 2)
        {
            var shared = left.Next(layer.noise, random);
            samples[i] = shared;
            // Width 0.25 gives the right side three quarters of the shared noise and one quarter
            // of its own; the left side does not change.
            samples[i + 1] = shared + (right.Next(layer.noise, random) - shared) * layer.width;
        }
    }

    private void FillTone(SynthLayer layer, Span<float> samples, float startFrequency, float endFrequency)
    {
        // Treats each sample as a frame, so the span must hold a single channel.
        var frames = samples.Length;
        // An authored 0 is still 0 after pitch and jitter scaling, so it still means "hold".
        var end = endFrequency > 0f ? endFrequency : startFrequency;
        var limit = 0.45f * m_Rate;
        var phase = 0d;
        for (var i = 0; i < frames; i++)
        {
            var progress = frames > 1 ? i / (float)(frames - 1) : 0f;
            // Halfway from 200 to 800 Hz, the linear sweep is at 500 and the exponential one at
            // 400.
            var frequency = layer.sweep == SweepShape.Linear
                ? startFrequency + (end - startFrequency) * progress
                : startFrequency * MathF.Pow(end / startFrequency, progress);
            // Pitch and jitter can lift the frequency past the limit, so it is capped here. An
            // increment of at most 0.45 cycles also means that one subtraction is enough to wrap
            // the phase below.
            var increment = Math.Min(frequency, limit) / m_Rate;
            var t = (float)phase;
            // The square jumps up at phase 0 and down at 0.5, hence two corrections of opposite
            // sign; the saw only drops at the wrap. Sine and triangle have no jump to soften.
            samples[i] = layer.wave switch
            {
                SynthWave.Triangle => 1f - 4f * Math.Abs(t - 0.5f),
                SynthWave.Square => (t < 0.5f ? 1f : -1f) + PolyBlep(t, increment) - PolyBlep(Fraction(t + 0.5f), increment),
                SynthWave.Saw => 2f * t - 1f - PolyBlep(t, increment),
                _ => MathF.Sin(2f * MathF.PI * t),
            };
            phase += increment;
            if (phase >= 1d)
                phase -= 1d;
        }
    }

    private void ApplyEnvelope(SynthEnvelope envelope, Span<float> samples, int channels, float length)
    {
        var frames = samples.Length / channels;
        for (var i = 0; i < frames; i++)
        {
            var level = envelope.Level(i / (float)m_Rate, length);
            for (var channel = 0; channel < channels; channel++)
                samples[i * channels + channel] *= level;
        }
    }

    private void Accumulate(Span<float> samples, int channels, int startFrame, float gain, float pan)
    {
        var frames = samples.Length / channels;
        // Panning only lowers the far side: 0.5 gives left 0.5 and right 1. A mono mix ignores it.
        var leftGain = gain * Math.Min(1f, 1f - pan);
        var rightGain = gain * Math.Min(1f, 1f + pan);
        for (var i = 0; i < frames; i++)
        {
            var target = startFrame + i;
            if (target >= m_Frames)
            {
                if (!m_Recipe.loop)
                    return;
                // An event may wrap several times: in a clip of 100 frames, start 90 plus frame
                // 215 is 305 and lands on 5.
                target %= m_Frames;
            }
            var left = samples[i * channels];
            if (m_Channels == 1)
            {
                m_Mix[target] += left * gain;
                continue;
            }
            // A one-channel event feeds both sides.
            var right = channels == 2 ? samples[i * channels + 1] : left;
            m_Mix[target * 2] += left * leftGain;
            m_Mix[target * 2 + 1] += right * rightGain;
        }
    }

    /// <summary>The polynomial correction that rounds off a hard edge at phase 0 (a band-limited step).</summary>
    private static float PolyBlep(float phase, float increment)
    {
        // The correction climbs from 0 to 1 just before the wrap, restarts at -1 and returns to 0
        // one increment later. At phase 0 it brings a square's 1 to 0, the middle of its jump.
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
