using System.Numerics;

namespace Railfire.Engine.Cameras;

internal sealed partial class CameraSystem
{
    private ActiveImpulse[] m_Impulses = new ActiveImpulse[8];
    private int m_ImpulseCount;

    /// <summary>The impulses still shaking.</summary>
    public int ImpulseCount => m_ImpulseCount;

    /// <summary>Starts an impulse now on the scaled or the real clock.</summary>
    public void AddImpulse(Vector3 velocity, float duration, float frequency, ImpulseDecay decay, int channel, bool realTime)
    {
        if (m_ImpulseCount == m_Impulses.Length)
            Array.Resize(ref m_Impulses, m_Impulses.Length * 2);
        m_Impulses[m_ImpulseCount++] = new ActiveImpulse(velocity, Now(realTime), duration, frequency, decay, channel, realTime);
    }

    /// <summary>The sum of the running impulses on any channel of <paramref name="channelMask"/>, in metres.</summary>
    public Vector3 ImpulseSignal(int channelMask)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < m_ImpulseCount; i++)
        {
            ref readonly var impulse = ref m_Impulses[i];
            if ((impulse.Channel & channelMask) == 0)
                continue;
            var age = (float)(Now(impulse.RealTime) - impulse.Start);
            if (age >= impulse.Duration)
                continue;
            var swing = impulse.Frequency > 0f ? MathF.Cos(2f * MathF.PI * impulse.Frequency * age) : 1f;
            sum += impulse.Velocity * (Envelope(impulse.Decay, age / impulse.Duration) * swing);
        }
        return sum;
    }

    /// <summary>How much of an impulse is left at the fraction <paramref name="t"/> (0..1) of its duration: 1 at the start, 0 at the end.</summary>
    internal static float Envelope(ImpulseDecay decay, float t)
    {
        t = t > 0f ? t < 1f ? t : 1f : 0f;
        var rest = 1f - t;
        return decay switch
        {
            ImpulseDecay.Linear => rest,
            ImpulseDecay.Sharp => rest * rest * rest,
            _ => 1f - t * t * (3f - 2f * t),
        };
    }

    private void ExpireImpulses()
    {
        var kept = 0;
        for (var i = 0; i < m_ImpulseCount; i++)
        {
            ref readonly var impulse = ref m_Impulses[i];
            if (Now(impulse.RealTime) - impulse.Start < impulse.Duration)
                m_Impulses[kept++] = impulse;
        }
        m_ImpulseCount = kept;
    }

    private double Now(bool realTime) => realTime ? m_Runtime.Time.UnscaledTime : m_Runtime.Time.ScaledTime;

    private readonly record struct ActiveImpulse(
        Vector3 Velocity, double Start, float Duration, float Frequency, ImpulseDecay Decay, int Channel, bool RealTime);
}
