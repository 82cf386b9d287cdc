using System.Numerics;

namespace Railfire.Engine.Audio;

public sealed partial class AudioSource
{
    private const float k_SpeedOfSound = 343f;

    private Vector3 m_LastPosition;
    private int m_MotionFrame = int.MinValue;
    private float m_DopplerFactor = 1f;

    /// <summary>The pitch factor relative motion gives the spatial part of the sound, from the latest frame.</summary>
    internal float DopplerFactor => m_DopplerFactor;

    /// <summary>
    /// The level the source's rolloff gives at <paramref name="distance"/> metres from the listener, before the
    /// spatial blend: see <see cref="AudioRolloffMode"/>.
    /// </summary>
    internal float Attenuation(float distance)
    {
        var minimum = Math.Max(0f, m_MinDistance);
        var maximum = Math.Max(minimum, m_MaxDistance);
        switch (m_RolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= minimum)
                    return 1f;
                return maximum > minimum ? Math.Clamp((maximum - distance) / (maximum - minimum), 0f, 1f) : 0f;
            case AudioRolloffMode.Custom:
                if (m_CustomRolloffCurve is null)
                    return 1f;
                var normalised = maximum > 0f ? Math.Clamp(distance / maximum, 0f, 1f) : 0f;
                return Math.Max(0f, m_CustomRolloffCurve.Evaluate(normalised));
            default:
                var held = Math.Min(distance, maximum);
                return held <= minimum ? 1f : minimum / held;
        }
    }

    /// <summary>
    /// Left and right gains of this source for the listener at <paramref name="listenerPosition"/> whose right axis is
    /// <paramref name="listenerRight"/>: volume, mute, group chain, then rolloff and equal-power pan blended in by
    /// <see cref="SpatialBlend"/> (a centred spatial sound is about -3 dB per side, 2D sound 0 dB).
    /// </summary>
    internal void ComputeGains(Vector3 listenerPosition, Vector3 listenerRight, float volumeScale, out float left, out float right)
    {
        var gain = m_Mute ? 0f : Math.Clamp(m_Volume, 0f, 1f) * volumeScale;
        if (gain > 0f && m_OutputAudioMixerGroup is not null)
            gain *= m_OutputAudioMixerGroup.ChainGain;
        var blend = Math.Clamp(m_SpatialBlend, 0f, 1f);
        if (gain <= 0f || blend <= 0f)
        {
            left = gain;
            right = gain;
            return;
        }
        var offset = Transform.Position - listenerPosition;
        var distance = offset.Length();
        var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset, listenerRight) / distance, -1f, 1f) : 0f;
        var angle = (pan + 1f) * (MathF.PI / 4f);
        var attenuation = Attenuation(distance);
        left = gain * (1f + blend * (attenuation * MathF.Cos(angle) - 1f));
        right = gain * (1f + blend * (attenuation * MathF.Sin(angle) - 1f));
    }

    /// <summary>
    /// Works out this frame's Doppler factor from how far the source and listener moved since the previous frame
    /// (<paramref name="seconds"/> ago). Once per frame per source; a source not seen last frame has no speed yet.
    /// </summary>
    internal void UpdateMotion(int frame, float seconds, Vector3 listenerPosition, Vector3 listenerVelocity)
    {
        if (m_MotionFrame == frame)
            return;
        var position = Transform.Position;
        var velocity = m_MotionFrame == frame - 1 && seconds > 0f ? (position - m_LastPosition) / seconds : Vector3.Zero;
        m_LastPosition = position;
        m_MotionFrame = frame;
        var level = Math.Clamp(m_DopplerLevel, 0f, MaximumDopplerLevel) * Math.Clamp(m_SpatialBlend, 0f, 1f);
        var offset = position - listenerPosition;
        var distance = offset.Length();
        if (level <= 0f || distance <= 1e-4f)
        {
            m_DopplerFactor = 1f;
            return;
        }
        var lineOfSight = offset / distance;
        // Speeds along the line from listener to source, capped well below the speed of sound so the factor stays finite.
        var listenerApproach = Math.Clamp(Vector3.Dot(listenerVelocity, lineOfSight) * level, -k_SpeedOfSound / 2f, k_SpeedOfSound / 2f);
        var sourceRecession = Math.Clamp(Vector3.Dot(velocity, lineOfSight) * level, -k_SpeedOfSound / 2f, k_SpeedOfSound / 2f);
        m_DopplerFactor = (k_SpeedOfSound + listenerApproach) / (k_SpeedOfSound + sourceRecession);
    }
}
