using Railfire.Engine;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>A rail round the enemy, for the last moments of the kill shot.</summary>
public class CinemachineEnemyPathController : CinemachinePathController
{
    /// <summary>Layers that do not block the rail (authored).</summary>
    [SerializeField]
    private int excludedMasks;

    /// <summary>Layers that do not block the rail.</summary>
    public int ExcludedMasks => excludedMasks;
}
