using System.Numerics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A layer's blended pose frozen at one moment, with how much of each channel it covered: the source of a transition
/// that interrupted another one, so the new cross-fade starts from exactly what was shown.
/// </summary>
internal sealed class PoseSnapshot
{
    public Vector3[] Position = [];
    public float[] PositionWeight = [];
    public Quaternion[] Rotation = [];
    public float[] RotationWeight = [];
    public Vector3[] Scale = [];
    public float[] ScaleWeight = [];
    public float[] Value = [];
    public float[] ValueWeight = [];
    public int Channels;
    public int Properties;

    public void EnsureSize(int channels, int properties)
    {
        if (Position.Length < channels)
        {
            Array.Resize(ref Position, channels);
            Array.Resize(ref PositionWeight, channels);
            Array.Resize(ref Rotation, channels);
            Array.Resize(ref RotationWeight, channels);
            Array.Resize(ref Scale, channels);
            Array.Resize(ref ScaleWeight, channels);
        }
        if (Value.Length < properties)
        {
            Array.Resize(ref Value, properties);
            Array.Resize(ref ValueWeight, properties);
        }
        Channels = channels;
        Properties = properties;
    }
}
