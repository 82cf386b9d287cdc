using Railfire.Engine.Content;

namespace Railfire.Game.TargetStuff;

/// <summary>The enemies' shared fighting numbers: spreads by accuracy, and the ranges of stays in cover and of attacks.</summary>
public class EnemyAISetting : ConfigurationAsset
{
    /// <summary>The spread of an <see cref="EnemyAccuracy.Easy"/> enemy (default 4).</summary>
    public float EasyEnemyInaccuracy = 4f;

    /// <summary>The spread of an <see cref="EnemyAccuracy.Casual"/> enemy (default 2).</summary>
    public float CasualEnemyInaccuracy = 2f;

    /// <summary>The spread of a <see cref="EnemyAccuracy.Pro"/> enemy (default 1).</summary>
    public float ProEnemyInaccuracy = 1f;

    /// <summary>The shortest stay in cover, in scaled seconds (default 1).</summary>
    public float minCoverTime = 1f;

    /// <summary>The longest stay in cover, in scaled seconds (default 2).</summary>
    public float maxCoverTime = 2f;

    /// <summary>The shortest attack before cover is considered, in scaled seconds (default 1).</summary>
    public float minAttackTime = 1f;

    /// <summary>The longest attack before cover is considered, in scaled seconds (default 4).</summary>
    public float maxAttackTime = 4f;

    /// <summary>The spread of <paramref name="accuracy"/>; 0 for a value that is no grade.</summary>
    public float GetInaccuracy(EnemyAccuracy accuracy) => accuracy switch
    {
        EnemyAccuracy.Easy => EasyEnemyInaccuracy,
        EnemyAccuracy.Casual => CasualEnemyInaccuracy,
        EnemyAccuracy.Pro => ProEnemyInaccuracy,
        _ => 0f,
    };
}
