namespace Railfire.Engine.Physics;

/// <summary>Axes along (position) or about (rotation) which a dynamic body may not move, in world space. Flags combine.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn (the default).</summary>
    None = 0,
    /// <summary>No motion along the world x axis.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along the world y axis.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along the world z axis.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about the world x axis.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about the world y axis.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about the world z axis.</summary>
    FreezeRotationZ = 64,
    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
