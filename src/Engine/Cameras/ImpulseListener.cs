using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Adds the running camera impulses on its <see cref="channelMask"/> to the pose its virtual camera shows (its
/// object does not move): the summed displacement x <see cref="gain"/> moves the view, and with a
/// <see cref="rotationGain"/> it also turns the view toward the displacement. Once every impulse has died away the
/// pose is exactly as without the listener.
/// </summary>
public sealed class ImpulseListener : VirtualCameraStage
{
    /// <summary>Multiplies the displacement, any number (default 1).</summary>
    public float gain = 1f;

    /// <summary>The channels heard, one bit each (default every channel).</summary>
    public int channelMask = -1;

    /// <summary>Degrees the view turns per metre of displacement across it (default 0: none).</summary>
    public float rotationGain;

    private Vector3 m_Displacement;

    /// <summary>The displacement of the latest update, in world metres, gain applied.</summary>
    public Vector3 Displacement => m_Displacement;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Noise;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        m_Displacement = CameraSystem.Of(this).ImpulseSignal(channelMask) * gain;
        if (m_Displacement == Vector3.Zero)
            return;
        pose.Position += m_Displacement;
        if (rotationGain != 0f)
        {
            var across = Vector3.Transform(m_Displacement, Quaternion.Inverse(pose.Rotation));
            pose.Rotation *= Rotations.Euler(-across.Y * rotationGain, across.X * rotationGain, 0f);
        }
    }
}
