using Railfire.Engine;
using Target_Stuff;

namespace Railfire.Game.TargetStuff;

/// <summary>Gives its enemy a random look on its first frame.</summary>
public class RandomSkinPicker : Behaviour
{
    /// <summary>The enemy's look picker (authored; the one on this object when unset).</summary>
    public EnemyVariationPick? enemyVariationPick;

    /// <inheritdoc />
    protected override void Start() => (enemyVariationPick ?? GetComponent<EnemyVariationPick>())?.SetRandomVariation();
}
