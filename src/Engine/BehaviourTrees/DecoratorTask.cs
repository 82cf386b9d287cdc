namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A node with one child whose runs it shapes: <see cref="Inverter"/>, <see cref="Repeater"/>,
/// <see cref="UntilSuccess"/>, <see cref="UntilFailure"/>, <see cref="ReturnSuccess"/> and <see cref="Cooldown"/>.
/// A decorator without a child is reported when its tree is built and fails whenever it runs.
/// </summary>
public abstract class DecoratorTask : TaskNode
{
    /// <summary>The decorated task.</summary>
    public TaskNode? child;

    private protected DecoratorTask()
    {
    }

    /// <inheritdoc />
    internal override int ChildCount => child is null ? 0 : 1;

    /// <inheritdoc />
    internal override TaskNode GetChild(int index) =>
        index == 0 && child is not null ? child : throw new ArgumentOutOfRangeException(nameof(index));

    /// <inheritdoc />
    internal override void AbortChildren() => child?.Abort();

    /// <inheritdoc />
    protected sealed override NodeStatus OnUpdate() => child is null ? NodeStatus.Failure : Decorate(child);

    /// <summary>One tick of the decorator around its (present) child.</summary>
    private protected abstract NodeStatus Decorate(TaskNode child);
}
