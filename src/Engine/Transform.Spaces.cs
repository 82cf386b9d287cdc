using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine;

public partial class Transform
{
    /// <summary>A point from local space to world space (position, rotation and scale applied).</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>A point from world space to local space; the origin when a scale on the chain is zero.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>A direction from local space to world space: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>A direction from world space to local space: rotation only, length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local space to world space: rotation and scale, no position.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    /// <summary>A vector from world space to local space: rotation and scale, no position.</summary>
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>Turns the transform so its forward axis points at <paramref name="target"/>'s position, its up axis toward <paramref name="worldUp"/> (default +y).</summary>
    public void LookAt(Transform target, Vector3? worldUp = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position, worldUp);
    }

    /// <summary>Turns the transform so its forward axis points at a world point, its up axis toward <paramref name="worldUp"/> (default +y). A point at the transform's own position changes nothing.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns by Euler angles in degrees (z, then x, then y), about the transform's own axes (default) or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => ApplyTurn(Rotations.Euler(eulerDegrees), relativeTo);

    /// <summary>Turns by Euler angles in degrees (z, then x, then y), about the transform's own axes (default) or the world's.</summary>
    public void Rotate(float xDegrees, float yDegrees, float zDegrees, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xDegrees, yDegrees, zDegrees), relativeTo);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in the transform's own space (default) or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) => ApplyTurn(Rotations.AngleAxis(degrees, axis), relativeTo);

    /// <summary>Turns the transform by <paramref name="degrees"/> about a world axis through a world point, moving and turning it.</summary>
    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, worldAxis);
        var position = Position;
        Rotation = Quaternion.Normalize(turn * Rotation);
        Position = worldPoint + Vector3.Transform(position - worldPoint, turn);
    }

    /// <summary>Moves by <paramref name="translation"/> (metres) along the transform's own axes (default) or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Moves by <paramref name="translation"/> (metres) along the axes of <paramref name="relativeTo"/>; world axes when null.</summary>
    public void Translate(Vector3 translation, Transform? relativeTo) =>
        Position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    private void ApplyTurn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self)
            LocalRotation = m_LocalRotation * turn;
        else
            Rotation = turn * Rotation;
    }
}
