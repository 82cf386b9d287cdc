using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Smooth random shake added to the pose its virtual camera shows (its object does not move): each channel of the
/// <see cref="profile"/> is a sum of Perlin-noise waves, scaled by <see cref="amplitudeGain"/>, running
/// <see cref="frequencyGain"/> times as fast. Changing the frequency gain changes the pace from now on without a
/// jump. Two cameras with the same profile shake differently; the same camera made in the same order shakes the
/// same way every run.
/// </summary>
public sealed class CameraNoise : VirtualCameraStage
{
    private const int k_Channels = 6;

    /// <summary>The shape of the shake (default a fresh <see cref="NoiseProfile.HandheldNormal"/>); null for none.</summary>
    public NoiseProfile? profile = NoiseProfile.HandheldNormal();

    /// <summary>Multiplies every amplitude, 0 or more (default 1; 0 is still).</summary>
    public float amplitudeGain = 1f;

    /// <summary>Multiplies every frequency, 0 or more (default 1; 0 freezes the shake where it is).</summary>
    public float frequencyGain = 1f;

    private float m_Time;
    private float m_Seed = float.NaN;
    private Vector3 m_PositionOffset;
    private Vector3 m_RotationOffset;

    /// <summary>The position offset of the latest update, in metres along the camera's axes.</summary>
    public Vector3 PositionOffset => m_PositionOffset;

    /// <summary>The rotation offset of the latest update: pitch, yaw and roll in degrees.</summary>
    public Vector3 RotationOffset => m_RotationOffset;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Noise;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        var shape = profile;
        if (shape is null)
        {
            m_PositionOffset = m_RotationOffset = Vector3.Zero;
            return;
        }
        if (float.IsNaN(m_Seed))
            m_Seed = MathUtil.Repeat(InstanceId * 37.17f, 200f);
        if (context.DeltaTime > 0f)
            m_Time += context.DeltaTime * MathF.Max(0f, frequencyGain);

        var gain = MathF.Max(0f, amplitudeGain);
        m_PositionOffset = new Vector3(Channel(shape.positionX, 0), Channel(shape.positionY, 1), Channel(shape.positionZ, 2)) * gain;
        m_RotationOffset = new Vector3(Channel(shape.pitch, 3), Channel(shape.yaw, 4), Channel(shape.roll, 5)) * gain;
        pose.Position += Vector3.Transform(m_PositionOffset, pose.Rotation);
        pose.Rotation *= Rotations.Euler(m_RotationOffset);
    }

    /// <summary>The sum of a channel's waves now, each in -amplitude..amplitude.</summary>
    private float Channel(NoiseWave[]? waves, int channel)
    {
        if (waves is null)
            return 0f;
        var sum = 0f;
        for (var i = 0; i < waves.Length; i++)
        {
            // Each wave reads its own stretch of the noise: a fractional start keeps it off the lattice's zeros.
            var start = m_Seed + (channel * k_Channels + i) * 11.37f;
            var noise = MathUtil.PerlinNoise1D(start + m_Time * waves[i].frequency);
            sum += waves[i].amplitude * (noise * 2f - 1f);
        }
        return sum;
    }
}
