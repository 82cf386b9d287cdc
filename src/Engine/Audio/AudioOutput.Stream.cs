namespace Railfire.Engine.Audio;

public sealed partial class AudioOutput
{
    private const int k_RingFrames = 1 << 15;
    private const float k_StallSeconds = 0.5f;

    private readonly float[] m_Ring = new float[k_RingFrames * OutputChannels];
    private long m_WrittenFrames;
    private long m_ReadFrames;
    private int m_LargestRequest;
    private int m_Underruns;
    private bool m_DevicePulling;
    private long m_LastSeenRead = -1;
    private float m_StallTime;

    /// <summary>How many times a device asked for more than was ready (and heard silence for the rest) since the first mix.</summary>
    public int UnderrunCount => Volatile.Read(ref m_Underruns);

    /// <summary>
    /// Hands the device the next mixed frames; silence for whatever is not ready. Any thread; never blocks and never
    /// allocates. The first call hands the mix's timing to the device (see the remarks on <see cref="AudioOutput"/>).
    /// A trailing sample that is not a whole stereo frame is set to silence.
    /// </summary>
    public void Read(Span<float> interleaved)
    {
        Volatile.Write(ref m_DevicePulling, true);
        var frames = interleaved.Length / OutputChannels;
        if (frames > Volatile.Read(ref m_LargestRequest))
            Volatile.Write(ref m_LargestRequest, Math.Min(frames, k_RingFrames / 2));
        var read = m_ReadFrames;
        var written = Volatile.Read(ref m_WrittenFrames);
        var count = (int)Math.Min(frames, written - read);
        var start = (int)(read % k_RingFrames);
        var first = Math.Min(count, k_RingFrames - start);
        m_Ring.AsSpan(start * OutputChannels, first * OutputChannels).CopyTo(interleaved);
        m_Ring.AsSpan(0, (count - first) * OutputChannels).CopyTo(interleaved[(first * OutputChannels)..]);
        interleaved[(count * OutputChannels)..].Clear();
        if (count < frames && written > 0)
            Interlocked.Increment(ref m_Underruns);
        Volatile.Write(ref m_ReadFrames, read + count);
    }

    /// <summary>True while a device pulls the stream often enough to set the pace; tracks the time it last pulled.</summary>
    private bool IsDevicePaced(float seconds)
    {
        if (!Volatile.Read(ref m_DevicePulling))
            return false;
        var read = Volatile.Read(ref m_ReadFrames);
        if (read != m_LastSeenRead)
        {
            m_LastSeenRead = read;
            m_StallTime = 0f;
        }
        else
            m_StallTime += seconds;
        return m_StallTime < k_StallSeconds;
    }

    private void FillRing(float seconds)
    {
        var frameFrames = (int)Math.Min(seconds * OutputSampleRate, k_RingFrames / 4f);
        var target = Math.Min(k_RingFrames, Volatile.Read(ref m_LargestRequest) + 2 * frameFrames + k_BlockFrames);
        var buffered = m_WrittenFrames - Volatile.Read(ref m_ReadFrames);
        var needed = (int)(target - buffered);
        BeginMeasure();
        while (needed > 0)
        {
            var start = (int)(m_WrittenFrames % k_RingFrames);
            var block = Math.Min(Math.Min(needed, k_BlockFrames), k_RingFrames - start);
            MixBlock(m_Ring.AsSpan(start * OutputChannels, block * OutputChannels));
            // Publish each block as soon as it is mixed, so a device pulling meanwhile gets it.
            Volatile.Write(ref m_WrittenFrames, m_WrittenFrames + block);
            needed -= block;
        }
    }
}
