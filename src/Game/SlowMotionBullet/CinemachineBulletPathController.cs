using Railfire.Engine;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>A rail that rides with the bullet.</summary>
public class CinemachineBulletPathController : CinemachinePathController
{
    /// <summary>Layers that would block the rail (authored).</summary>
    [SerializeField]
    private int mask;

    /// <summary>Layers that would block the rail.</summary>
    public int Mask => mask;
}
