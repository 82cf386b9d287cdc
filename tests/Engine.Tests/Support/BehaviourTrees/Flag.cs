using Railfire.Engine.BehaviourTrees;

namespace Railfire.Engine.Tests.Support.BehaviourTrees;

/// <summary>A conditional that holds while its shared bool is true, counting its ticks.</summary>
public sealed class Flag : ConditionalTask
{
    public SharedBool value = new();

    public int Updates { get; private set; }

    protected override NodeStatus OnUpdate()
    {
        Updates++;
        return value.value ? NodeStatus.Success : NodeStatus.Failure;
    }
}
