namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A guard on a shared flag: succeeds while <see cref="variable"/> holds <see cref="compareTo"/>, fails otherwise.
/// Bind <see cref="variable"/> to a tree variable by name, so that code outside the tree (a character that has
/// finished setting itself up) opens the gate by setting the variable.
/// </summary>
public sealed class CompareSharedBool : ConditionalTask
{
    /// <summary>The flag tested; usually bound to a tree variable by its <see cref="SharedVariable.name"/>.</summary>
    public SharedBool variable = new();

    /// <summary>The value the flag must hold for success (default true).</summary>
    public bool compareTo = true;

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => variable.value == compareTo ? NodeStatus.Success : NodeStatus.Failure;
}
