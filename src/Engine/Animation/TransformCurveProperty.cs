namespace Railfire.Engine.Animation;

/// <summary>Which part of a transform's local pose a <see cref="TransformCurve"/> drives, always relative to the rest pose.</summary>
public enum TransformCurveProperty
{
    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll, applied z, then x, then y) turned after the rest rotation.</summary>
    Rotation = 0,
    /// <summary>A local offset in metres (in the parent's space) added to the rest position.</summary>
    Position = 1,
    /// <summary>Factors per axis multiplied onto the rest scale (1 keeps it).</summary>
    Scale = 2,
}
