namespace Railfire.Engine.Tweening;

/// <summary>What a tweener writes each step.</summary>
internal enum TweenChannel
{
    /// <summary>Nothing: a delay.</summary>
    None = 0,
    /// <summary>A float through a setter.</summary>
    Float,
    /// <summary>A 2-vector through a setter.</summary>
    Vector2,
    /// <summary>A 3-vector through a setter.</summary>
    Vector3,
    /// <summary>A colour through a setter.</summary>
    Color,
    /// <summary>A transform's world position, per axis.</summary>
    Position,
    /// <summary>A transform's local position, per axis.</summary>
    LocalPosition,
    /// <summary>A transform's local scale, per axis.</summary>
    LocalScale,
    /// <summary>A transform's world rotation as Euler angles.</summary>
    EulerAngles,
    /// <summary>A transform's local rotation as Euler angles.</summary>
    LocalEulerAngles,
    /// <summary>A transform's world rotation, slerped.</summary>
    Rotation,
    /// <summary>A transform's local rotation, slerped.</summary>
    LocalRotation,
    /// <summary>A transform's local scale swinging about its value at the start.</summary>
    PunchLocalScale,
}
