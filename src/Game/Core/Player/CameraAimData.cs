using System.Numerics;

namespace Core.Player;

/// <summary>How fast and how far the player may turn one of the aiming cameras by touch.</summary>
[Serializable]
public class CameraAimData
{
    /// <summary>The pitch speed at an axis input of 1, degrees per second.</summary>
    public float VerticalSpeed;

    /// <summary>The pitch range in degrees: lowest (looking up), highest (looking down).</summary>
    public Vector2 VerticalValueRange;

    /// <summary>The yaw speed at an axis input of 1, degrees per second.</summary>
    public float HorizontalSpeed;

    /// <summary>The yaw range in degrees: leftmost, rightmost.</summary>
    public Vector2 HorizontalValueRange;
}
