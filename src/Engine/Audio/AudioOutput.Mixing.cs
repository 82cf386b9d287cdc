using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Railfire.Engine.Audio;

public sealed partial class AudioOutput
{
    /// <summary>Mixes every voice into <paramref name="block"/> (at most one block of stereo frames), clamps and measures it.</summary>
    private void MixBlock(Span<float> block)
    {
        block.Clear();
        var frames = block.Length / OutputChannels;
        for (var slot = 0; slot < m_Voices.Length; slot++)
        {
            ref var voice = ref m_Voices[slot];
            if (!voice.Active)
                continue;
            var source = voice.Source;
            if (!source.IsAlive())
            {
                Release(slot, notify: false);
                continue;
            }
            if (source.IsPaused)
                continue;
            source.ComputeGains(m_ListenerPosition, m_ListenerRight, voice.VolumeScale, out var left, out var right);
            var clip = voice.Clip!;
            var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
            var pitch = source.Pitch * (1f + blend * (source.DopplerFactor - 1f));
            var step = (double)pitch * clip.Frequency / OutputSampleRate;
            var loop = !voice.OneShot && source.Loop;
            if (MixVoice(ref voice, block, frames, left, right, step, loop))
                Release(slot, notify: true);
        }
        var peak = m_Peak;
        var squares = 0d;
        for (var i = 0; i < block.Length; i++)
        {
            var sample = Math.Clamp(block[i], -1f, 1f);
            block[i] = sample;
            var magnitude = Math.Abs(sample);
            if (magnitude > peak)
                peak = magnitude;
            squares += sample * sample;
        }
        m_Peak = peak;
        m_SquareSum += squares;
        m_MeasuredSamples += block.Length;
    }

    /// <summary>Adds <paramref name="frames"/> frames of the voice into <paramref name="mix"/>, ramping its gains; true when it ended.</summary>
    private static bool MixVoice(ref AudioVoice voice, Span<float> mix, int frames, float left, float right, double step, bool loop)
    {
        var clip = voice.Clip!;
        var length = clip.Samples;
        if (length == 0)
            return true;
        var startLeft = voice.HasGains ? voice.GainLeft : left;
        var startRight = voice.HasGains ? voice.GainRight : right;
        voice.GainLeft = left;
        voice.GainRight = right;
        voice.HasGains = true;
        if (startLeft == 0f && startRight == 0f && left == 0f && right == 0f)
            return Advance(ref voice, frames, step, loop, length);
        var gainLeft = startLeft;
        var gainRight = startRight;
        var deltaLeft = (left - startLeft) / frames;
        var deltaRight = (right - startRight) / frames;
        var data = clip.Data;
        var position = voice.Position;
        var stereo = clip.Channels == 2;
        // Below the last sample a voice neither wraps nor ends and always reads the sample after: those runs take the
        // straight loop; the samples at the end go one at a time.
        var straightEnd = length - 1d;
        var forward = step >= 0d;
        // At the clip's own rate with steady gains every frame is a clip frame exactly (no blend), so whole stretches
        // are plain scaled sums.
        var whole = step == 1d && deltaLeft == 0f && deltaRight == 0f;
        var i = 0;
        while (i < frames)
        {
            if (whole && position >= 0d && position < length && position == Math.Floor(position))
            {
                var start = (int)position;
                var count = Math.Min(frames - i, length - start);
                if (stereo)
                    AddScaledStereo(data.AsSpan(start * 2, count * 2), mix.Slice(i * 2, count * 2), gainLeft, gainRight);
                else
                    AddScaledMono(data.AsSpan(start, count), mix.Slice(i * 2, count * 2), gainLeft, gainRight);
                position += count;
                i += count;
                continue;
            }
            if (forward && position >= 0d && position < straightEnd)
            {
                i = stereo
                    ? MixStereoRun(data, mix, i, frames, straightEnd, ref position, ref gainLeft, ref gainRight, deltaLeft, deltaRight, step)
                    : MixMonoRun(data, mix, i, frames, straightEnd, ref position, ref gainLeft, ref gainRight, deltaLeft, deltaRight, step);
                continue;
            }
            if (position >= length)
            {
                if (!loop)
                {
                    voice.Position = position;
                    return true;
                }
                position %= length;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                var sampleLeft = data[a] + (data[b] - data[a]) * fraction;
                var sampleRight = data[a + 1] + (data[b + 1] - data[a + 1]) * fraction;
                mix[i * 2] += sampleLeft * gainLeft;
                mix[i * 2 + 1] += sampleRight * gainRight;
            }
            else
            {
                var sample = data[index] + (data[next] - data[index]) * fraction;
                mix[i * 2] += sample * gainLeft;
                mix[i * 2 + 1] += sample * gainRight;
            }
            gainLeft += deltaLeft;
            gainRight += deltaRight;
            position += step;
            i++;
        }
        if (position < length)
        {
            voice.Position = position;
            return false;
        }
        voice.Position = loop ? position % length : position;
        return !loop;
    }

