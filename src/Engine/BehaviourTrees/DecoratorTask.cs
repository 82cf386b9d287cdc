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

    /// <summary>Ticks the child once; a missing child fails.</summary>
    private protected NodeStatus RunChild() => child is null ? NodeStatus.Failure : child.Run();
}
