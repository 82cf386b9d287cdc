using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>The level's registry of living enemies; the slow-motion gate reads how many remain.</summary>
public class EnemyManager : Behaviour
{
    /// <summary>Registered enemies minus killed ones (starts at 0).</summary>
    [NonSerialized]
    public int remainingEnemis;

    /// <summary>How many enemies remain.</summary>
    public int RemainingEnemies => remainingEnemis;

    /// <summary>True when exactly one enemy remains.</summary>
    public bool IsLastEnemy => remainingEnemis == 1;
}
