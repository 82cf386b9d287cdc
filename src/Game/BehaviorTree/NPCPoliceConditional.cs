using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;

namespace Railfire.Game.BehaviorTree;

/// <summary>The base of the behaviour-tree officer's conditionals: the officer on the tree's object.</summary>
public abstract class NPCPoliceConditional : ConditionalTask
{
    /// <summary>The officer, taken when the tree wakes.</summary>
    protected AIPoliceMan? policeman;

    /// <inheritdoc />
    protected override void OnAwake() => policeman = GetComponent<AIPoliceMan>();
}
