using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>The base of a hostage's actions: the tree's "sharedHostage" variable, when it is a <see cref="SharedHostage"/>.</summary>
public abstract class HostageBaseAction : ActionTask
{
    /// <summary>The tree's hostage variable, or null when the tree has none of that type.</summary>
    protected SharedHostage? sharedHostage;

    /// <summary>Takes the tree's "sharedHostage" variable.</summary>
    protected override void OnAwake() => sharedHostage = Owner.GetVariable("sharedHostage") as SharedHostage;
}
