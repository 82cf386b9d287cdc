using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>One named look of an enemy: the body model that wears it.</summary>
public class EnemyVariationSet : Behaviour
{
    /// <summary>The look's body model, copied under the enemy (authored).</summary>
    public GameObject? ObjectToInstantiate;

    /// <summary>The look's name, unique in its catalogue (authored).</summary>
    public string enemyName = "";
}
