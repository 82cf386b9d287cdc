namespace Railfire.Engine.Runtime;

/// <summary>Where a copied object is put.</summary>
internal enum CopyPlacement
{
    /// <summary>At the template's world position and rotation.</summary>
    KeepWorldPose,
    /// <summary>At the template's local pose, under the new parent.</summary>
    KeepLocalPose,
    /// <summary>At a given world position and rotation.</summary>
    AtPose,
}
