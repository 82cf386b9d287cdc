using System.Numerics;

namespace Railfire.Engine.Cameras;

/// <summary>The position and rotation a virtual camera's stages work on, in world space.</summary>
internal struct CameraPose
{
    public Vector3 Position;
    public Quaternion Rotation;

    public CameraPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