    /// <summary>
    /// Mixes stereo frames from <paramref name="i"/> while the position stays in 0..<paramref name="straightEnd"/>
    /// (so the sample after is always the next one) and <paramref name="i"/> is below <paramref name="frames"/>; the
    /// same sums as the one-at-a-time loop, without its checks. Returns the frame it stopped at.
    /// </summary>
    private static int MixStereoRun(float[] data, Span<float> mix, int i, int frames, double straightEnd, ref double position,
        ref float gainLeft, ref float gainRight, float deltaLeft, float deltaRight, double step)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(data);
        ref var output = ref MemoryMarshal.GetReference(mix);
        var at = position;
        var left = gainLeft;
        var right = gainRight;
        for (; i < frames && at < straightEnd; i++)
        {
            var index = (int)at;
            var fraction = (float)(at - index);
            ref var a = ref Unsafe.Add(ref samples, index * 2);
            var sampleLeft = a + (Unsafe.Add(ref a, 2) - a) * fraction;
            var sampleRight = Unsafe.Add(ref a, 1) + (Unsafe.Add(ref a, 3) - Unsafe.Add(ref a, 1)) * fraction;
            ref var frame = ref Unsafe.Add(ref output, i * 2);
            frame += sampleLeft * left;
            Unsafe.Add(ref frame, 1) += sampleRight * right;
            left += deltaLeft;
            right += deltaRight;
            at += step;
        }
        position = at;
        gainLeft = left;
        gainRight = right;
        return i;
    }

    /// <summary>Adds interleaved stereo <paramref name="source"/> into <paramref name="mix"/>, left samples times <paramref name="left"/> and right ones times <paramref name="right"/>.</summary>
    private static void AddScaledStereo(ReadOnlySpan<float> source, Span<float> mix, float left, float right)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && source.Length >= Vector<float>.Count)
        {
            Span<float> pattern = stackalloc float[Vector<float>.Count];
            for (var j = 0; j < pattern.Length; j++)
                pattern[j] = j % 2 == 0 ? left : right;
            var gains = new Vector<float>(pattern);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(mix[i..]) + new Vector<float>(source[i..]) * gains).CopyTo(mix[i..]);
        }
        for (; i < source.Length; i++)
            mix[i] += source[i] * (i % 2 == 0 ? left : right);
    }

    /// <summary>Adds mono <paramref name="source"/> into both sides of the stereo <paramref name="mix"/>, scaled per side.</summary>
    private static void AddScaledMono(ReadOnlySpan<float> source, Span<float> mix, float left, float right)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var sample = source[i];
            mix[i * 2] += sample * left;
            mix[i * 2 + 1] += sample * right;
        }
    }

    /// <summary>As <see cref="MixStereoRun"/>, for a mono clip heard on both sides.</summary>
    private static int MixMonoRun(float[] data, Span<float> mix, int i, int frames, double straightEnd, ref double position,
        ref float gainLeft, ref float gainRight, float deltaLeft, float deltaRight, double step)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(data);
        ref var output = ref MemoryMarshal.GetReference(mix);
        var at = position;
        var left = gainLeft;
        var right = gainRight;
        for (; i < frames && at < straightEnd; i++)
        {
            var index = (int)at;
            var fraction = (float)(at - index);
            ref var a = ref Unsafe.Add(ref samples, index);
            var sample = a + (Unsafe.Add(ref a, 1) - a) * fraction;
            ref var frame = ref Unsafe.Add(ref output, i * 2);
            frame += sample * left;
            Unsafe.Add(ref frame, 1) += sample * right;
            left += deltaLeft;
            right += deltaRight;
            at += step;
        }
        position = at;
        gainLeft = left;
        gainRight = right;
        return i;
    }

    /// <summary>Moves a silent voice on by <paramref name="frames"/> without reading its samples; true when it ended.</summary>
    private static bool Advance(ref AudioVoice voice, int frames, double step, bool loop, int length)
    {
        var position = voice.Position + step * frames;
        if (position >= length)
        {
            if (!loop)
            {
                voice.Position = length;
                return true;
            }
            position %= length;
        }
        voice.Position = position;
        return false;
    }
}
